namespace Platform.Feedback;

/// <summary>
/// One effect of a <see cref="FeedbackPlayer"/>: it waits its delay, starts, runs for its duration and finishes.
/// Delay and duration count real time when <see cref="UsesRealTime"/> (so it runs at time scale 0), game time otherwise.
/// </summary>
public abstract class FeedbackEffect
{
    private float _clock;
    private bool _started;
    private bool _finished = true;

    public string Label { get; set; } = "";

    public float Delay { get; set; }

    public abstract float Duration { get; }

    public virtual bool UsesRealTime => true;

    public bool IsRunning => !_finished;

    protected FeedbackContext Context { get; private set; }

    protected abstract void OnPlay();

    /// <summary>Seconds since the start, up to <see cref="Duration"/> on the last call.</summary>
    protected virtual void OnProgress(float elapsed)
    {
    }

    protected virtual void OnFinish()
    {
    }

    /// <summary>Stopped before the end (the player was stopped, replayed or turned off).</summary>
    protected virtual void OnStop()
    {
    }

    internal void Reset(in FeedbackContext context)
    {
        Context = context;
        _clock = 0f;
        _started = false;
        _finished = false;
    }

    /// <summary>True while it still has something to do.</summary>
    internal bool Advance(float deltaTime)
    {
        if (_finished) return false;
        _clock += deltaTime;
        if (!_started)
        {
            if (_clock < Delay) return true;
            _started = true;
            OnPlay();
        }
        float elapsed = _clock - Delay;
        if (elapsed >= Duration)
        {
            _finished = true;
            OnProgress(Duration);
            OnFinish();
            return false;
        }
        OnProgress(elapsed);
        return true;
    }

    internal void Stop()
    {
        if (_finished) return;
        _finished = true;
        if (_started) OnStop();
    }
}
