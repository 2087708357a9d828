/*
 * Checks LevelStallGuard, which fails a level that can no longer change, so that the player is not
 * left waiting. Arena builds a player with a countdown, a parent holding some collectible groups,
 * and a guard on the level manager's object. The tests vary the two things that keep a level
 * alive, time left and groups left, then count the failed events. Waits are written relative to
 * the guard's stallSeconds, so they follow a change to that setting.
 */
using Platform.Core;
using Quarrix;
using static Game.Tests.Rules.RulesFixture;

namespace Game.Tests.Rules;

public class StallTests
{
    /// <summary>
    /// The caller must dispose the returned game, which each test does through a using variable.
    /// </summary>
    private static (Harness.TestGame Game, Player Player, LevelManager Level, LevelStallGuard Guard) Arena(float duration, int groups)
    {
        var game = Boot();
        var p = AddPlayer(duration, initialDelay: 0.5f);
        var parent = new GameObject("Groups");
        // With zero groups the parent still exists but is empty, which stands for an arena where
        // everything has been taken.
        for (int i = 0; i < groups; i++) new GameObject("Group" + i, parent.Transform).AddComponent<VoxelCollectible>();
        var (_, level) = AddManagers(l => l.voxelCollectiblesParent = parent.Transform);
        var guard = level.GameObject.AddComponent<LevelStallGuard>();
        return (game, p, level, guard);
    }

    [Fact]
    public void A_level_where_time_is_up_and_nothing_changes_fails_a_few_seconds_later()
    {
        var (game, p, level, guard) = Arena(duration: 2f, groups: 3);
        using var _ = game;
        int fails = 0, completes = 0;
        level.OnLevelFailed += () => fails++;
        level.OnLevelComplete += () => completes++;
        // The magnet switching off marks the end of the countdown, so the stall wait is measured
        // from here.
        game.StepUntil(() => !p.Voxel.CanMagnet);
        game.StepSeconds(guard.stallSeconds - 0.5f);
        Assert.Equal(0, fails);
        // The first wait ended 0.5 s before the limit and this one ends 0.5 s after it.
        game.StepSeconds(1f);
        Assert.Equal(1, fails);
        Assert.Equal(0, completes);
        Assert.Contains(game.LogLines, l => l.Message == LevelStallGuard.StallMessage);
        // Another ten seconds, longer than the wait needed before, must not raise a second
        // failure.
        game.StepSeconds(10f);
        Assert.Equal(1, fails);
    }

    [Fact]
    public void Once_time_is_up_a_magnet_switched_back_on_by_an_upgrade_does_not_keep_the_level_alive()
    {
        var (game, p, level, guard) = Arena(duration: 2f, groups: 3);
        using var _ = game;
        int fails = 0;
        level.OnLevelFailed += () => fails++;
        game.StepUntil(() => !p.Voxel.CanMagnet);
        // If the guard looked only at the magnet, this would make the level seem playable again.
        p.Voxel.CanMagnet = true;
        game.StepSeconds(guard.stallSeconds + 0.5f);
        Assert.Equal(1, fails);
    }

    [Fact]
    public void A_level_with_time_left_and_groups_to_take_does_not_stall()
    {
        var (game, _, level, _) = Arena(duration: 60f, groups: 3);
        using var __ = game;
        int fails = 0;
        level.OnLevelFailed += () => fails++;
        // Half of the 60 s countdown: time and groups both remain, so quiet play alone is not a
        // stall.
        game.StepSeconds(30f);
        Assert.Equal(0, fails);
    }

    [Fact]
    public void With_time_left_but_every_group_gone_the_level_stalls_too()
    {
        var (game, _, level, guard) = Arena(duration: 60f, groups: 0);
        using var __ = game;
        int fails = 0;
        level.OnLevelFailed += () => fails++;
        game.StepSeconds(guard.stallSeconds + 1f);
        Assert.Equal(1, fails);
    }
}
