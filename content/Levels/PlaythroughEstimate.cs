namespace Content.Levels;

// What a player who collects well achieves alone in the arena: whether and when they reach the win.
public sealed record PlaythroughEstimate(bool Finished, float Seconds, int Collected, int GroupsTaken, IReadOnlyList<float> ModelReachedAt);
