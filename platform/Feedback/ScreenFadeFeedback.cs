/*
 * Drives the engine's shared ScreenFade: OnPlay sets the colour and starting cover, then
 * OnProgress rewrites the cover on each advance, so with overlapping fades the last one to write
 * wins.
 */
using Platform.Cameras;
using Platform.Mathx;

namespace Platform.Feedback;

/// <summary>Fades the screen in or out with a colour. A stopped fade stays where it got to.</summary>
public sealed class ScreenFadeFeedback : FeedbackEffect
{
    public Color Color { get; set; } = Color.Black;

    public FadeDirection Direction { get; set; } = FadeDirection.Out;

    public float FadeDuration { get; set; } = 0.5f;

    public BlendCurve Curve { get; set; } = BlendCurve.Linear;

    public bool RealTime { get; set; } = true;

    public override float Duration => FadeDuration;

    public override bool UsesRealTime => RealTime;

    protected override void OnPlay()
    {
        var fade = ScreenFade.For(Context.Engine);
        fade.Color = Color;
        fade.Alpha = Direction == FadeDirection.In ? 1f : 0f;
    }

    protected override void OnProgress(float elapsed)
    {
        // A zero duration counts as complete, which avoids 0/0. At t 0.25, In gives alpha 0.75 and
        // Out 0.25.
        float t = Curve.Evaluate(FadeDuration > 0f ? elapsed / FadeDuration : 1f);
        ScreenFade.For(Context.Engine).Alpha = Direction == FadeDirection.In ? 1f - t : t;
    }
}
