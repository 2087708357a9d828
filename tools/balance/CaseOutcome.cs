namespace Balance;

/// <summary>What one case gave: its level ends, or why it gave none (a crash, a timeout, a report that cannot be read).</summary>
public sealed record CaseOutcome(BalanceCase Case, IReadOnlyList<LevelResult> Levels, string? Broken, string? Log = null)
{
    public static CaseOutcome Fine(BalanceCase c, IReadOnlyList<LevelResult> levels) => new(c, levels, null);

    public static CaseOutcome Failed(BalanceCase c, string why, string? log = null) => new(c, Array.Empty<LevelResult>(), why, log);
}
