/*
 * Boots small arenas through the shared fixture and counts how often the level reports a win or a
 * failure. The endings covered are a filled last model, a lost fight, time running out, and a
 * stall in which nothing is left to collect or fight. The stall guard is added only where a test
 * needs the last two. Counting goes on after the first report, so a late second ending would show
 * up.
 */
using System.Numerics;
using Platform.Core;
using Quarrix;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Rules;

// When an arena level ends, and that it ends only once.
public class LevelEndTests
{
    /// <summary>
    /// Forty units apart, so the two sides do not meet unless a test moves them.
    /// </summary>
    private static readonly Vector3 FarA = new(-20f, 0f, 0f), FarB = new(20f, 0f, 0f);

    /// <summary>
    /// A class and not a struct, so the event handlers and the test share the same counters.
    /// </summary>
    private sealed class Ends
    {
        public int Completes, Fails;
    }

    /// <summary>
    /// Has to be called before the ending it should count, since earlier reports are missed; the
    /// returned object keeps counting afterwards.
    /// </summary>
    private static Ends Count(LevelManager level)
    {
        var ends = new Ends();
        level.OnLevelComplete += () => ends.Completes++;
        level.OnLevelFailed += () => ends.Fails++;
        return ends;
    }

    private static CharacterTimer AddTimer(Character character, float duration)
    {
        var go = new GameObject("CharacterTimer", character.Brain);
        // Inactive while it is configured, so the timer does not start before its duration, delay
        // and start mode are set.
        go.SetActive(false);
        var timer = go.AddComponent<CharacterTimer>();
        timer.forceDuration = duration;
        timer.initialDelay = 0f;
        timer.AbilityStartTime = TARVOSGameKit.AbilityStartMode.Start;
        go.SetActive(true);
        return timer;
    }

    [Fact]
    public void A_player_beaten_in_a_fight_whose_last_model_then_fills_wins_and_is_not_failed_later()
    {
        // Declared outside the callback because the characters are made while the fixture boots,
        // yet are needed afterwards.
        MainCharacter? p = null;
        Enemy? e = null;
        using var game = Boot(w =>
        {
            p = Character<MainCharacter>("Player", FarA, Slots(6));
            e = Character<Enemy>("Enemy", FarB, Slots(30));
            Fight(e);
        });
        var ends = Count(LevelManager.Instance!);
        // The player holds 3 cubes against the rival's 5, so it loses when the bodies are moved to
        // 0.9 apart.
        Fill(p!, 3);
        Fill(e!, 5);
        game.StepSeconds(0.3f);
        MoveBody(p!, new Vector3(-0.45f, 0f, 0f));
        MoveBody(e!, new Vector3(0.45f, 0f, 0f));
        game.Step();
        Assert.True(p!.IsDead);

        // Before the burst, the last cubes land in the last model.
        Fill(p, 3);
        game.StepSeconds(2f);
        Assert.Equal((1, 0), (ends.Completes, ends.Fails));
        // The 3 new cubes join the 3 held and fill all 6 slots, so the win is reported first and
        // the death must not add a failure within these 2 s.
        Assert.Equal(LevelOutcome.Complete, LevelManager.Instance!.Outcome);
        Assert.Equal(6, p.VoxelAbility!.Voxels.Count);
    }

    [Theory]
    [InlineData(new[] { true, false, false }, 1, 0)]
    [InlineData(new[] { false, true, true }, 0, 1)]
    public void The_first_report_of_a_level_is_its_only_outcome(bool[] completeReports, int completes, int fails)
    {
        using var game = Boot(_ => Character<MainCharacter>("Player", FarA, Slots(6)));
        var level = LevelManager.Instance!;
        var ends = Count(level);
        foreach (bool complete in completeReports)
        {
            if (complete) level.NotifyLevelComplete();
            else level.NotifyLevelFailed();
        }
        game.StepSeconds(1f);
        Assert.Equal((completes, fails), (ends.Completes, ends.Fails));
        // Two reports come after the first, yet the log may mention the ended level just once.
        Assert.Single(game.LogLines, l => l.Message.StartsWith("The level has already ended", StringComparison.Ordinal));
    }

    [Fact]
    public void Time_up_fails_the_level_in_the_frame_the_countdown_stops()
    {
        CharacterTimer? timer = null;
        using var game = Boot(w =>
        {
            var p = Character<MainCharacter>("Player", FarA, Slots(6));
            timer = AddTimer(p, 1f);
            // A group left to take keeps the stall rule quiet, so only the clock can end this
            // level.
            Group(w, FarB, 3);
        }, l => l.GameObject.AddComponent<LevelStallGuard>());
        var ends = Count(LevelManager.Instance!);
        Assert.True(game.StepUntil(() => timer!.IsTimeUp, 200));
        // Checked without another step, because the failure must arrive in the same frame in which
        // the time runs out.
        Assert.Equal((0, 1), (ends.Completes, ends.Fails));
        Assert.Contains(game.LogLines, l => l.Message == LevelStallGuard.TimeUpMessage);
        game.StepSeconds(5f);
        Assert.Equal(1, ends.Fails);
    }

    [Fact]
    public void Time_up_while_the_last_cubes_fly_into_the_last_model_lets_the_win_land()
    {
        MainCharacter? p = null;
        CharacterTimer? timer = null;
        using var game = Boot(w =>
        {
            p = Character<MainCharacter>("Player", FarA, Slots(6));
            timer = AddTimer(p, 1f);
            Group(w, FarB, 3);
        }, l => l.GameObject.AddComponent<LevelStallGuard>());
        var ends = Count(LevelManager.Instance!);
        // The fill starts with less than 0.05 s on the clock, so time runs out while the cubes are
        // still in flight.
        Assert.True(game.StepUntil(() => timer!.timerIsRunning && timer.timeRemaining < 0.05f, 200));
        Fill(p!, 6);
        Assert.True(game.StepUntil(() => ends.Completes + ends.Fails > 0, 200));
        // Proves that the clock had really run out by the time the win landed; without this the
        // test could pass on an early win.
        Assert.True(timer!.IsTimeUp);
        game.StepSeconds(2f);
        Assert.Equal((1, 0), (ends.Completes, ends.Fails));
    }

    // Time left, no group to take, and the player and one rival far apart with these cubes and models (no rival: -1).
    [Theory]
    [InlineData(0, 0, -1, 0, true)]
    [InlineData(2, 0, 2, 0, false)]
    [InlineData(2, 0, 4, 0, false)]
    [InlineData(4, 1, 2, 0, false)]
    [InlineData(1, 1, 3, 0, true)]
    public void With_time_left_the_level_ends_soon_after_nothing_can_be_collected_or_fought(
        int playerCubes, int playerModel, int rivalCubes, int rivalModel, bool ends)
    {
        MainCharacter? p = null;
        Enemy? e = null;
        using var game = Boot(w =>
        {
            p = Character<MainCharacter>("Player", FarA, Slots(30), Slots(30));
            if (rivalCubes >= 0) e = Character<Enemy>("Enemy", FarB, Slots(30), Slots(30));
            // A group the player is too small for is nothing to collect.
            Group(w, new Vector3(0f, 0f, 20f), 3, minimulLevelToGet: 2);
        }, l => l.GameObject.AddComponent<LevelStallGuard>());
        var level = LevelManager.Instance!;
        if (e is not null) level.enemies.Add(e);
        var count = Count(level);
        Fill(p!, playerCubes);
        // The model is set directly, without growing into it. Cubes and model count together: 1
        // cube in model 1 against 3 in model 0 ends the level, while 4 in model 1 against 2 in
        // model 0 lets it go on.
        p!.VoxelAbility!.characterIndex = playerModel;
        if (e is not null)
        {
            Fill(e, rivalCubes);
            e.VoxelAbility!.characterIndex = rivalModel;
        }
        // Nothing just before the settle time, the end well within 1.5 s, and no second one.
        var guard = level.GetComponent<LevelStallGuard>()!;
        game.StepSeconds(guard.settleSeconds - 0.05f);
        Assert.Equal(0, count.Fails);
        // The two waits add up to exactly 1.5 s whatever the settle time: for a settle time of 1 s
        // they would be 0.95 s and 0.55 s. The settle time must stay below 1.5 s for this to hold.
        game.StepSeconds(1.5f - guard.settleSeconds + 0.05f);
        Assert.Equal(ends ? 1 : 0, count.Fails);
        game.StepSeconds(10f);
        Assert.Equal(ends ? 1 : 0, count.Fails);
        Assert.Equal(0, count.Completes);
    }

    [Fact]
    public void A_group_left_to_take_keeps_a_level_with_time_left_going()
    {
        using var game = Boot(w =>
        {
            Character<MainCharacter>("Player", FarA, Slots(30));
            Group(w, FarB, 3);
        }, l => l.GameObject.AddComponent<LevelStallGuard>());
        var ends = Count(LevelManager.Instance!);
        // No timer is added, so only the stall guard could end the level, and 20 s is far longer
        // than the 1.5 s it is given elsewhere.
        game.StepSeconds(20f);
        Assert.Equal((0, 0), (ends.Completes, ends.Fails));
    }
}
