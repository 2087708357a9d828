/*
 * Holds one init-only property per value, where a number or flag without an initializer defaults
 * to zero or false.
 */
namespace TARVOSGameKit;

/// <summary>Documents the saved values and their defaults; nothing reads it at run time.</summary>
public sealed record GameData
{
    /// <summary>
    /// Levels count from 1, matching the fallback in KitSave.LoadLevel.
    /// </summary>
    public int currentLevel { get; init; } = 1;
    public int highestLevelCompleted { get; init; }
    public int lastLevelPlayed { get; init; } = 1;
    /// <summary>
    /// Entry n - 1 is level n's best, so no wins means an empty list.
    /// </summary>
    public List<int> levelsStars { get; init; } = new();
    public int currencyCount { get; init; }
    public List<bool> shopItems { get; init; } = new();
    public int selectedShopItemIndex { get; init; }
    public bool hapticActive { get; init; } = true;
    public bool soundActive { get; init; } = true;
    public int keyCount { get; init; }
    public float currentRewardLoadingPercent { get; init; }
    public float bestDistanceTravelled { get; init; }
}
