/*
 * Drives LevelManager and GameManager on the empty scenes from RulesFixture and checks how a level
 * ends: stars for wrong answers, the delayed complete and failed events, the debug keys and the
 * order of portal lines. Each test sets the manager's fields through the AddManagers callback,
 * subscribes to the events, and only then takes the first step, which starts the level. Counters
 * in the event handlers show both that an end was reported and that it was not reported twice.
 */
using Platform.Core;
using Platform.Input;
using Quarrix;
using static Game.Tests.Rules.RulesFixture;

namespace Game.Tests.Rules;

public class LevelRulesTests
{
    /// <summary>
    /// The rows fit three stars less one for each true entry, held at zero: four trues would give
    /// -1 and must give 0, and two trues among four give 1. With an empty table, three wrongs cost
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, new bool[0], 3)]
    [InlineData(2, new[] { true, false }, 2)]
    [InlineData(5, new[] { true, true, true, true }, 0)]
    [InlineData(3, new bool[0], 3)]
    [InlineData(4, new[] { false, true, false, true }, 1)]
    public void Stars_come_from_the_wrongs_and_the_table(int wrongs, bool[] table, int stars) =>
        Assert.Equal(stars, LevelManager.StarsFromWrongs(wrongs, table));

    [Fact]
    public void The_level_complete_feedback_runs_once_and_completes_after_its_delay()
    {
        using var game = Boot();
        var (gm, level) = AddManagers(l =>
        {
            // Two wrongs against a table of true and false: only the true one costs a star, hence
            // the 2 expected below.
            l._wrongCounter = 2;
            l.isWrongReducingStarsTab.AddRange(new[] { true, false });
            l.delayToCallLevelComplete = 1f;
        });
        int completes = 0;
        level.OnLevelComplete += () => completes++;
        game.Step();
        level.CheckWinCondition();
        // A second request to end the level, straight after the win check. The two together must
        // give one "Win!" line and one completion.
        level.FeedbackLevelComplete();
        Assert.Equal(2, level.levelStars);
        Assert.Single(game.LogLines, l => l.Message == "Win!");
        // 0.9 s is short of the 1 s delay, and the further 0.2 s passes it at 1.1 s.
        game.StepSeconds(0.9f);
        Assert.Equal(0, completes);
        game.StepSeconds(0.2f);
        Assert.Equal(1, completes);
        Assert.False(gm.IsLevelStarted);
    }

    /// <summary>
    /// The last row taps both keys before the same step: completing wins and the failure is
    /// dropped, so a level has one outcome.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.E }, 1, 0)]
    [InlineData(new[] { Key.Y }, 0, 1)]
    [InlineData(new[] { Key.E, Key.Y }, 1, 0)]
    public void Debug_keys_complete_or_fail_a_running_level(Key[] keys, int completes, int fails)
    {
        using var game = Boot();
        var (gm, level) = AddManagers();
        int c = 0, f = 0;
        level.OnLevelComplete += () => c++;
        level.OnLevelFailed += () => f++;
        game.Step();
        Assert.True(gm.IsLevelStarted);
        foreach (var key in keys) game.Host.Input.TapKey(key);
        game.Step(3);
        Assert.Equal((completes, fails), (c, f));
        Assert.False(gm.IsLevelStarted);

        // Once the level has ended the keys do nothing.
        game.Host.Input.TapKey(Key.E);
        game.Host.Input.TapKey(Key.Y);
        game.Step(3);
        Assert.Equal((completes, fails), (c, f));
    }

    [Fact]
    public void Portal_lines_are_enabled_one_at_a_time_in_order()
    {
        using var game = Boot();
        AddPlayer(duration: 20f);
        var lines = new[] { 0, 1, 2 }.Select(i => new GameObject("Line" + i).AddComponent<PortalLine>()).ToArray();
        var (_, level) = AddManagers(l =>
        {
            l.usePortalLinesOrder = true;
            l.portalLines = lines;
        });
        game.Step();
        // One digit for each line in array order, so "010" means that just the middle line accepts
        // updates.
        string Enabled() => string.Concat(lines.Select(l => l.CanUpdateCurrentPortal ? "1" : "0"));
        Assert.Equal("100", Enabled());
        level.UpdateCurrentPortalLine();
        Assert.Equal("010", Enabled());
        level.UpdateCurrentPortalLine();
        Assert.Equal("001", Enabled());
        // The third update moves the index to 3, past the last line. No further line exists to
        // enable, so the last one stays on and nothing is thrown.
        level.UpdateCurrentPortalLine();
        Assert.Equal("001", Enabled());
        Assert.Equal(3, level.currentPortalLineIndex);
    }

    [Fact]
    public void A_main_character_that_dies_fails_the_level_after_the_delay()
    {
        using var game = Boot();
        var p = AddPlayer(duration: 20f);
        var (_, level) = AddManagers(l => l.delayToCallLevelFailed = 1f);
        int fails = 0;
        level.OnLevelFailed += () => fails++;
        game.Step();
        // Dying does not raise the event by itself at once; the failure has to wait out
        // delayToCallLevelFailed.
        p.Character.Die();
        game.StepSeconds(0.9f);
        Assert.Equal(0, fails);
        game.StepSeconds(0.2f);
        Assert.Equal(1, fails);
    }
}
