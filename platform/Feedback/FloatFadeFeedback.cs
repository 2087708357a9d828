using Platform.Cameras;

namespace Platform.Feedback;

/// <summary>
/// Moves a float (a material value, an alpha, a light's intensity) to <see cref="To"/> over the duration through a
/// getter and setter. It starts from <see cref="From"/>, or from the value it finds when unset.
/// </summary>
public sealed class FloatFadeFeedback : FeedbackEffect
{
    private float _start;

    public FloatFadeFeedback(Func<float> getter, Action<float> setter)
    {
        Getter = getter;
        Setter = setter;
    }

    public Func<float> Getter { get; }

    public Action<float> Setter { get; }

    public float? From { get; set; }

    public float To { get; set; }

    public float FadeDuration { get; set; } = 0.5f;

    public BlendCurve Curve { get; set; } = BlendCurve.Linear;

    public bool RealTime { get; set; }

    public override float Duration => FadeDuration;

    public override bool UsesRealTime => RealTime;

    protected override void OnPlay() => _start = From ?? Getter();

    protected override void OnProgress(float elapsed)
    {
        float t = Curve.Evaluate(FadeDuration > 0f ? elapsed / FadeDuration : 1f);
        Setter(_start + (To - _start) * t);
    }
}
