using System.Numerics;
using Platform.Core;

namespace Platform.Feedback;

/// <summary>
/// An ordered list of feedbacks played together at a position with an intensity. Feedbacks with no delay start
/// inside <c>Play</c>; the rest advance every frame. Turning the player off stops what is running.
/// </summary>
public sealed class FeedbackPlayer : Behaviour
{
    private readonly List<FeedbackEffect> _feedbacks = new();

    public IReadOnlyList<FeedbackEffect> Feedbacks => _feedbacks;

    public bool IsPlaying { get; private set; }

    /// <summary>The first feedback's duration (0 without feedbacks), e.g. to wait for a fade before loading.</summary>
    public float FirstDuration => _feedbacks.Count > 0 ? _feedbacks[0].Duration : 0f;

    /// <summary>From play until the last feedback ends, counting delays.</summary>
    public float TotalDuration
    {
        get
        {
            float total = 0f;
            for (int i = 0; i < _feedbacks.Count; i++) total = MathF.Max(total, _feedbacks[i].Delay + _feedbacks[i].Duration);
            return total;
        }
    }

    public FeedbackPlayer Add(FeedbackEffect feedback)
    {
        _feedbacks.Add(feedback);
        return this;
    }

    public T? Find<T>() where T : FeedbackEffect
    {
        for (int i = 0; i < _feedbacks.Count; i++)
            if (_feedbacks[i] is T t) return t;
        return null;
    }

    public void Play() => Play(Transform.Position, 1f);

    public void Play(Vector3 position, float intensity = 1f)
    {
        if (IsPlaying) Stop();
        if (!IsActiveAndEnabled) return;
        var context = new FeedbackContext(GameObject.Engine, position, intensity);
        for (int i = 0; i < _feedbacks.Count; i++) _feedbacks[i].Reset(context);
        IsPlaying = true;
        Advance(0f, 0f);
    }

    public void Stop()
    {
        for (int i = 0; i < _feedbacks.Count; i++) _feedbacks[i].Stop();
        IsPlaying = false;
    }

    protected internal override void OnUpdate()
    {
        if (!IsPlaying) return;
        var clock = GameObject.Engine.Clock;
        Advance(clock.DeltaTime, clock.UnscaledDeltaTime);
    }

    protected internal override void OnDisable() => Stop();

    private void Advance(float scaled, float unscaled)
    {
        bool running = false;
        for (int i = 0; i < _feedbacks.Count; i++)
        {
            var f = _feedbacks[i];
            running |= f.Advance(f.UsesRealTime ? unscaled : scaled);
        }
        IsPlaying = running;
    }
}
