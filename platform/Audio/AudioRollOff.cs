namespace Platform.Audio;

/// <summary>How a positional source fades with distance beyond its minimum distance.</summary>
public enum AudioRollOff
{
    /// <summary>min / distance, held at its value from the maximum distance on (never silent).</summary>
    Inverse,

    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,
}
