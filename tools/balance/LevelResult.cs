namespace Balance;

/// <summary>One level end read from a run report: which level, how it ended, how long it was played and what it paid.</summary>
public sealed record LevelResult(int Level, bool Won, double Seconds, int Score, int Coins);
