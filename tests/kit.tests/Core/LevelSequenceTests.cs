/*
 * Asks GlobalManager directly which level scene and theme a level number leads to. Rule makes a
 * manager and sets its fields before the question, and Themes builds consecutive level ranges.
 * GetCurrentLevelIndex returns the scene number and also sets CurrentLevelTheme, while
 * GetLevelIndexTheme returns the theme whose ranges hold a scene. Past _levelCount the levels
 * loop, and the scene drawn for a level stays the same from call to call.
 */
using Harness;
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.Core;

/// <summary>The rule from a level number to its level scene and theme.</summary>
public class LevelSequenceTests
{
    // A global manager whose creation step has not run (its object is inactive), so the rule can be asked directly.
    private static GlobalManager Rule(Action<GlobalManager>? configure = null)
    {
        var go = new GameObject("Global");
        // The object must be inactive before the component is added, or the creation step would
        // run ahead of configure.
        go.SetActive(false);
        var g = go.AddComponent<GlobalManager>();
        configure?.Invoke(g);
        return g;
    }

    /// <summary>
    /// Theme i holds levels i * levelsEach + 1 to (i + 1) * levelsEach, both ends included: with 6
    /// each, T0 holds 1 to 6 and T1 holds 7 to 12.
    /// </summary>
    private static List<LevelTheme> Themes(int count, int levelsEach) =>
        Enumerable.Range(0, count)
            .Select(i => new LevelTheme { ThemeName = $"T{i}", ThemeLevelRanges = { new RangeInt(i * levelsEach + 1, (i + 1) * levelsEach) } })
            .ToList();

    [Fact]
    public void With_the_defaults_looping_levels_pick_1_or_2_whatever_was_drawn_before()
    {
        using var game = TestGame.Boot("Empty", KitScenes.Catalog());
        var g = Rule();
        var first = Enumerable.Range(3, 40).Select(g.GetCurrentLevelIndex).ToArray();
        Assert.All(first, n => Assert.InRange(n, 1, 2));
        // Both scenes must turn up among levels 3 to 42, so a constant answer would fail.
        Assert.Contains(1, first);
        Assert.Contains(2, first);

        // Moves the shared generator on between the two passes; a draw that depended on its state
        // would give a different second list.
        for (int i = 0; i < 17; i++) KitRandom.Shared.Range(0, 100);
        var again = Enumerable.Range(3, 40).Select(g.GetCurrentLevelIndex).ToArray();
        Assert.Equal(first, again);
    }

    [Fact]
    public void Looping_levels_leave_the_shared_sequence_untouched()
    {
        using var game = TestGame.Boot("Empty", KitScenes.Catalog());
        var g = Rule();
        KitRandom.Shared.Seed(42);
        // A separate generator with the same seed tells what the shared one must return next if
        // the lookup leaves its sequence alone.
        int expected = new Platform.Rng.SharedRandom(42).Range(0, 1000);
        g.GetCurrentLevelIndex(17);
        Assert.Equal(expected, KitRandom.Shared.Range(0, 1000));
    }

    /// <summary>
    /// With 36 levels and a theme change every 6, the theme index is (level - 1) / 6 % 6: 37 gives
    /// 6 % 6 = 0, 43 gives 7 % 6 = 1 and 72 gives 11 % 6 = 5.
    /// </summary>
    [Theory]
    [InlineData(37, 0)]
    [InlineData(43, 1)]
    [InlineData(72, 5)]
    public void Ranged_themes_draw_from_the_theme_of_the_level(int level, int theme)
    {
        using var game = TestGame.Boot("Empty", KitScenes.Catalog());
        var themes = Themes(6, 6);
        var g = Rule(g =>
        {
            g._levelCount = 36;
            g._changeThemeEvery = 6;
            g._infiniteLevelRandomType = LevelRandomType.RangedTheme;
            g.levelThemes = themes;
        });
        int scene = g.GetCurrentLevelIndex(level);
        Assert.True(themes[theme].Contains(scene), $"level {level} gave scene {scene}");
        Assert.Same(themes[theme], g.CurrentLevelTheme);
    }

    [Fact]
    public void The_last_theme_index_shows_the_first_theme()
    {
        using var game = TestGame.Boot("Empty", KitScenes.Catalog());
        var themes = Themes(4, 6);
        var g = Rule(g =>
        {
            g._levelCount = 24;
            g.levelThemes = themes;
        });
        // Levels 19 to 24 have theme index 3, the last of four, and get themes[0] although T3's
        // range holds them. Level 13 has index 2 and keeps its own theme.
        for (int level = 19; level <= 24; level++)
        {
            Assert.Equal(level, g.GetCurrentLevelIndex(level));
            Assert.Same(themes[0], g.CurrentLevelTheme);
        }
        g.GetCurrentLevelIndex(13);
        Assert.Same(themes[2], g.CurrentLevelTheme);
    }

    [Fact]
    public void A_missing_or_empty_theme_is_reported_and_an_authored_level_is_played()
    {
        using var game = TestGame.Boot("Empty", KitScenes.Catalog());
        var g = Rule(g =>
        {
            g._levelCount = 12;
            g._infiniteLevelRandomType = LevelRandomType.RangedTheme;
            // The one theme has no ranges, so level 13 finds it empty, and level 20 asks for index
            // 1, past the end of the list. Both then play the level minus 12: 1 and 8.
            g.levelThemes = new List<LevelTheme> { new() { ThemeName = "Only" }, };
        });
        Assert.Equal(1, g.GetCurrentLevelIndex(13));
        Assert.Equal(8, g.GetCurrentLevelIndex(20));
        Assert.Contains(game.Errors, e => e.Message.Contains("Level 13: theme 0 ('Only') has no level scenes"));
        Assert.Contains(game.Errors, e => e.Message.Contains("Level 20 needs theme 1, but only 1 themes are set"));
    }

    [Fact]
    public void The_theme_of_a_level_scene_is_the_first_whose_ranges_hold_it()
    {
        using var game = TestGame.Boot("Empty", KitScenes.Catalog());
        // The ranges overlap on purpose: 4 and 9 are in both themes and go to A, the first in the
        // list, 7 is in B alone, and 10 is in neither, which gives null.
        var a = new LevelTheme { ThemeName = "A", ThemeLevelRanges = { new RangeInt(1, 5), new RangeInt(9, 9) } };
        var b = new LevelTheme { ThemeName = "B", ThemeLevelRanges = { new RangeInt(4, 9) } };
        var g = Rule(g => g.levelThemes = new List<LevelTheme> { a, b });
        Assert.Same(a, g.GetLevelIndexTheme(4));
        Assert.Same(b, g.GetLevelIndexTheme(7));
        Assert.Same(a, g.GetLevelIndexTheme(9));
        Assert.Null(g.GetLevelIndexTheme(10));
        Assert.Equal("SCN_Level_7", g.GetLevelIndexToSceneName(7));
    }
}
