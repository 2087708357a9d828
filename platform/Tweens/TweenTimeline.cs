using Platform.Core;
using Platform.Logging;

namespace Platform.Tweens;

/// <summary>
/// What single tweens and sequences share: delay, loops, clock, id, owner, callbacks and state.
/// A tween is placed by its time since it was started (delay included) rather than stepped, so a
/// sequence can seek its children forward and back and every loop lands on exact values.
/// Settings are chained through the extension methods in <see cref="TweenSettings"/>.
/// </summary>
public abstract class TweenTimeline
{
    private double _time;
    private bool _started;
    private bool _completed;
    private bool _killed;
    private bool _paused;

    internal float DelaySeconds;
    internal float LoopDuration;
    internal int LoopCount = 1;
    internal LoopType Looping;
    internal TimeBase Clock;
    internal object? IdValue;
    internal EngineObject? Owner;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal TweenSequence? Parent;

    /// <summary>The engine's tweens it was started in (null inside a sequence).</summary>
    internal TweenEngine? Home;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => LoopDuration;

    public float Delay => DelaySeconds;

    /// <summary>Loop count; -1 loops for ever.</summary>
    public int Loops => LoopCount;

    public TimeBase TimeBase => Clock;

    public object? Id => IdValue;

    /// <summary>The object the tween belongs to: it is killed when this is destroyed.</summary>
    public EngineObject? Target => Owner;

    /// <summary>Seconds played after the delay, all loops counted.</summary>
    public float Elapsed => (float)Math.Clamp(_time - DelaySeconds, 0.0, FullDuration);

    /// <summary>Seconds of all loops after the delay; infinity for endless loops.</summary>
    public double FullDuration => LoopCount < 0 ? double.PositiveInfinity : (double)LoopDuration * LoopCount;

    /// <summary>False once killed or completed.</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && !_paused;

    public bool IsComplete => _completed;

    public bool IsStarted => _started;

    internal bool IsKilled => _killed;

    internal bool IsPaused => _paused;

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end value and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (Parent is not null)
        {
            Log.Warning("A tween inside a sequence cannot be killed on its own; kill the sequence.");
            return;
        }
        if (complete) ForceComplete();
        _killed = true;
    }

    public void Complete() => Kill(true);

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Puts the start values back and pauses; <see cref="Play"/> runs it again from the start.</summary>
    public void Rewind()
    {
        if (_killed) return;
        if (_started) ResetToStart();
        _time = 0;
        _completed = false;
        _paused = true;
    }

    public void Restart()
    {
        Rewind();
        Play();
    }

    internal void MarkKilled() => _killed = true;

    internal void Advance(float deltaTime) => Goto(_time + deltaTime);

    /// <summary>Places the tween at <paramref name="time"/> seconds after it was started, delay included.</summary>
    internal void Goto(double time)
    {
        double previous = _time;
        _time = time;
        double local = time - DelaySeconds;
        if (local < 0)
        {
            // Sought back into the delay (a rewinding sequence): show the start again.
            if (_started && previous - DelaySeconds > 0)
            {
                _completed = false;
                ResetToStart();
            }
            return;
        }
        EnsureStarted();

        double full = FullDuration;
        if (_completed && local >= full) return;
        bool done = local >= full;
        if (done) local = full;

        int loop;
        double frac;
        if (LoopDuration <= 0f)
        {
            loop = LoopCount < 0 ? 0 : Math.Max(0, LoopCount - 1);
            frac = 1;
        }
        else
        {
            double n = local / LoopDuration;
            double whole = Math.Floor(n);
            frac = n - whole;
            loop = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
            // The end of the last loop is that loop's end, not the next loop's start.
            if (done && loop > 0 && frac < 1e-9)
            {
                loop--;
                frac = 1;
            }
        }
        if (Looping == LoopType.Yoyo && (loop & 1) == 1) frac = 1 - frac;

        Render(frac, loop);
        // A callback inside may have completed or rewound this tween: that call has set the state.
        if (_time != time) return;
        Invoke(UpdateCallback);
        if (_time != time) return;
        _completed = done;
        if (done) Invoke(CompleteCallback);
    }

    private void ForceComplete()
    {
        if (_completed) return;
        if (LoopCount >= 0)
        {
            Goto(DelaySeconds + FullDuration);
            return;
        }
        // Endless loops complete on the end value of a forward pass.
        EnsureStarted();
        _time = DelaySeconds + LoopDuration;
        Render(1, 0);
        Invoke(UpdateCallback);
        _completed = true;
        Invoke(CompleteCallback);
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        OnFirstStart();
        Invoke(StartCallback);
    }

    /// <summary>Called once when the delay has passed: read start values here.</summary>
    private protected abstract void OnFirstStart();

    /// <summary>Shows the state at <paramref name="progress"/> (0..1, direction already folded in) of loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(double progress, int loop);

    private protected virtual void ResetToStart() => Render(0, 0);

    private protected static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"A tween callback threw: {e}");
        }
    }
}
