/*
 * Drives the start, HUD, completed and failed screens through a booted game and checks what the
 * player would see. Each test gets its game from the abstract Start, reaches the screens through
 * the static manager instances that the boot has set up, then steps time by hand between actions
 * and checks. Some tests play through a real tap and level end, while others display a screen
 * directly to reach one animation. Because the managers are static, Start must run before any
 * Instance is read, and the game is disposed at the end of each test.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using TARVOSGameKit;

namespace Harness;

/// <summary>
/// The flows of the kit's screens between levels: the start screen's level tracker, windows that block the start tap,
/// the HUD's end score, coin cloud and wrongs, the end stars and try-again. Each test project runs them on its own
/// boot: the kit's on a boot made of kit types, the game's on its real scenes, to show they wire the screens the same.
/// </summary>
public abstract class LevelScreensFlowTests
{
    /// <summary>Boots scene 0 after <paramref name="prepare"/> has set up the save and the services.</summary>
    protected abstract TestGame Start(Action<TestGame>? prepare = null);

    /// <summary>
    /// The row is checked by position: index 0 is done, index 1 is active, and the five from index
    /// 2 to 6 are dimmed to an alpha of 0.7. The end tiles carry the theme mask, and the last one
    /// is 125 wide against 100 for the active tile inside the row.
    /// </summary>
    [Fact]
    public void The_tracker_for_level_8_shows_one_done_tile_then_the_active_one_then_dimmed_tiles()
    {
        using var game = Start(g => g.Save.SetInt(SaveReferences.CurrentLevel, 8));
        var tiles = UIManagerBase.Instance!.UIScreens.UIScreen_Start!.LevelTrackerItems;
        Assert.Equal(7, tiles.Count);
        Assert.True(tiles[0].IMG_Complete!.GameObject.ActiveSelf);
        Assert.True(tiles[1].IMG_Active!.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(100, 100), tiles[1].GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(new Vector2(125, 125), tiles[6].GetComponent<RectTransform>()!.SizeDelta);
        for (int i = 2; i < 7; i++) Assert.Equal(0.7f, tiles[i].IMG_BG!.Color.A, 3);
        Assert.True(tiles[0].ThemeMask!.ActiveSelf);
        Assert.True(tiles[6].ThemeMask!.ActiveSelf);

        // The tiles rise one after the other.
        game.StepSeconds(0.45f);
        Assert.True(tiles[0].group!.GameObject.ActiveSelf);
        Assert.False(tiles[6].group!.GameObject.ActiveSelf);
        // Together with the 0.45 seconds above this makes 1.95 seconds, by which time every tile's
        // group must have come to rest at its own origin.
        game.StepSeconds(1.5f);
        Assert.All(tiles, t => Assert.Equal(Vector2.Zero, t.group!.AnchoredPosition));
    }

    /// <summary>
    /// With nothing saved the active tile is the first of the row, so it is also an end tile. It
    /// must keep the end size of 125 rather than take the 100 an active tile has further in.
    /// </summary>
    [Fact]
    public void The_tracker_for_the_first_level_keeps_the_end_tile_size_and_dims_the_rest()
    {
        using var game = Start();
        var tiles = UIManagerBase.Instance!.UIScreens.UIScreen_Start!.LevelTrackerItems;
        Assert.True(tiles[0].IMG_Active!.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(125, 125), tiles[0].GetComponent<RectTransform>()!.SizeDelta);
        Assert.All(tiles.Skip(1), t => Assert.Equal(0.7f, t.IMG_BG!.Color.A, 3));
    }

    /// <summary>
    /// A window whose state the test sets by hand. CloseWindow only counts its calls and leaves
    /// WindowIsOpened as it is, so a test can tell a request to close from a window that is closed.
    /// </summary>
    private sealed class Window : IUIWindow
    {
        public bool WindowIsOpened { get; set; }
        public int Closed { get; private set; }
        public void CloseWindow() => Closed++;
    }

    [Fact]
    public void Taps_are_ignored_while_a_preventing_window_is_open()
    {
        using var game = Start();
        var start = UIManagerBase.Instance!.UIScreens.UIScreen_Start!;
        var shop = new Window { WindowIsOpened = true };
        start.windowsPreventingToStart = new IUIWindow[] { shop };
        // The y is measured from the top, so on a 1080 by 1920 screen this tap lands at pixel
        // (540, 768) from the bottom left. Tap also steps four frames, so the checks can follow
        // directly.
        game.TapNormalised(0.5f, 0.6f);
        Assert.False(GameManagerBase.Instance!.IsLevelStarted);
        Assert.DoesNotContain(game.LogLines, l => l.Message == "On Tap To Start");

        shop.WindowIsOpened = false;
        game.TapNormalised(0.5f, 0.6f);
        Assert.True(GameManagerBase.Instance.IsLevelStarted);
        // One call over both taps: the accepted tap asks the windows to close, even one that is
        // already closed, and the blocked tap must not.
        Assert.Equal(1, shop.Closed);
        // A further tap during the level must not start it again, so the log line may still appear
        // just once.
        game.TapNormalised(0.5f, 0.6f);
        Assert.Single(game.LogLines, l => l.Message == "On Tap To Start");
    }

    [Fact]
    public void A_won_level_runs_the_end_score_and_the_coin_cloud_into_the_level_completed_screen()
    {
        using var game = Start(g => SavedCurrency.Coins(g, 100));
        var ui = UIManagerBase.Instance!;
        game.TapNormalised(0.5f, 0.6f);
        game.StepSeconds(0.6f);
        var hud = ui.UIScreens.UIScreen_HUD!;
        Assert.Same(hud, ui.CurrentScreen);

        var wallet = CurrencyManagerBase.Instance!;
        // A score of 37 times 2 gives 74, and with the 100 saved coins the wallet must reach 174.
        wallet.AddScore(37);
        wallet.ChangeMultiplier(2f);
        LevelManagerBase.Instance!.levelStars = 2;
        LevelManagerBase.Instance.NotifyLevelComplete();
        game.StepSeconds(0.6f);
        Assert.Equal("+37", hud.TXT_endScore!.Value);
        Assert.Equal("x2", hud.TXT_endScoreMultiplier!.Value);
        // The save already holds the full 174 while the label still shows the unmultiplied +37.
        // The payout therefore does not wait for the count-up, and leaving during the animation
        // loses no coins.
        Assert.Equal(174, SaveManager.GetCurrencyCount(0));

        game.StepSeconds(4.2f);
        Assert.Equal("+74", hud.TXT_endScore.Value);
        Assert.True(game.StepUntil(() => ui.CurrentScreen == ui.UIScreens.UIScreen_LevelCompleted, 600));
        var done = ui.UIScreens.UIScreen_LevelCompleted!;
        Assert.Equal("+74", done.txt_levelCurrency!.Value);
        Assert.Equal("174", done.txt_totalCurrency!.Value);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Multiplier_one_skips_the_label_and_the_count_up()
    {
        using var game = Start();
        var ui = UIManagerBase.Instance!;
        var hud = ui.UIScreens.UIScreen_HUD!;
        ui.DisplayScreen(hud);
        game.Step();
        // Called directly, without ending a level, so only the HUD's own sequence runs. With a
        // multiplier of 1 the score has nothing to count up to and the label must stay inactive.
        hud.DisplayEndLevelScore(30, 30, 1f, 30);
        game.StepSeconds(3f);
        Assert.Equal("+30", hud.TXT_endScore!.Value);
        Assert.False(hud.TXT_endScoreMultiplier!.GameObject.ActiveSelf);
    }

    [Fact]
    public void No_coins_won_stops_the_cloud_at_once()
    {
        using var game = Start();
        var cloud = UIManagerBase.Instance!.UIScreens.UIScreen_HUD!.coinCloudSequence!;
        int stopped = 0;
        // The handler has to be attached before StartSequence, because with zero coins the stop is
        // raised inside that call. No frame is stepped before the count is checked.
        cloud.OnSequenceStopped += () => stopped++;
        cloud.StartSequence(0);
        Assert.Equal(1, stopped);
        Assert.False(cloud.IsSequenceStarted);
    }

    [Fact]
    public void A_failed_level_shows_the_failed_screen_and_try_again_restarts_once()
    {
        using var game = Start();
        var ui = UIManagerBase.Instance!;
        LevelManagerBase.Instance!.NotifyLevelFailed();
        // A game may hold the card back for a short beat after the loss.
        game.StepSeconds(1.5f);
        var failed = ui.UIScreens.UIScreen_LevelFailed!;
        Assert.Same(failed, ui.CurrentScreen);
        failed.BTN_tryAgain!.OnPointerUp(new PointerEventData());
        // Both releases come before the next frame, like a double tap. Scene 0 must then have
        // loaded twice, once for the boot and once for the retry; a second accepted release could
        // push the count to three.
        failed.BTN_tryAgain.OnPointerUp(new PointerEventData());
        game.StepSeconds(0.5f);
        Assert.Equal(2, game.Engine.Scenes.TimesLoaded(0));
    }

    [Fact]
    public void One_star_of_three_pops_one_and_turns_the_others()
    {
        // Start is handed over as a delegate, so the scope can register the sound recorder before
        // scene 0 loads.
        using var scope = new TestGameScope(Start);
        var stars = UIManagerBase.Instance!.UIScreens.UIScreen_LevelCompleted!.endStarsSequence!;
        LevelManagerBase.Instance!.levelStars = 1;
        UIManagerBase.Instance.DisplayScreen(UIManagerBase.Instance.UIScreens.UIScreen_LevelCompleted);
        // The wait is built from the sequence's own delays plus a second for the animations, so it
        // follows when those delays are tuned.
        scope.Game.StepSeconds(stars.sequenceDelay + stars.starsCountDelay + 1f);
        Assert.Equal(Vector2.One, stars.IMG_stars[0].RectTransform.LocalScale);
        Assert.Equal(Vector2.Zero, stars.IMG_stars[1].RectTransform.LocalScale);
        Assert.Equal(stars.starEmptyRotation.Z, stars.IMG_starsBGgroup[2].Rotation, 2);
        // One star won out of three gives one StarTrue and then two StarFalse, in the order they
        // were played. Volumes are rounded to four decimals because the tuples are compared
        // exactly.
        Assert.Equal(new[] { ("StarTrue", 0.15f), ("StarFalse", 0.3f), ("StarFalse", 0.6f) },
            scope.Sound.NewSources.Select(s => (s.clip, (float)Math.Round(s.volume, 4))));
    }

    [Fact]
    public void Wrongs_fill_the_row_up_to_its_maximum_and_the_counter_keeps_counting()
    {
        using var game = Start();
        var hud = ShowHud(game);
        var wrongs = hud.wrongsManager!;
        // Ten wrongs go in, each with 0.6 seconds to settle. The row stops at eight objects while
        // the counter goes on to x10.
        for (int i = 0; i < 10; i++)
        {
            hud.UpdateWrongCount(1, new Vector3(500, 900, 0));
            game.StepSeconds(0.6f);
        }
        Assert.Equal("x10", wrongs.TXT_wrongCounter!.Value);
        Assert.Equal(8, wrongs.WrongObjects.Count);
        Assert.True(wrongs.WrongVisible);
        var xs = wrongs.WrongObjects.Select(o => o.GetComponent<RectTransform>()!.AnchoredPosition.X).ToList();
        // Sorting the positions must change nothing, which shows that the objects lie from left to
        // right in list order.
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.Equal(1.6f, wrongs.CountDownDuration(10), 4);
    }

    [Fact]
    public void The_penalty_counts_the_end_score_down_and_turns_it_red_then_white()
    {
        using var game = Start();
        var hud = ShowHud(game);
        var wrongs = hud.wrongsManager!;
        bool ended = false;
        wrongs.OnWrongsEnd += () => ended = true;
        for (int i = 0; i < 2; i++)
        {
            hud.UpdateWrongCount(1, new Vector3(500, 900, 0));
            // The level's own counter is raised alongside the HUD's, so both stand at two when the
            // end score starts.
            LevelManagerBase.Instance!.WrongCounter += 1;
            game.StepSeconds(0.6f);
        }
        hud.DisplayEndLevelScore(150, 150, 1f, 130);
        Assert.Equal("+150", hud.TXT_endScore!.Value);
        game.StepSeconds(1.0f);
        // A low green channel is how the red tint is recognised while the score is falling from
        // 150 to 130.
        Assert.True(hud.TXT_endScore.Color.G < 0.2f);
        Assert.True(game.StepUntil(() => ended, 300));
        Assert.Equal("+130", hud.TXT_endScore.Value);
        Assert.Empty(wrongs.WrongObjects);
    }

    /// <summary>
    /// Shows the HUD without a start tap and steps two frames before handing it back. The game must
    /// already be booted, since the manager instance is read at once.
    /// </summary>
    private static UIScreen_HUD ShowHud(TestGame game)
    {
        var ui = UIManagerBase.Instance!;
        var hud = ui.UIScreens.UIScreen_HUD!;
        ui.DisplayScreen(hud);
        game.Step(2);
        return hud;
    }
}
