using Platform.Audio;
using Platform.Core;

namespace TARVOSGameKit;

/// <summary>The UI's way to the sound manager; every call is skipped while none is registered.</summary>
public static class UISound
{
    public static IUISoundPlayer? Player => Engine.HasCurrent ? Engine.Current.GetService<IUISoundPlayer>() : null;

    public static void PlaySoundFX(string playerName, string clipName, float volume, float delay = 0f) =>
        Player?.PlaySoundFX(playerName, clipName, volume, delay);

    public static void PlaySFXInNewSource(string clipName, float volume, float delay = 0f) =>
        Player?.PlaySFXInNewSource(clipName, volume, delay);

    public static void SetGeneralVolume(float volume) => Player?.SetGeneralVolume(volume);

    /// <summary>A scene audio player at its own volume.</summary>
    public static void Play(AudioSource? source)
    {
        if (source is not null && source.IsActiveAndEnabled) source.Play();
    }

    public static void Haptic(HapticPreset type) => HapticManager.Instance?.Haptic(type);

    public static void Haptic(HapticPreset type, float delay) => HapticManager.Instance?.Haptic(type, delay);
}
