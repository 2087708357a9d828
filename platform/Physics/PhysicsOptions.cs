namespace Platform.Physics;

/// <summary>How an engine's physics world steps: set it as a service before the first physics use, the world reads it
/// once when it is made.</summary>
public sealed record PhysicsOptions
{
    /// <summary>Jitter2's deterministic solve, for runs that must repeat exactly (fixed-step runs, replays); normal play
    /// keeps the regular solve.</summary>
    public bool Deterministic { get; init; }
}
