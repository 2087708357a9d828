namespace Platform.Tweens;

/// <summary>A tween that only waits: the body of <see cref="Tween.Delay"/>.</summary>
internal sealed class IntervalTween : TweenTimeline
{
    public IntervalTween(float seconds)
    {
        LoopDuration = MathF.Max(0f, seconds);
    }

    private protected override void OnFirstStart()
    {
    }

    private protected override void Render(double progress, int loop)
    {
    }
}
