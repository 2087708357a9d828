namespace App.Running;

/// <summary>
/// The bot's sight, a reaction delay late: the frames seen in the last moments in a ring, and the newest one at least
/// the delay old is what the bot acts on, as a player reacts a moment after a change. With no delay the frame just
/// seen is the one acted on.
/// </summary>
public sealed class AutoplayPerception
{
    // Enough frames to cover the delay at any frame rate: faster rates keep only some of their frames.
    private const int Slots = 48;

    private readonly float _delay;
    private readonly double _spacing;
    private readonly PerceptionFrame[] _ring;
    private int _newest = -1, _count;

    public AutoplayPerception(float delay)
    {
        _delay = MathF.Max(0f, delay);
        _spacing = _delay / (Slots - 4);
        _ring = new PerceptionFrame[_delay > 0f ? Slots : 1];
        for (int i = 0; i < _ring.Length; i++) _ring[i] = new PerceptionFrame();
    }

    public float Delay => _delay;

    /// <summary>The frame to fill with what is seen at <paramref name="time"/> (game seconds, rising).</summary>
    public PerceptionFrame Record(double time)
    {
        // Too soon after the last kept frame: refill that one rather than push out an older one still needed.
        int slot;
        if (_count > 1 && time - _ring[PreviousOf(_newest)].Time < _spacing) slot = _newest;
        else
        {
            slot = (_newest + 1) % _ring.Length;
            _newest = slot;
            if (_count < _ring.Length) _count++;
        }
        var frame = _ring[slot];
        frame.Begin(time);
        return frame;
    }

    /// <summary>What the bot acts on at <paramref name="now"/>: null until a frame is the delay old.</summary>
    public PerceptionFrame? Seen(double now)
    {
        double cutoff = now - _delay + 1e-6;
        int at = _newest;
        for (int n = 0; n < _count; n++)
        {
            var frame = _ring[at];
            if (frame.Time <= cutoff) return frame;
            at = PreviousOf(at);
        }
        return null;
    }

    public void Clear()
    {
        _newest = -1;
        _count = 0;
    }

    private int PreviousOf(int slot) => (slot - 1 + _ring.Length) % _ring.Length;
}
