namespace Content.Levels;

// With UseMaxPossible the player wins by filling the last model; otherwise by collecting MaxVoxelToWin cubes.
public sealed record WinRuleData
{
    public bool UseMaxPossible { get; init; } = true;
    public int MaxVoxelToWin { get; init; } = 600;
    public float DelayToCallLevelComplete { get; init; } = 1f;
    public float DelayToCallLevelFailed { get; init; } = 1f;
}
