using TARVOSGameKit;

namespace Content.Scenes;

/// <summary>The designer values of the game's level sequence: twelve authored levels in two themes of six.</summary>
public static class GameSettings
{
    public const int LevelCount = 12;
    public const int ChangeThemeEvery = 6;

    public static void Configure(GlobalManager global)
    {
        global._levelCount = LevelCount;
        global._changeThemeEvery = ChangeThemeEvery;
        global._infiniteLevelRandomType = LevelRandomType.RangedTheme;
        global.seed = 1;
        global.levelThemes = new List<LevelTheme>
        {
            new() { ThemeName = "Meadow", ThemeSprite = "theme_meadow", ThemeLevelRanges = { new RangeInt(1, 6) } },
            new() { ThemeName = "Frost", ThemeSprite = "theme_frost", ThemeLevelRanges = { new RangeInt(7, 12) } },
            // The level sequence shows the first theme again in place of the last one, so the list ends with the
            // theme the levels loop back to.
            new() { ThemeName = "Meadow", ThemeSprite = "theme_meadow", ThemeLevelRanges = { new RangeInt(1, 6) } },
        };
    }
}
