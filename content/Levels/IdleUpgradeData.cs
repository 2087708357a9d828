namespace Content.Levels;

// Entry i is upgrade level i (0 before any purchase); price i buys the step from i to i + 1.
public sealed record IdleUpgradeData
{
    public IReadOnlyList<float> TimerDurations { get; init; } = Array.Empty<float>();
    public IReadOnlyList<int> TimerPrices { get; init; } = Array.Empty<int>();
    public IReadOnlyList<float> CharacterScaleMultipliers { get; init; } = Array.Empty<float>();
    public IReadOnlyList<int> CharacterScalePrices { get; init; } = Array.Empty<int>();
    public IReadOnlyList<float> MagnetDistances { get; init; } = Array.Empty<float>();
    public IReadOnlyList<int> MagnetPrices { get; init; } = Array.Empty<int>();
}
