/*
 * Boots scenes of the KitScenes catalog, alone or as the usual set, and checks that the loaded
 * scenes come back to NormalSet in that exact order. TimesLoaded(0) counts the boots, and the
 * results are read from the scene list, GlobalInfos, the game manager and Time.
 */
using Harness;
using Platform.Core;
using Platform.Input;
using TARVOSGameKit;

namespace Kit.Tests.Core;

/// <summary>The kit's managers bring any scene opened alone, and the debug keys, back to the normal scene set.</summary>
public class RebootTests
{
    private static readonly string[] NormalSet = { "Persistent", "Game", "UI", "SCN_Level_1" };

    private static string[] LoadedScenes(TestGame game) => game.Engine.Scenes.Loaded.Select(s => s.Name).ToArray();

    [Theory]
    [InlineData("Game")]
    [InlineData("UI")]
    [InlineData("SCN_Level_3")]
    public void A_scene_opened_alone_reboots_into_the_normal_set(string scene)
    {
        using var game = TestGame.Boot(scene, KitScenes.Catalog()).Step(4);
        Assert.Equal(NormalSet, LoadedScenes(game));
        Assert.Equal(1, game.Engine.Scenes.TimesLoaded(0));
        // Of the three scenes, just the level scene marks itself as launched, so its name is
        // compared in that case alone.
        Assert.Equal(scene.StartsWith("SCN_Level_"), GlobalInfos.LoadLaunchedLevel);
        if (GlobalInfos.LoadLaunchedLevel) Assert.Equal(scene, GlobalInfos.LaunchedLevelString);
    }

    [Fact]
    public void Without_a_UI_manager_the_level_starts_at_once()
    {
        using var game = TestGame.Boot(KitScenes.Persistent, KitScenes.Catalog(withUIManager: false)).Step(3);
        Assert.True(GameManagerBase.Instance!.IsLevelStarted);
    }

    [Fact]
    public void The_debug_key_R_reboots_and_T_toggles_pause()
    {
        using var game = KitScenes.Boot();
        game.PressKey(Key.R).Step(3);
        // The boot and the R key make one load each.
        Assert.Equal(2, game.Engine.Scenes.TimesLoaded(0));
        Assert.Equal(NormalSet, LoadedScenes(game));

        game.PressKey(Key.T);
        // Pausing sets the time scale to 0 and the Paused flag together, and the second press
        // restores both.
        Assert.Equal((0f, true), (Time.TimeScale, Time.Paused));
        game.PressKey(Key.T);
        Assert.Equal((1f, false), (Time.TimeScale, Time.Paused));
    }
}
