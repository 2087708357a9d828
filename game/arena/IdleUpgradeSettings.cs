namespace Quarrix;

// One level's idle-upgrade table: entry i is the value at upgrade level i (0 before any purchase), price i buys the
// step to i + 1. Level files hold it as it is, less the id, which comes from the level's number.
public sealed record IdleUpgradeSettings
{
    public string Id { get; init; } = "";
    public IReadOnlyList<float> TimerDurations { get; init; } = Array.Empty<float>();
    public IReadOnlyList<int> TimerPrices { get; init; } = Array.Empty<int>();
    public IReadOnlyList<float> CharacterScaleMultipliers { get; init; } = Array.Empty<float>();
    public IReadOnlyList<int> CharacterScalePrices { get; init; } = Array.Empty<int>();
    public IReadOnlyList<float> MagnetDistances { get; init; } = Array.Empty<float>();
    public IReadOnlyList<int> MagnetPrices { get; init; } = Array.Empty<int>();
}
