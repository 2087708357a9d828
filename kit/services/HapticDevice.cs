using Platform.Haptics;

namespace TARVOSGameKit;

/// <summary>The kit's presets played on the platform's haptics (the same numbers, but "none" plays nothing).</summary>
internal static class HapticDevice
{
    public static void Play(TARVOSGameKit.HapticPreset preset)
    {
        if (preset == TARVOSGameKit.HapticPreset.None) return;
        Haptics.Play((Platform.Haptics.HapticPattern)(int)preset);
    }

    public static void PlayConstant(float amplitude, float frequency, float seconds) => Haptics.PlayConstant(amplitude, frequency, seconds);

    public static void Stop() => Haptics.Stop();
}
