namespace Platform.Tweens;

/// <summary>A tween of one value from a start to an end, shaped by an ease.</summary>
public abstract class Tweener : TweenTimeline
{
    internal Ease EaseKind = Ease.OutQuad;
    internal float Overshoot = Eases.DefaultOvershoot;
    internal Func<float, float>? Curve;
    internal bool Relative;
    internal bool IsFrom;

    public Ease Ease => EaseKind;

    private protected override void OnFirstStart() => Capture();

    private protected override void Render(double progress, int loop)
    {
        float p = (float)progress;
        Apply(EaseKind == Ease.Custom && Curve is not null ? Curve(p) : Eases.Evaluate(EaseKind, p, Overshoot));
    }

    /// <summary>Reads the start value and works out the end (relative, from).</summary>
    private protected abstract void Capture();

    private protected abstract void Apply(float eased);
}
