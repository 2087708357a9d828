using Platform.Audio;
using Platform.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.Audio;

/// <summary>
/// Plays voices through raylib. Each clip is loaded once as a sound plus a few aliases sharing its samples, so the
/// same clip can sound several times at once; when all are busy the oldest one-shot is taken over (a loop only if
/// every sound of the clip is looping). With no sound device
/// (a machine without a card, Xvfb in CI) one warning is logged and every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int DefaultVoicesPerClip = 4;

    private sealed class ClipSounds
    {
        public readonly Sound[] Sounds;
        public readonly int[] VoiceIds;
        public readonly long[] StartedAt;
        public readonly bool[] Loops;

        public ClipSounds(int slots)
        {
            Sounds = new Sound[slots];
            VoiceIds = new int[slots];
            StartedAt = new long[slots];
            Loops = new bool[slots];
        }
    }

    private readonly Dictionary<AudioClip, ClipSounds?> _clips = new();
    private readonly Dictionary<int, (ClipSounds Clip, int Slot)> _voices = new();
    private readonly bool _ownsDevice;
    private long _starts;
    private bool _disposed;

    public RaylibAudioOutput(int voicesPerClip = DefaultVoicesPerClip)
    {
        VoicesPerClip = Math.Max(1, voicesPerClip);
        if (!IsAudioDeviceReady())
        {
            QuietAudioDevice.Open();
            _ownsDevice = true;
        }
        IsReady = IsAudioDeviceReady();
        if (!IsReady) Log.Warning("Audio: no sound device, the game runs silent");
    }

    public bool IsReady { get; }

    public int VoicesPerClip { get; }

    /// <summary>Voices the device is playing as far as this output knows (cleared by stops).</summary>
    public int ActiveVoices => _voices.Count;

    public void Play(in AudioVoice voice)
    {
        if (!IsReady || _disposed) return;
        var clip = SoundsFor(voice.Clip);
        if (clip is null) return;
        int slot = FreeSlot(clip);
        if (clip.VoiceIds[slot] != 0) _voices.Remove(clip.VoiceIds[slot]);
        clip.VoiceIds[slot] = voice.Id;
        clip.StartedAt[slot] = ++_starts;
        clip.Loops[slot] = voice.Loop;
        _voices[voice.Id] = (clip, slot);
        var sound = clip.Sounds[slot];
        StopSound(sound);
        Apply(sound, voice.Volume, voice.Pan, voice.Pitch);
        PlaySound(sound);
    }

    public void Wrap(int voiceId)
    {
        // Raylib sounds do not loop; the system tells us when the clip's end came round, and we start it again.
        if (_voices.TryGetValue(voiceId, out var v)) PlaySound(v.Clip.Sounds[v.Slot]);
    }

    public void SetMix(int voiceId, float volume, float pan, float pitch)
    {
        if (_voices.TryGetValue(voiceId, out var v)) Apply(v.Clip.Sounds[v.Slot], volume, pan, pitch);
    }

    public void Stop(int voiceId)
    {
        if (!_voices.Remove(voiceId, out var v)) return;
        StopSound(v.Clip.Sounds[v.Slot]);
        v.Clip.VoiceIds[v.Slot] = 0;
    }

    private static void Apply(Sound sound, float volume, float pan, float pitch)
    {
        SetSoundVolume(sound, volume);
        SetSoundPan(sound, RaylibPan.FromPlatform(pan));
        SetSoundPitch(sound, pitch);
    }

    private static int FreeSlot(ClipSounds clip)
    {
        int oldest = -1, oldestLoop = 0;
        for (int i = 0; i < clip.VoiceIds.Length; i++)
        {
            if (clip.VoiceIds[i] == 0) return i;
            if (clip.Loops[i])
            {
                if (clip.StartedAt[i] < clip.StartedAt[oldestLoop] || !clip.Loops[oldestLoop]) oldestLoop = i;
            }
            else if (oldest < 0 || clip.StartedAt[i] < clip.StartedAt[oldest])
            {
                oldest = i;
            }
        }
        return oldest >= 0 ? oldest : oldestLoop;
    }

    private ClipSounds? SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var known)) return known;
        Sound main;
        fixed (float* data = clip.Samples)
        {
            // Raylib converts the samples to the device format into a buffer of its own, so pinning is enough.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            main = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(main))
        {
            Log.Warning($"Audio: cannot load clip {clip.Name}");
            _clips[clip] = null;
            return null;
        }
        var sounds = new ClipSounds(VoicesPerClip);
        sounds.Sounds[0] = main;
        for (int i = 1; i < VoicesPerClip; i++) sounds.Sounds[i] = LoadSoundAlias(main);
        _clips[clip] = sounds;
        return sounds;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var clip in _clips.Values)
        {
            if (clip is null) continue;
            for (int i = clip.Sounds.Length - 1; i >= 1; i--)
            {
                StopSound(clip.Sounds[i]);
                UnloadSoundAlias(clip.Sounds[i]);
            }
            StopSound(clip.Sounds[0]);
            UnloadSound(clip.Sounds[0]);
        }
        _clips.Clear();
        _voices.Clear();
        if (_ownsDevice && IsReady) CloseAudioDevice();
    }
}
