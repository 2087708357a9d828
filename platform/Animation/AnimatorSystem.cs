/*
 * Holds the animators of one engine and evaluates them in each animation phase with that engine's
 * clock. For returns the registered system or makes one, and the constructor hooks Evaluate to the
 * phase event. The list can change while Evaluate walks it, so Remove and Evaluate share two flags
 * that put off closing gaps until the pass ends.
 */
using Platform.Core;

namespace Platform.Animation;

/// <summary>Evaluates one engine's enabled animators in its animation phase (after updates, before late updates).</summary>
public sealed class AnimatorSystem
{
    private readonly Engine _engine;
    private readonly List<Animator?> _animators = new();
    private bool _iterating;
    private bool _hasGaps;

    private AnimatorSystem(Engine engine)
    {
        _engine = engine;
        engine.AnimationPhase += Evaluate;
    }

    public static AnimatorSystem For(Engine engine) => engine.GetService<AnimatorSystem>() ?? Create(engine);

    private static AnimatorSystem Create(Engine engine)
    {
        var system = new AnimatorSystem(engine);
        engine.SetService(system);
        return system;
    }

    /// <summary>
    /// Includes slots blanked by Remove until the running pass ends.
    /// </summary>
    public int Count => _animators.Count;

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        int i = _animators.IndexOf(animator);
        if (i < 0) return;
        if (_iterating)
        {
            // Removing the entry now would shift the later ones down: taking out index 1 while i
            // is 1 would make the loop skip the old index 2.
            _animators[i] = null;
            _hasGaps = true;
        }
        else
        {
            _animators.RemoveAt(i);
        }
    }

    private void Evaluate()
    {
        var clock = _engine.Clock;
        _iterating = true;
        // Animators enabled by an event during the pass wait for the next frame.
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a is null || a.IsDestroyed) continue;
            a.Evaluate(a.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
        _iterating = false;
        if (_hasGaps)
        {
            _animators.RemoveAll(static a => a is null);
            _hasGaps = false;
        }
    }
}
