namespace Platform.Haptics;

public enum HapticEventKind
{
    Pattern,
    Constant,
    Stop,
}

/// <summary>One call a <see cref="HapticsRecorder"/> saw, with the frame it came in.</summary>
public readonly record struct HapticEvent(HapticEventKind Kind, HapticPattern Pattern, float Intensity, float Sharpness, float Seconds, int Frame);
