namespace Platform.Feedback;

/// <summary>Sets the time scale for a number of real seconds, then puts it back.</summary>
public sealed class SlowMotionFeedback : FeedbackEffect
{
    private int _request;

    public float TimeScale { get; set; } = 0.25f;

    public float RealDuration { get; set; } = 0.5f;

    public override float Duration => RealDuration;

    public override bool UsesRealTime => true;

    protected override void OnPlay() => _request = SlowMotion.For(Context.Engine).Begin(TimeScale);

    protected override void OnFinish() => Release();

    protected override void OnStop() => Release();

    private void Release()
    {
        if (_request == 0) return;
        SlowMotion.For(Context.Engine).End(_request);
        _request = 0;
    }
}
