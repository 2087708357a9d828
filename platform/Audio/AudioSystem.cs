/*
 * Runs the sounds of one engine as Voice records that move from a list to a pool and back.
 * StartVoice only queues a voice; a later Update ages it through Advance, computes volume and pan
 * in Mix and sends the first Play. Stopping tells the output at once, but Kill merely marks the
 * voice dead and releases its source's hold on it. The next Update drops dead voices from the list
 * and pools them, so the list never shrinks while another method walks it.
 */
using Platform.Core;
using Platform.Mathx;

namespace Platform.Audio;

/// <summary>
/// The engine's voices: it ages them by real time each frame, after the late updates, mixes them against the
/// listener and the master volume, and pushes starts, changes, wraps and stops to the registered <see cref="IAudioOutput"/>.
/// Without an output the same bookkeeping runs silently.
/// </summary>
public sealed class AudioSystem
{
    private const float Epsilon = 1e-4f;

    internal sealed class Voice
    {
        public int Id;
        public AudioSource Source = null!;
        public AudioClip Clip = null!;
        public float VolumeScale;
        public bool OneShot;
        public float Delay;
        public float Elapsed;
        /// <summary>
        /// Set until the first Update sees the voice. That frame's delta covers time before the
        /// start, so it must not age the voice or its delay.
        /// </summary>
        public bool Fresh;
        public bool Started;
        public bool Dead;
        public float Volume;
        public float Pan;
        public float Pitch;

        /// <summary>
        /// Elapsed is in clip seconds, already scaled by pitch.
        /// </summary>
        public float ClipTime => Delay > 0f || Dead ? 0f : Elapsed;
    }

    private readonly Engine _engine;
    private readonly List<Voice> _voices = new();
    private readonly Stack<Voice> _pool = new();
    private readonly List<AudioListener> _listeners = new();
    private float _masterVolume = 1f;
    private int _nextId = 1;

    private AudioSystem(Engine engine)
    {
        _engine = engine;
        engine.LateFramePhase += Update;
    }

    public static AudioSystem Of(Engine engine)
    {
        var system = engine.GetService<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem(engine);
            engine.SetService(system);
        }
        return system;
    }

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = MathUtil.Clamp01(value);
    }

    public IAudioOutput? Output => _engine.GetService<IAudioOutput>();

    /// <summary>Voices started and not yet ended, including delayed ones still waiting.</summary>
    public int VoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _voices.Count; i++)
                if (!_voices[i].Dead) n++;
            return n;
        }
    }

    public AudioListener? Listener
    {
        get
        {
            // Searches from the end, so of several tagged listeners the one enabled last wins.
            for (int i = _listeners.Count - 1; i >= 0; i--)
                if (_listeners[i].CompareTag(AudioListener.MainCameraTag)) return _listeners[i];
            return _listeners.Count > 0 ? _listeners[^1] : null;
        }
    }

    internal void AddListener(AudioListener listener)
    {
        // Removing first avoids a duplicate and moves a listener that is enabled again to the end,
        // where it counts as the latest.
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal Voice StartVoice(AudioSource source, AudioClip clip, float volumeScale, bool oneShot, float delay)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new Voice();
        // A reused Voice gets a new id, so the output never confuses it with the sound it carried
        // before. Each field Advance reads before writing must be reset here too.
        v.Id = _nextId++;
        v.Source = source;
        v.Clip = clip;
        v.VolumeScale = volumeScale;
        v.OneShot = oneShot;
        v.Delay = delay;
        v.Elapsed = 0f;
        v.Fresh = true;
        v.Started = false;
        v.Dead = false;
        _voices.Add(v);
        if (oneShot) source.OneShots++;
        return v;
    }

    internal void StopVoice(Voice v)
    {
        if (v.Dead) return;
        // A voice still waiting on its delay was never announced to the output, so there is
        // nothing to stop there.
        if (v.Started) Output?.Stop(v.Id);
        Kill(v);
    }

    internal void StopAll(AudioSource source)
    {
        var output = Output;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Dead || v.Source != source) continue;
            if (v.Started) output?.Stop(v.Id);
            Kill(v);
        }
    }

    private static void Kill(Voice v)
    {
        v.Dead = true;
        // Settles what the source's IsPlaying reads. The Dead checks in the callers keep a
        // one-shot from being counted down twice.
        if (v.OneShot) v.Source.OneShots--;
        else if (v.Source.Main == v) v.Source.Main = null;
    }

    private void Update()
    {
        var output = Output;
        var listener = Listener;
        float dt = _engine.Clock.UnscaledDeltaTime;
        int keep = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Dead) Advance(v, dt, listener, output);
            if (v.Dead)
            {
                // Cleared only after Kill, which needs Source; a pooled voice then keeps no source
                // or clip alive.
                v.Source = null!;
                v.Clip = null!;
                _pool.Push(v);
                continue;
            }
            // Moves survivors forward in their order. With four voices and the second dead, keep
            // ends at 3 and one leftover slot is cut off below.
            _voices[keep++] = v;
        }
        _voices.RemoveRange(keep, _voices.Count - keep);
    }

    private void Advance(Voice v, float dt, AudioListener? listener, IAudioOutput? output)
    {
        var source = v.Source;
        float pitch = source.Pitch;
        bool loop = !v.OneShot && source.Loop;
        if (v.Fresh)
        {
            v.Fresh = false;
        }
        else if (v.Delay > 0f)
        {
            v.Delay -= dt;
            if (v.Delay > Epsilon) return;
            // The frame overshot the delay: the clip is that far in already.
            v.Elapsed = -v.Delay * pitch;
            v.Delay = 0f;
        }
        else
        {
            v.Elapsed += dt * pitch;
        }
        // Reached with a delay only by a fresh voice, which must still wait.
        if (v.Delay > 0f) return;

        float length = v.Clip.Length;
        if (v.Elapsed >= length - Epsilon)
        {
            // A clip of almost no length ends even when looping, as there is nothing to wrap
            // around and the modulo below would divide by zero at length 0.
            if (!loop || length <= Epsilon)
            {
                if (v.Started) output?.Stop(v.Id);
                Kill(v);
                return;
            }
            // A long frame may pass several loops: 5.1 seconds into a 2 second clip becomes 1.1,
            // with one Wrap sent.
            v.Elapsed %= length;
            // A position just short of the end, let through by the tolerance above, survives the
            // modulo; without this reset the next frame would wrap again.
            if (v.Elapsed >= length - Epsilon) v.Elapsed = 0f;
            if (v.Started) output?.Wrap(v.Id);
        }

        Mix(v, source, listener, out float volume, out float pan);
        if (!v.Started)
        {
            v.Started = true;
            v.Volume = volume;
            v.Pan = pan;
            v.Pitch = pitch;
            output?.Play(new AudioVoice(v.Id, v.Clip, volume, pan, pitch, loop));
        }
        else if (MathF.Abs(volume - v.Volume) > Epsilon || MathF.Abs(pan - v.Pan) > Epsilon || pitch != v.Pitch)
        {
            v.Volume = volume;
            v.Pan = pan;
            v.Pitch = pitch;
            output?.SetMix(v.Id, volume, pan, pitch);
        }
    }

    private void Mix(Voice v, AudioSource source, AudioListener? listener, out float volume, out float pan)
    {
        volume = source.Volume * v.VolumeScale * _masterVolume;
        pan = 0f;
        float blend = source.SpatialBlend;
        // Without a listener, a positional source plays centred and without attenuation.
        if (blend > 0f && listener is not null)
        {
            var from = listener.Transform;
            var at = source.Transform.Position;
            float distance = (at - from.Position).Length();
            float attenuation = AudioSpatial.Attenuation(distance, source.MinDistance, source.MaxDistance, source.RollOff);
            // Blends from full volume to the attenuated one: an attenuation of 0.25 at a blend of
            // 0.5 gives a factor of 0.625.
            volume *= 1f + (attenuation - 1f) * blend;
            pan = AudioSpatial.Pan(from.Position, from.Rotation, at) * blend;
        }
        // Clamped last because a one-shot's scale may exceed 1: a product of 1.6 attenuated by
        // half still plays at 0.8.
        volume = MathUtil.Clamp01(volume);
    }
}
