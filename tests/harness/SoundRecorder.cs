/*
 * Takes the place of the UI's sound player and plays nothing: each call adds its arguments to the
 * list for its kind, in call order, so a test can compare what was asked for, and when relative to
 * other calls.
 */
using TARVOSGameKit;

namespace Harness;

/// <summary>Records what the UI asks of the sound manager.</summary>
public sealed class SoundRecorder : IUISoundPlayer
{
    public readonly List<(string player, string clip, float volume, float delay)> Effects = new();
    public readonly List<(string clip, float volume, float delay)> NewSources = new();
    public readonly List<float> GeneralVolumes = new();

    public void PlaySoundFX(string playerName, string clipName, float volume, float delay) => Effects.Add((playerName, clipName, volume, delay));

    public void PlaySFXInNewSource(string clipName, float volume, float delay) => NewSources.Add((clipName, volume, delay));

    public void SetGeneralVolume(float volume) => GeneralVolumes.Add(volume);
}
