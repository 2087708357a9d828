namespace Balance;

/// <summary>One level of a skill's table. Cases are level attempts; in a campaign Reached counts the seeds that got there.</summary>
public sealed record LevelRow(int Level, int Cases, int Wins, double MedianSeconds, double P90Seconds, double MedianScore,
    double MedianCoins, int Broken, int Reached)
{
    public double WinPercent => Cases == 0 ? double.NaN : 100.0 * Wins / Cases;
}
