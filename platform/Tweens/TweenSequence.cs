using Platform.Logging;

namespace Platform.Tweens;

/// <summary>
/// Tweens and callbacks on one timeline. Children are owned by the sequence (the engine no longer runs
/// them) and are sought to the sequence's time: forward in time order, backward in reverse order, so
/// when two children drive one property the one in charge at that time wins. Callbacks fire when a
/// forward pass crosses them; a yoyo loop running back fires none. A sequence has no ease.
/// </summary>
public sealed class TweenSequence : TweenTimeline
{
    private struct Entry
    {
        public double Start;
        public TweenTimeline? Tween;
        public Action? Callback;
    }

    private readonly List<Entry> _entries = new();
    private double _lastAppendStart;
    private double _position = -1;
    private int _loop = -1;

    internal TweenSequence()
    {
    }

    public TweenSequence Append(TweenTimeline tween)
    {
        double at = LoopDuration;
        if (Insert(at, tween)) _lastAppendStart = at;
        return this;
    }

    /// <summary>Runs with the tween appended (or prepended) last.</summary>
    public TweenSequence Join(TweenTimeline tween)
    {
        Insert(_lastAppendStart, tween);
        return this;
    }

    public TweenSequence Insert(float atTime, TweenTimeline tween)
    {
        Insert((double)MathF.Max(0f, atTime), tween);
        return this;
    }

    public TweenSequence Prepend(TweenTimeline tween)
    {
        if (!CanAdopt(tween)) return this;
        Shift(Span(tween));
        Insert(0.0, tween);
        _lastAppendStart = 0;
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        LoopDuration += MathF.Max(0f, seconds);
        return this;
    }

    public TweenSequence PrependInterval(float seconds)
    {
        Shift(MathF.Max(0f, seconds));
        return this;
    }

    public TweenSequence AppendCallback(Action callback) => InsertCallback(LoopDuration, callback);

    public TweenSequence InsertCallback(float atTime, Action callback)
    {
        double at = MathF.Max(0f, atTime);
        AddEntry(new Entry { Start = at, Callback = callback });
        LoopDuration = (float)Math.Max(LoopDuration, at);
        return this;
    }

    private bool Insert(double at, TweenTimeline tween)
    {
        if (!CanAdopt(tween)) return false;
        // A child cannot loop for ever inside a timeline.
        if (tween.LoopCount < 0) tween.LoopCount = 1;
        tween.Parent = this;
        tween.Home = null;
        AddEntry(new Entry { Start = at, Tween = tween });
        LoopDuration = (float)Math.Max(LoopDuration, at + Span(tween));
        return true;
    }

    private bool CanAdopt(TweenTimeline? tween)
    {
        if (tween is null || tween.IsKilled) return false;
        if (ReferenceEquals(tween, this) || tween.Parent is not null || tween.IsStarted)
        {
            Log.Error("A tween can join one sequence only, before it has started.");
            return false;
        }
        return true;
    }

    private static double Span(TweenTimeline tween) =>
        tween.DelaySeconds + (double)tween.LoopDuration * Math.Max(1, tween.LoopCount);

    private void AddEntry(Entry entry)
    {
        // Keep time order; equal starts keep the order they were added in.
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start) i--;
        _entries.Insert(i, entry);
    }

    private void Shift(double by)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Start += by;
            _entries[i] = e;
        }
        _lastAppendStart += by;
        LoopDuration += (float)by;
    }

    private protected override void OnFirstStart()
    {
    }

    private bool IsBackward(int loop) => Looping == LoopType.Yoyo && (loop & 1) == 1;

    private protected override void Render(double progress, int loop)
    {
        double target = progress * LoopDuration;
        if (loop == _loop)
        {
            Seek(target, _position, !IsBackward(loop));
            return;
        }
        if (_loop >= 0)
        {
            // Finish the loop that was running before starting the next one.
            bool wasBackward = IsBackward(_loop);
            Seek(wasBackward ? 0 : LoopDuration, _position, !wasBackward);
        }
        _loop = loop;
        bool backward = IsBackward(loop);
        Seek(target, -1, !backward);
    }

    private protected override void ResetToStart()
    {
        Seek(-1, 0, false);
        _loop = -1;
    }

    private void Seek(double target, double callbacksAfter, bool callbacks)
    {
        bool forward = target >= _position;
        _position = target;
        var entries = _entries;
        if (forward)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Tween is not null) Drive(e.Tween, target - e.Start);
                else if (callbacks && e.Start > callbacksAfter && e.Start <= target)
                {
                    Invoke(e.Callback);
                    if (_position != target) return; // the callback sought the sequence elsewhere
                }
            }
            return;
        }
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Tween is not null) Drive(e.Tween, target - e.Start);
        }
        if (!callbacks) return;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Tween is null && e.Start > callbacksAfter && e.Start <= target)
            {
                Invoke(e.Callback);
                if (_position != target) return;
            }
        }
    }

    private static void Drive(TweenTimeline child, double time)
    {
        if (child.Owner is { IsDestroyed: true }) return;
        child.Goto(time);
    }
}
