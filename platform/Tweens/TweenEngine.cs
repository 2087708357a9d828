using Platform.Core;
using Platform.Logging;

namespace Platform.Tweens;

/// <summary>
/// Runs the tweens of one engine. New tweens wait in a pending list and join the frame or physics list
/// at the start of the next pass, so the lists never change while they are walked. A pass advances each
/// tween and compacts the list in place: finished, killed and orphaned tweens drop out without
/// allocating, and the order of starting is kept (a later tween on the same property wins).
/// </summary>
public sealed class TweenEngine
{
    private readonly List<TweenTimeline> _pending = new();

    private TweenEngine()
    {
    }

    /// <summary>Makes the engine's tweens and joins them to its frame: the tween phase and the end of each physics step.</summary>
    internal static TweenEngine Install(Engine engine)
    {
        var tweens = new TweenEngine();
        engine.SetService(tweens);
        var clock = engine.Clock;
        engine.TweenPhase += () => tweens.Update(clock.DeltaTime, clock.UnscaledDeltaTime);
        engine.PhysicsTweenPhase += tweens.UpdatePhysics;
        return tweens;
    }
    private TweenTimeline?[] _frame = new TweenTimeline?[64];
    private TweenTimeline?[] _physics = new TweenTimeline?[16];
    private int _frameCount;
    private int _physicsCount;

    /// <summary>Running top-level tweens and sequences, pending ones included.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _frameCount; i++) if (IsLive(_frame[i]!)) n++;
            for (int i = 0; i < _physicsCount; i++) if (IsLive(_physics[i]!)) n++;
            for (int i = 0; i < _pending.Count; i++) if (IsLive(_pending[i])) n++;
            return n;
        }
    }

    internal T Add<T>(T tween) where T : TweenTimeline
    {
        tween.Home = this;
        _pending.Add(tween);
        return tween;
    }

    /// <summary>Moves a tween that has not run yet to <paramref name="other"/>; a running one stays.</summary>
    internal void MoveTo(TweenTimeline tween, TweenEngine other)
    {
        if (other == this || !_pending.Remove(tween)) return;
        other.Add(tween);
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        Flush();
        Run(_frame, ref _frameCount, false, deltaTime, unscaledDeltaTime);
    }

    internal void UpdatePhysics(float fixedDeltaTime)
    {
        Flush();
        Run(_physics, ref _physicsCount, true, fixedDeltaTime, fixedDeltaTime);
    }

    /// <summary>Kills the tweens with this id or target (a transform or object also stands for its components' tweens).</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        int killed = 0;
        killed += KillIn(_frame, _frameCount, idOrTarget, complete);
        killed += KillIn(_physics, _physicsCount, idOrTarget, complete);
        for (int i = 0; i < _pending.Count; i++)
        {
            var t = _pending[i];
            if (!IsLive(t) || !Matches(t, idOrTarget)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// Puts the tweens with this id or target back at their start, paused; the newest first, so where several drive
    /// one property the oldest one's start value is what remains.
    /// </summary>
    public int Rewind(object idOrTarget)
    {
        int rewound = 0;
        for (int i = _pending.Count - 1; i >= 0; i--) rewound += RewindIfMatching(_pending[i], idOrTarget);
        for (int i = _physicsCount - 1; i >= 0; i--) rewound += RewindIfMatching(_physics[i]!, idOrTarget);
        for (int i = _frameCount - 1; i >= 0; i--) rewound += RewindIfMatching(_frame[i]!, idOrTarget);
        return rewound;
    }

    private static int RewindIfMatching(TweenTimeline t, object key)
    {
        if (!IsLive(t) || !Matches(t, key)) return 0;
        t.Rewind();
        return 1;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _frameCount; i++) KillTop(_frame[i]!, complete);
        for (int i = 0; i < _physicsCount; i++) KillTop(_physics[i]!, complete);
        for (int i = 0; i < _pending.Count; i++) KillTop(_pending[i], complete);
    }

    public bool IsTweening(object idOrTarget)
    {
        for (int i = 0; i < _frameCount; i++) if (IsLive(_frame[i]!) && Matches(_frame[i]!, idOrTarget)) return true;
        for (int i = 0; i < _physicsCount; i++) if (IsLive(_physics[i]!) && Matches(_physics[i]!, idOrTarget)) return true;
        for (int i = 0; i < _pending.Count; i++) if (IsLive(_pending[i]) && Matches(_pending[i], idOrTarget)) return true;
        return false;
    }

    private static bool IsLive(TweenTimeline t) => !t.IsKilled && t.Parent is null;

    private static void KillTop(TweenTimeline t, bool complete)
    {
        if (IsLive(t)) t.Kill(complete);
    }

    private static int KillIn(TweenTimeline?[] items, int count, object key, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            var t = items[i]!;
            if (!IsLive(t) || !Matches(t, key)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    private static bool Matches(TweenTimeline t, object key)
    {
        if (t.IdValue is not null && t.IdValue.Equals(key)) return true;
        var owner = t.Owner;
        if (owner is null) return false;
        if (ReferenceEquals(owner, key)) return true;
        var go = key as GameObject ?? (key as Transform)?.GameObject;
        if (go is null) return false;
        return ReferenceEquals(owner, go) || owner is Component c && ReferenceEquals(c.GameObject, go);
    }

    private void Flush()
    {
        if (_pending.Count == 0) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            var t = _pending[i];
            if (!IsLive(t)) continue;
            if (t.Clock == TimeBase.Physics) Push(ref _physics, ref _physicsCount, t);
            else Push(ref _frame, ref _frameCount, t);
        }
        _pending.Clear();
    }

    private static void Push(ref TweenTimeline?[] items, ref int count, TweenTimeline t)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = t;
    }

    private void Run(TweenTimeline?[] items, ref int count, bool physics, float deltaTime, float unscaledDeltaTime)
    {
        int kept = 0;
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var t = items[i]!;
            if (Step(t, physics, deltaTime, unscaledDeltaTime)) items[kept++] = t;
        }
        if (kept < n) Array.Clear(items, kept, n - kept);
        count = kept;
    }

    private bool Step(TweenTimeline t, bool physics, float deltaTime, float unscaledDeltaTime)
    {
        if (!IsLive(t)) return false;
        if ((t.Clock == TimeBase.Physics) != physics)
        {
            // Its clock was changed after it started: it moves to the other list at the next pass.
            _pending.Add(t);
            return false;
        }
        if (t.Owner is { IsDestroyed: true })
        {
            t.MarkKilled();
            return false;
        }
        if (t.IsPaused) return true;
        try
        {
            t.Advance(t.Clock == TimeBase.Real ? unscaledDeltaTime : deltaTime);
        }
        catch (Exception e)
        {
            Log.Error($"A tween on '{t.Owner?.Name ?? "no target"}' threw and was killed: {e}");
            t.MarkKilled();
            return false;
        }
        if (t.IsComplete) t.MarkKilled();
        return !t.IsKilled;
    }
}
