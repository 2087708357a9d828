/*
 * Supplies the string keys that callers pass to KitSave, as GameManagerBase.SaveProgress does for
 * a won level. Because nameof turns a field's name into its stored key, renaming a field changes
 * the key, and values saved under the old name are no longer found.
 */
namespace TARVOSGameKit;

/// <summary>The keys of every saved value; each key's text is its field's name.</summary>
public static class SaveReferences
{
    public const string CurrentLevel = nameof(CurrentLevel);
    /// <summary>
    /// SaveProgress only raises this, through Math.Max: winning level 3 again after level 7 leaves
    /// 7.
    /// </summary>
    public const string HighestLevelCompleted = nameof(HighestLevelCompleted);
    /// <summary>
    /// SaveProgress stores the won level plus one here, so winning level 4 writes 5.
    /// </summary>
    public const string LastLevelPlayed = nameof(LastLevelPlayed);
    public const string LevelsStars = nameof(LevelsStars);
    public const string CurrentTimerIndex = nameof(CurrentTimerIndex);
    public const string CurrentScaleMultiplierIndex = nameof(CurrentScaleMultiplierIndex);
    public const string CurrentMagnetDistanceIndex = nameof(CurrentMagnetDistanceIndex);
    public const string SelectedSkinIndex = nameof(SelectedSkinIndex);
    public const string CurrencyCounts = nameof(CurrencyCounts);
    public const string OwnedShopItems = nameof(OwnedShopItems);
    public const string OwnedGalleryItems = nameof(OwnedGalleryItems);
    public const string HapticActive = nameof(HapticActive);
    public const string SoundActive = nameof(SoundActive);
    public const string KeyCount = nameof(KeyCount);
    public const string CurrentRewardLoadingPercent = nameof(CurrentRewardLoadingPercent);
    public const string BestDistanceTravelled = nameof(BestDistanceTravelled);
}
