/*
 * Records audio output calls as timestamped events instead of making sound. Play opens an entry
 * per voice id in a table of sounding voices, SetMix updates it and Stop removes it. Wrap, SetMix
 * and Stop carry only an id, so their events take clip name and loop flag from that entry, and
 * calls for an id without one are ignored.
 */
using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// The headless output: keeps what the system sent, with the game and real time of each event, for tests and
/// reports. Only the newest <see cref="Capacity"/> events are kept so long headless runs stay bounded.
/// </summary>
public sealed class AudioRecorder : IAudioOutput
{
    public enum Kind
    {
        Play,
        Mix,
        Wrap,
        Stop,
    }

    public readonly record struct Event(
        Kind Kind, int VoiceId, string ClipName, float Volume, float Pan, float Pitch, bool Loop, float GameTime, float RealTime);

    private readonly Clock _clock;
    private readonly List<Event> _events = new();
    private readonly Dictionary<int, Event> _sounding = new();

    public AudioRecorder(Engine engine)
    {
        _clock = engine.Clock;
    }

    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<Event> Events => _events;

    /// <summary>Voices played and not yet stopped, with their latest mix.</summary>
    public IReadOnlyDictionary<int, Event> Sounding => _sounding;

    public int Count(Kind kind)
    {
        int n = 0;
        for (int i = 0; i < _events.Count; i++)
            if (_events[i].Kind == kind) n++;
        return n;
    }

    public Event? Last(Kind kind)
    {
        // Events are stored oldest first, so the first match from the end is the newest; null
        // means none is kept.
        for (int i = _events.Count - 1; i >= 0; i--)
            if (_events[i].Kind == kind) return _events[i];
        return null;
    }

    /// <summary>
    /// Also forgets sounding voices, so later mixes, wraps and stops of a voice already playing go
    /// unrecorded.
    /// </summary>
    public void Clear()
    {
        _events.Clear();
        _sounding.Clear();
    }

    public void Play(in AudioVoice voice)
    {
        var e = new Event(Kind.Play, voice.Id, voice.Clip.Name, voice.Volume, voice.Pan, voice.Pitch, voice.Loop,
            (float)_clock.GameTimeExact, (float)_clock.RealTimeExact);
        _sounding[voice.Id] = e;
        Add(e);
    }

    public void Wrap(int voiceId)
    {
        if (_sounding.TryGetValue(voiceId, out var s)) Add(Stamp(s, Kind.Wrap));
    }

    public void SetMix(int voiceId, float volume, float pan, float pitch)
    {
        if (!_sounding.TryGetValue(voiceId, out var s)) return;
        s = s with { Volume = volume, Pan = pan, Pitch = pitch };
        // Event is a value type, so the changed copy must be written back for later events to
        // carry this mix.
        _sounding[voiceId] = s;
        Add(Stamp(s, Kind.Mix));
    }

    public void Stop(int voiceId)
    {
        if (!_sounding.Remove(voiceId, out var s)) return;
        Add(Stamp(s, Kind.Stop));
    }

    private Event Stamp(Event e, Kind kind) =>
        e with { Kind = kind, GameTime = (float)_clock.GameTimeExact, RealTime = (float)_clock.RealTimeExact };

    private void Add(Event e)
    {
        // The second test keeps RemoveAt off an empty list when Capacity is zero or less; the new
        // event is still stored.
        if (_events.Count >= Capacity && _events.Count > 0) _events.RemoveAt(0);
        _events.Add(e);
    }
}
