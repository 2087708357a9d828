namespace Content.Levels;

// The countdown: its duration, the wait before it starts and the ring colours (first half, from one half, from one quarter).
public sealed record TimerData
{
    public float LevelDuration { get; init; } = 20f;
    public float InitialDelay { get; init; } = 1f;
    public IReadOnlyList<string> FillColors { get; init; } = Array.Empty<string>();
}
