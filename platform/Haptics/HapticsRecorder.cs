/*
 * Appends one event per output call to a list, in call order and stamped with the frame number at
 * that moment, and answers queries from that list until it is cleared.
 */
using Platform.Core;

namespace Platform.Haptics;

/// <summary>The headless output: keeps every call so tests can assert what played.</summary>
public sealed class HapticsRecorder : IHapticsOutput
{
    private readonly List<HapticEvent> _events = new();
    private readonly Engine? _engine;

    /// <summary>Events are stamped with <paramref name="engine"/>'s frame count (without one: the current engine's).</summary>
    public HapticsRecorder(Engine? engine = null) => _engine = engine;

    /// <summary>
    /// A live view, not a copy: later calls show up in it and Clear empties it.
    /// </summary>
    public IReadOnlyList<HapticEvent> Events => _events;

    public HapticEvent? Last => _events.Count > 0 ? _events[^1] : null;

    public void Play(HapticPattern pattern) => _events.Add(new HapticEvent(HapticEventKind.Pattern, pattern, 0f, 0f, 0f, Frame));

    public void PlayConstant(float intensity, float sharpness, float seconds) =>
        _events.Add(new HapticEvent(HapticEventKind.Constant, HapticPattern.None, intensity, sharpness, seconds, Frame));

    public void Stop() => _events.Add(new HapticEvent(HapticEventKind.Stop, HapticPattern.None, 0f, 0f, 0f, Frame));

    /// <summary>
    /// The kind check keeps constant and stop events, which carry None as their pattern, out of a
    /// count of None.
    /// </summary>
    public int Count(HapticPattern pattern)
    {
        int n = 0;
        for (int i = 0; i < _events.Count; i++)
            if (_events[i].Kind == HapticEventKind.Pattern && _events[i].Pattern == pattern) n++;
        return n;
    }

    public void Clear() => _events.Clear();

    /// <summary>
    /// Gives 0 when no engine was passed in and none is current.
    /// </summary>
    private int Frame => _engine?.Clock.FrameCount ?? (Engine.HasCurrent ? Engine.Current.Clock.FrameCount : 0);
}
