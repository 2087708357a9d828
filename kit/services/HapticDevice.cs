using Platform.Haptics;

namespace TARVOSGameKit;

/// <summary>The kit's presets played as the platform's haptic patterns; "none" plays nothing.</summary>
internal static class HapticDevice
{
    public static void Play(HapticPreset preset) => Haptics.Play(PatternOf(preset));

    public static void PlayConstant(float amplitude, float frequency, float seconds) => Haptics.PlayConstant(amplitude, frequency, seconds);

    public static void Stop() => Haptics.Stop();

    // Matched by name: the kit's numbers are what designer data stores, the engine's are its own.
    private static HapticPattern PatternOf(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => HapticPattern.Selection,
        HapticPreset.Success => HapticPattern.Success,
        HapticPreset.Warning => HapticPattern.Warning,
        HapticPreset.Failure => HapticPattern.Failure,
        HapticPreset.LightImpact => HapticPattern.LightImpact,
        HapticPreset.MediumImpact => HapticPattern.MediumImpact,
        HapticPreset.HeavyImpact => HapticPattern.HeavyImpact,
        HapticPreset.RigidImpact => HapticPattern.RigidImpact,
        HapticPreset.SoftImpact => HapticPattern.SoftImpact,
        _ => HapticPattern.None,
    };
}
