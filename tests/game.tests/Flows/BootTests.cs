/*
 * Boots the full scene catalog from different starting scenes and save states and checks which
 * scenes end up loaded. LoadedScenes gives their names in the engine's order, and comparing whole
 * arrays checks that order as well as the set. The level chosen is then read back from
 * GlobalManager or GlobalInfos.
 */
using Harness;
using Platform.Core;
using TARVOSGameKit;

namespace Game.Tests.Flows;

/// <summary>Real boots of the game's scene catalog on the headless host.</summary>
public class BootTests
{
    private static string[] LoadedScenes(TestGame game)
    {
        return game.Engine.Scenes.Loaded.Select(s => s.Name).ToArray();
    }

    [Fact]
    public void A_fresh_install_boots_the_four_scenes_into_level_1_with_theme_0()
    {
        using var game = GameBoot.Boot("Persistent").Step(3);
        Assert.Equal(new[] { "Persistent", "Game", "UI", "SCN_Level_1" }, LoadedScenes(game));
        var global = GlobalManager.Instance!;
        Assert.Equal(("SCN_Level_1", 1), (global.CurrentLevelSceneString, global.CurrentLevelSceneIndex));
        Assert.Equal("Meadow", global.CurrentLevelTheme!.ThemeName);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("SCN_Level_3")]
    public void A_scene_opened_alone_reboots_into_the_normal_set(string scene)
    {
        using var game = GameBoot.Boot(scene).Step(4);
        // Even SCN_Level_3 ends in SCN_Level_1, because the reboot follows the save. The scene
        // that was opened is only remembered in GlobalInfos.
        Assert.Equal(new[] { "Persistent", "Game", "UI", "SCN_Level_1" }, LoadedScenes(game));
        // A count of one shows that the reboot happened once and did not loop.
        Assert.Equal(1, game.Engine.Scenes.TimesLoaded(0));
        if (scene.StartsWith("SCN_Level_"))
        {
            Assert.True(GlobalInfos.LoadLaunchedLevel);
            Assert.Equal(scene, GlobalInfos.LaunchedLevelString);
        }
    }

    [Fact]
    public void The_saved_level_picks_the_level_scene()
    {
        // The empty scene comes first so that the level is in the save before the Persistent scene
        // reads it.
        using var game = GameBoot.Boot(GameBoot.Empty);
        game.Save.SetInt(SaveReferences.CurrentLevel, 8);
        game.Engine.Scenes.RequestLoad("Persistent", LoadSceneMode.Single);
        game.Step(3);
        Assert.Contains("SCN_Level_8", LoadedScenes(game));
        Assert.Equal("Frost", GlobalManager.Instance!.CurrentLevelTheme!.ThemeName);
    }
}
