/*
 * Boots the game's own scene catalog headlessly and checks which scenes end up loaded, in what
 * order, and what the managers hold afterwards. Every test steps some frames after a boot or
 * reload so that the requested scene loads can finish, then reads the engine's scene list, the
 * manager singletons or the static GlobalInfos.
 */
using Harness;
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.Core;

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
        using var game = TestGame.Boot("Persistent").Step(3);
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
        using var game = TestGame.Boot(scene).Step(4);
        Assert.Equal(new[] { "Persistent", "Game", "UI", "SCN_Level_1" }, LoadedScenes(game));
        // One load of catalog scene 0 shows that the reboot happened once and did not repeat.
        Assert.Equal(1, game.Engine.Scenes.TimesLoaded(0));
        // A level scene opened alone records its own name, yet the list above still ends in level
        // 1.
        if (scene.StartsWith("SCN_Level_"))
        {
            Assert.True(GlobalInfos.LoadLaunchedLevel);
            Assert.Equal(scene, GlobalInfos.LaunchedLevelString);
        }
    }

    [Fact]
    public void The_saved_level_picks_the_level_scene()
    {
        using var game = TestGame.Boot("Demo");
        // The save has to hold level 8 before Persistent loads, so the game first boots another
        // scene to get at its save.
        game.Save.SetInt(SaveReferences.CurrentLevel, 8);
        game.Engine.Scenes.RequestLoad("Persistent", LoadSceneMode.Single);
        game.Step(3);
        Assert.Contains("SCN_Level_8", LoadedScenes(game));
        Assert.Equal("Frost", GlobalManager.Instance!.CurrentLevelTheme!.ThemeName);
    }

    [Fact]
    public void Without_a_UI_manager_the_level_starts_at_once()
    {
        // The UI scene is present but builds nothing, so no UI manager exists to hold the level
        // back.
        var catalog = new SceneCatalog()
            .Add(Content.Scenes.PersistentScene.Name, Content.Scenes.PersistentScene.Build)
            .Add(Content.Scenes.GameScene.Name, Content.Scenes.GameScene.Build)
            .Add(Content.Scenes.UIScene.Name, _ => { })
            .Add(Content.Scenes.LevelScene.NameOf(1), Content.Scenes.LevelScene.Builder(1));
        using var game = TestGame.Boot("Persistent", catalog).Step(3);
        Assert.True(GameManagerBase.Instance!.IsLevelStarted);
    }

    [Fact]
    public void The_debug_key_R_reboots_and_T_toggles_pause()
    {
        using var game = TestGame.Boot("Persistent").Step(3);
        game.PressKey(Platform.Input.Key.R).Step(3);
        // The boot was the first load of scene 0, the R key the second.
        Assert.Equal(2, game.Engine.Scenes.TimesLoaded(0));
        Assert.Equal(new[] { "Persistent", "Game", "UI", "SCN_Level_1" }, LoadedScenes(game));

        game.PressKey(Platform.Input.Key.T);
        Assert.Equal(0f, Time.TimeScale);
        game.PressKey(Platform.Input.Key.T);
        Assert.Equal(1f, Time.TimeScale);
    }
}
