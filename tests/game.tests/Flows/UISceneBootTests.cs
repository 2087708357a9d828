/*
 * Boots from the Persistent scene and follows the UI from the start screen to the HUD. The tests
 * reach the UI and game managers through their static instances, which exist only once Boot has
 * stepped the game.
 */
using Harness;
using TARVOSGameKit;

namespace Game.Tests.Flows;

/// <summary>The real boot with the UI scene: the start screen, the tap, the HUD, the win and the loss.</summary>
public class UISceneBootTests
{
    private static TestGame Boot()
    {
        var game = GameBoot.Boot("Persistent").Step(5);
        return game;
    }

    [Fact]
    public void The_boot_settles_on_the_start_screen_and_waits_for_the_tap()
    {
        using var game = Boot();
        var ui = UIManagerBase.Instance!;
        Assert.IsType<UIScreen_Start>(ui.CurrentScreen);
        Assert.True(ui.CurrentScreen!.IsDisplayed);
        Assert.False(GameManagerBase.Instance!.IsLevelStarted);
        Assert.Equal(4, ui.ScreenList.Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_tap_starts_the_game_and_the_outro_leads_to_the_HUD()
    {
        using var game = Boot();
        game.TapNormalised(0.5f, 0.6f);
        // The level starts with the tap itself, but the HUD becomes the current screen only after
        // the start screen's outro, hence the 0.6 s below.
        Assert.True(GameManagerBase.Instance!.IsLevelStarted);
        Assert.Contains(game.LogLines, l => l.Message == "On Tap To Start");
        game.StepSeconds(0.6f);
        Assert.IsType<UIScreen_HUD>(UIManagerBase.Instance!.CurrentScreen);
        Assert.Empty(game.Errors);
    }
}
