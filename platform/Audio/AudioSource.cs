using Platform.Core;
using Platform.Mathx;

namespace Platform.Audio;

/// <summary>
/// Plays clips, flat or positional. Playback runs on real time (a paused game keeps its music); whether a voice is
/// still playing is worked out from the clip's length and the time elapsed, never asked of the device.
/// A disabled or destroyed source falls silent.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 50f;

    internal AudioSystem.Voice? Main;
    internal int OneShots;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = MathUtil.Clamp01(value);
    }

    /// <summary>Playback speed: 2 plays a clip in half its length, an octave up.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0.05f, 4f);
    }

    public bool Loop { get; set; }

    /// <summary>Starts <see cref="Clip"/> each time the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0 = flat (no pan, no attenuation), 1 = fully positional.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = MathUtil.Clamp01(value);
    }

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = MathF.Max(0.01f, value);
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(0.01f, value);
    }

    public AudioRollOff RollOff { get; set; } = AudioRollOff.Inverse;

    /// <summary>True from <see cref="Play"/> (or a delayed play being scheduled) until the clip ends or is stopped; one-shots count too.</summary>
    public bool IsPlaying => Main is not null || OneShots > 0;

    /// <summary>Seconds into the main clip (0 while a delayed play waits).</summary>
    public float Time => Main?.ClipTime ?? 0f;

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip after <paramref name="seconds"/> of real time, restarting it if it was playing.</summary>
    public void PlayDelayed(float seconds)
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        var system = AudioSystem.Of(GameObject.Engine);
        if (Main is not null) system.StopVoice(Main);
        Main = system.StartVoice(this, Clip, 1f, oneShot: false, MathF.Max(0f, seconds));
    }

    /// <summary>Plays a clip once over whatever is playing, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        AudioSystem.Of(GameObject.Engine).StartVoice(this, clip, MathF.Max(0f, volumeScale), oneShot: true, 0f);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        AudioSystem.Of(GameObject.Engine).StopAll(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();
}
