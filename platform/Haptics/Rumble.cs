namespace Platform.Haptics;

/// <summary>
/// A two-motor rumble: the heavy low-frequency motor, the light high-frequency one (0..1 each) and a length.
/// Maps phone haptics onto gamepads.
/// </summary>
public readonly record struct Rumble(float Low, float High, float Seconds)
{
    public static Rumble ForPattern(HapticPattern pattern) => pattern switch
    {
        HapticPattern.Selection => new(0f, 0.25f, 0.03f),
        HapticPattern.Success => new(0.3f, 0.6f, 0.15f),
        HapticPattern.Warning => new(0.5f, 0.5f, 0.2f),
        HapticPattern.Failure => new(0.8f, 0.4f, 0.35f),
        HapticPattern.LightImpact => new(0.2f, 0.4f, 0.05f),
        HapticPattern.MediumImpact => new(0.45f, 0.6f, 0.08f),
        HapticPattern.HeavyImpact => new(0.9f, 0.7f, 0.12f),
        HapticPattern.RigidImpact => new(0.3f, 1f, 0.05f),
        HapticPattern.SoftImpact => new(0.5f, 0.1f, 0.1f),
        _ => new(0f, 0f, 0f),
    };

    /// <summary>Sharp vibrations lean on the high motor, dull ones on the low motor.</summary>
    public static Rumble ForConstant(float intensity, float sharpness, float seconds)
    {
        float i = Math.Clamp(intensity, 0f, 1f), s = Math.Clamp(sharpness, 0f, 1f);
        return new Rumble(i * (1f - 0.7f * s), i * (0.3f + 0.7f * s), MathF.Max(0f, seconds));
    }
}
