/*
 * Runs the UI manager inside the start scenes and checks which screen it shows, what it hides and
 * what it writes to the save. InitUI has already run while the scenes started, so tests that
 * change its settings call it again to apply them. Screens that have been shown are tracked in the
 * static UIScreen.list, apart from the manager's own ScreenList, and a screen found only in the
 * former still gets hidden.
 */
using Harness;
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.UI;

public class UIManagerTests
{
    /// <summary>
    /// Startup resets the count to 0 from 4 upward and drops any surplus (5 doesn't leave 1), while
    /// 3 is kept.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void InitUI_spends_a_full_key_count_once(int saved, int after)
    {
        using var game = KitScenes.Start(g => g.Save.SetInt(SaveReferences.KeyCount, saved));
        Assert.Equal(after, game.Save.GetInt(SaveReferences.KeyCount));
    }

    [Fact]
    public void Currency_displays_follow_the_manager_setting_and_screens_without_one_are_untouched()
    {
        using var game = KitScenes.Start();
        var ui = UIManagerBase.Instance!;
        var screens = ui.UIScreens;
        Assert.True(screens.UIScreen_HUD!.currencyObject!.ActiveSelf);

        // The lose screen has no currency display: an object handed to it must stay as it is.
        var unrelated = new GameObject("Unrelated");
        screens.UIScreen_LevelFailed!.currencyObject = unrelated;
        ui._useCurrency = false;
        ui.InitUI();
        Assert.False(screens.UIScreen_HUD.currencyObject.ActiveSelf);
        Assert.False(screens.UIScreen_LevelCompleted!.currencyObject!.ActiveSelf);
        Assert.False(screens.UIScreen_LevelCompleted.levelCurrencyObject!.ActiveSelf);
        Assert.True(unrelated.ActiveSelf);

        ui._useCurrency = true;
        ui.InitUI();
        Assert.True(screens.UIScreen_HUD.currencyObject.ActiveSelf);
        Assert.True(screens.UIScreen_LevelCompleted.levelCurrencyObject.ActiveSelf);
    }

    [Fact]
    public void Displaying_the_shown_screen_again_only_refreshes_its_currency()
    {
        using var game = KitScenes.Start(g => SavedCurrency.Coins(g, 10));
        var ui = UIManagerBase.Instance!;
        var start = ui.UIScreens.UIScreen_Start!;
        Assert.Equal("10", start.TXT_currencys[0].Value);

        // Only the save is written here; the label must show it once DisplayScreen is asked for
        // the screen that's already up.
        SavedCurrency.Coins(game, 25);
        ui.DisplayScreen(start);
        Assert.Equal("25", start.TXT_currencys[0].Value);
        Assert.True(start.IsDisplayed);
        Assert.Same(start, ui.CurrentScreen);
        Assert.All(UIScreen.list.Where(s => s != start), s => Assert.False(s.IsDisplayed));
    }

    [Fact]
    public void A_screen_outside_the_screens_parent_is_hidden_but_not_collected()
    {
        using var game = KitScenes.Start();
        var ui = UIManagerBase.Instance!;
        // It sits at the scene root, not under the screens' parent, so ScreenList misses it.
        // UIScreen.list holds it once displayed, and hiding it doesn't take it off that list.
        var stray = new GameObject("StrayScreen").AddComponent<UIScreen>();
        game.Step();
        stray.Display();
        Assert.True(stray.IsDisplayed);

        ui.DisplayScreen(ui.UIScreens.UIScreen_HUD);
        Assert.False(stray.IsDisplayed);
        Assert.False(stray.GameObject.ActiveSelf);
        Assert.DoesNotContain(stray, ui.ScreenList);
        Assert.Contains(stray, UIScreen.list);
    }

    [Fact]
    public void A_forced_debug_screen_still_settles_on_the_start_screen()
    {
        using var game = KitScenes.Start();
        var ui = UIManagerBase.Instance!;
        var failed = ui.UIScreens.UIScreen_LevelFailed!;
        // The fields are set after startup, so InitUI is run by hand. It shows the forced screen
        // first and the start screen after it, which hides the forced one.
        ui.useDebugForceScreen = true;
        ui.screenToDebug = failed;
        ui.InitUI();
        Assert.Same(ui.UIScreens.UIScreen_Start, ui.CurrentScreen);
        Assert.False(failed.IsDisplayed);
        Assert.Contains(failed, UIScreen.list); // it was shown once on the way
    }

    [Fact]
    public void The_won_coins_are_credited_before_the_HUD_counts_them_up()
    {
        using var game = KitScenes.Start(g => SavedCurrency.Coins(g, 0));
        var ui = UIManagerBase.Instance!;
        var hud = ui.UIScreens.UIScreen_HUD!;
        ui.DisplayScreen(hud);
        game.Step();
        // 120 points minus 20 gives the 100 coins won. The save holds them at once, while the
        // currency label still reads "0" and the end score shows the 120 from before the
        // deduction.
        ui.GameManager_DisplayEndLevelScore(120, 120, 1f, 20);

        Assert.Equal(100, ui.LevelCurrencyWon);
        Assert.Equal(100, SaveManager.GetCurrencyCount(0));
        Assert.Equal("0", hud.TXT_currencys[0].Value); // the coin cloud counts it up later
        Assert.Equal("+120", hud.TXT_endScore!.Value);
        Assert.Equal((120, 100), (hud.ScoreBeforeWrongs, hud.ScoreAfterWrongs));
    }

    [Fact]
    public void Continue_waits_for_the_fade_then_moves_to_the_next_level()
    {
        using var game = KitScenes.Start();
        var ui = UIManagerBase.Instance!;
        ui.UIScreen_LevelCompleted_NotifyClickContinue();
        game.Step(2);
        // Still level 1 after two frames, so the click alone doesn't change the level. The default
        // of 1 makes an unset key read as the first level.
        Assert.Equal(1, game.Save.GetInt(SaveReferences.CurrentLevel, 1));
        game.StepSeconds(ui.fadeOutPlayer!.FirstDuration + 0.1f);
        Assert.Equal(2, game.Save.GetInt(SaveReferences.CurrentLevel, 1));
    }

    [Fact]
    public void The_level_outro_picks_reward_loading_or_the_chest_room_by_keys()
    {
        using var game = KitScenes.Start();
        var ui = UIManagerBase.Instance!;
        var loading = new GameObject("Loading").AddComponent<UIScreen>();
        var chest = new GameObject("ChestEntry").AddComponent<UIScreen_LevelCompleted_ChestRoom>();
        ui.UIScreens.UIScreen_RewardLoading = loading;
        ui.UIScreens.UIScreen_LevelCompletedChestRoom = chest;

        // The saved key count is read on each call: 3 keys lead to the loading screen, 4 to the
        // chest room.
        game.Save.SetInt(SaveReferences.KeyCount, 3);
        ui.UIScreen_LevelCompleted_NotifyOutroEnd();
        Assert.Same(loading, ui.CurrentScreen);
        game.Save.SetInt(SaveReferences.KeyCount, 4);
        ui.UIScreen_LevelCompleted_NotifyOutroEnd();
        Assert.Same(chest, ui.CurrentScreen);
    }
}
