namespace Platform.Audio;

/// <summary>
/// Where the audio system sends its voices: a device, or a recorder in tests. The system keeps time itself
/// (when a voice ends, when a loop wraps), so an output only starts, re-mixes and stops what it is told.
/// Volumes already include the master volume and distance attenuation; pan is −1 (left) to 1 (right).
/// </summary>
public interface IAudioOutput
{
    void Play(in AudioVoice voice);

    /// <summary>A looping voice reached the end of its clip and goes on from the start.</summary>
    void Wrap(int voiceId);

    void SetMix(int voiceId, float volume, float pan, float pitch);

    void Stop(int voiceId);
}
