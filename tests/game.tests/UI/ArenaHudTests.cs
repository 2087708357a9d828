/*
 * Checks which HUD texts a player would see on the start screen, in play, in the last five seconds
 * and after a win. BootLevel1 prepares a save and boots from it, StartPlay taps the start screen
 * away and waits for the HUD, and Drawn decides whether a text counts as visible. The managers and
 * the character are reached through static instances, so they are read after the boot. The
 * countdown tests set the remaining time by hand and then step on.
 */
using System.Globalization;
using Content.Arena;
using Harness;
using Platform.Audio;
using Platform.Core;
using Platform.Save;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.UI;

// The arena's HUD on the real boot of level 1, judged by what is drawn: texts laid out in a canvas with some opacity.
public class ArenaHudTests
{
    private static TestGame BootLevel1()
    {
        // A new folder for each boot, so no test sees another's progress. The store is closed
        // before the game opens the same folder.
        string dir = Directory.CreateTempSubdirectory("quarrix-hud-").FullName;
        using (var store = SaveStore.Open(dir)) store.SetInt(SaveReferences.CurrentLevel, 1);
        return GameBoot.Boot("Persistent", saveDir: dir).Step(5);
    }

    // The rivals stay out: a roaming one could burst a player who stands still for the whole countdown.
    private static void StartPlay(TestGame game)
    {
        foreach (var rival in LevelManager.Instance!.enemies) rival.GameObject.SetActive(false);
        game.TapNormalised(0.5f, 0.45f);
        game.StepUntil(() => UIManagerBase.Instance!.UIScreens.UIScreen_HUD!.IsDisplayed, 120);
        game.StepSeconds(0.5f);
    }

    /// <summary>
    /// Being active is not enough: the graphic must have an opacity of at least 0.05 and be in the
    /// draw list of a visible canvas.
    /// </summary>
    private static bool Drawn(Graphic g)
    {
        if (g.IsDestroyed || !g.GameObject.ActiveInHierarchy || g.EffectiveAlpha < 0.05f) return false;
        var canvases = UiSystem.Current!.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsVisible && canvases[i].DrawList.Contains(g)) return true;
        return false;
    }

    // Numbers the HUD screen and the player's displays draw, the coin read-out aside.
    private static List<string> DrawnHudNumbers(TestGame game)
    {
        // Hidden texts are gathered as well and left for Drawn to sort out. Parsing as a whole
        // number keeps a score such as "0" and drops words and clock readings such as "0:00".
        var hud = UIManagerBase.Instance!.UIScreens.UIScreen_HUD!;
        var texts = hud.GameObject.GetComponentsInChildren<Text>(true).ToList();
        texts.AddRange(game.FindObject(ArenaHud.CanvasName)!.GetComponentsInChildren<Text>(true));
        return texts.Where(t => Drawn(t) && !hud.TXT_currencys.Contains(t) && int.TryParse(t.Value, out _)).Select(t => t.Value).ToList();
    }

    [Fact]
    public void The_start_screen_hides_the_players_displays_and_play_shows_one_live_score()
    {
        using var game = BootLevel1();
        game.StepSeconds(1f);
        var timer = game.Find<CharacterTimer>()!;
        var voxel = MainCharacter.Instance!.VoxelAbility!;
        Assert.True(UIManagerBase.Instance!.UIScreens.UIScreen_Start!.IsDisplayed);
        Assert.False(Drawn(timer.TXT_time!));
        Assert.False(Drawn(voxel.TXT_voxelCount!));
        Assert.Empty(DrawnHudNumbers(game));

        StartPlay(game);
        Assert.True(Drawn(timer.TXT_time!));
        Assert.Equal(new[] { "0" }, DrawnHudNumbers(game));

        // Onto the nearest group the player may take: its cubes land and the one score follows them.
        var body = MainCharacter.Instance!.Body!.Transform;
        // A group with a minimum level of 0 is open to a player who has not grown yet. Squared
        // distance is enough for finding the nearest.
        var group = LevelManager.Instance!.VoxelCollectibles.Where(g => g.minimulLevelToGet == 0)
            .OrderBy(g => (g.Transform.Position - body.Position).LengthSquared()).First();
        MainCharacter.Instance.Position = group.Transform.Position;
        Assert.True(game.StepUntil(() => voxel.CollectedCount > 0, 300));
        // Gives the cubes time to land, so the count and its text have settled before they are
        // compared.
        game.StepSeconds(1.5f);
        Assert.Equal(new[] { voxel.CollectedCount.ToString(CultureInfo.InvariantCulture) }, DrawnHudNumbers(game));
    }

    [Fact]
    public void The_last_five_seconds_count_down_big_with_a_tick_and_times_up_shows_the_frame_time_runs_out()
    {
        using var game = BootLevel1();
        StartPlay(game);
        var timer = game.Find<CharacterTimer>()!;
        var last = game.Find<LastSecondsDisplay>()!;
        Assert.True(game.StepUntil(() => timer.timerIsRunning, 120));
        // Just above five seconds, so the first loop sees a short stretch in which no count may be
        // drawn.
        timer.timeRemaining = 5.2f;
        int ticksBefore = Ticks(game);

        var seen = new List<string>();
        while (timer.timeRemaining > 5f)
        {
            Assert.False(Drawn(last.TXT_count!), $"a count at {timer.timeRemaining} s");
            game.Step();
        }
        while (!timer.IsTimeUp)
        {
            Assert.True(Drawn(last.TXT_count!), $"no count at {timer.timeRemaining} s");
            // Rounded up: 4.3 s left reads "5" and 0.2 s reads "1", so a "0" is not expected while
            // time remains.
            Assert.Equal(((int)MathF.Ceiling(timer.timeRemaining)).ToString(CultureInfo.InvariantCulture), last.TXT_count!.Value);
            // Noted only when the text changes, which turns many frames into one entry per number.
            if (seen.Count == 0 || seen[^1] != last.TXT_count.Value) seen.Add(last.TXT_count.Value);
            Assert.False(Drawn(last.TXT_timeUp!));
            game.Step();
        }
        // The frame the countdown reached zero.
        Assert.Equal(new[] { "5", "4", "3", "2", "1" }, seen);
        // One tick for each of the five numbers, with sounds played earlier in the boot taken off.
        Assert.Equal(5, Ticks(game) - ticksBefore);
        Assert.False(Drawn(last.TXT_count!));
        Assert.True(Drawn(last.TXT_timeUp!));
        Assert.Equal("Time's up!", last.TXT_timeUp!.Value);
        Assert.Equal("0:00", timer.TXT_time!.Value);
    }

    [Fact]
    public void A_player_who_has_won_sees_no_count_and_no_times_up()
    {
        using var game = BootLevel1();
        StartPlay(game);
        var timer = game.Find<CharacterTimer>()!;
        var last = game.Find<LastSecondsDisplay>()!;
        Assert.True(game.StepUntil(() => timer.timerIsRunning, 120));
        timer.timeRemaining = 3f;
        game.Step(5);
        // The count must be showing first, so that its absence after the win is the win's doing.
        Assert.True(Drawn(last.TXT_count!));

        MainCharacter.Instance!.VoxelAbility!.Win();
        game.Step();
        Assert.False(Drawn(last.TXT_count!));
        // The clock still runs out after the win, which is the moment when the message would
        // otherwise appear.
        Assert.True(game.StepUntil(() => timer.IsTimeUp, 300));
        game.Step();
        Assert.False(last.TimeUpShown);
        Assert.False(Drawn(last.TXT_timeUp!));
    }

    /// <summary>
    /// Counts every play of the tick recorded so far, so a caller interested in one stretch
    /// subtracts an earlier count.
    /// </summary>
    private static int Ticks(TestGame game) =>
        game.Host.Audio.Events.Count(e => e.Kind == AudioRecorder.Kind.Play && e.ClipName == Content.Sounds.SoundNames.Tick);
}
