namespace Balance;

public enum BalanceMode
{
    // Each level alone from a fresh save, shop off: the curve without upgrades.
    Levels,

    // One fresh save per seed from level 1 with the shop on; a lost level is retried as the game does.
    Campaign,
}

/// <summary>What the command line asked for, with the defaults filled in.</summary>
public sealed record BalanceOptions
{
    public const int DefaultSeeds = 20;
    public const int DefaultTimeoutSeconds = 300;
    public const int DefaultBudgetPerLevel = 4;

    public BalanceMode Mode { get; init; } = BalanceMode.Levels;
    public int Seeds { get; init; } = DefaultSeeds;
    public IReadOnlyList<int> Levels { get; init; } = Range(1, 12);
    public IReadOnlyList<string> Skills { get; init; } = new[] { "casual" };
    public int Jobs { get; init; } = Environment.ProcessorCount;
    public string Csv { get; init; } = "balance.csv";
    public string? App { get; init; }

    // Seconds one level may take in wall time before its process is stopped (a campaign gets this per level end).
    public int TimeoutSeconds { get; init; } = DefaultTimeoutSeconds;

    // Level ends a campaign run may take; null is DefaultBudgetPerLevel for each level up to the highest asked for.
    public int? Budget { get; init; }
    public bool Keep { get; init; }
    public bool Help { get; init; }

    public int CampaignBudget => Budget ?? DefaultBudgetPerLevel * Levels[^1];

    public static IReadOnlyList<int> Range(int first, int last)
    {
        var list = new List<int>();
        for (int i = first; i <= last; i++) list.Add(i);
        return list;
    }
}
