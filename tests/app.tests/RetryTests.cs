/*
 * Plays a level headless with the autoplay bot, forces a loss and checks that the retry counts as
 * attempt 2 of the same level and draws other enemy speeds. Seeds, save store and autoplay are
 * wired into the engine before the scene loads. SpeedsOnceStarted then runs once per attempt, and
 * the second call is given the lost LevelManager so that it cannot read the first attempt again.
 */
using App.CommandLine;
using App.Running;
using Content;
using Platform.Hosting;
using Platform.Logging;
using Platform.Save;
using Quarrix;
using TARVOSGameKit;

namespace App.Tests;

public class RetryTests
{
    // The rivals' speeds are the level's first shared draws; a retry that drew them the same would replay the loss.
    [Fact]
    public void A_retry_after_a_failure_is_the_next_attempt_and_draws_a_new_game()
    {
        string dir = AppProcess.TempDir();
        using var host = new HeadlessHost(GameCatalog.Create(), new Logger { Capture = true, WriteToConsole = false });
        var options = new AppOptions { Autoplay = true, FixedStep = true, Seed = 4, AutoplaySkill = AutoplaySkill.Expert };
        var seeds = RunSeeds.For(options, autoplayVariable: null);
        AppRunner.MakeRepeatable(host.Engine, options, seeds);
        host.Engine.SetService(host.Own(SaveStore.Open(dir)));
        AppRunner.AttachAutoplay(host.Engine, options, seeds);
        host.LoadScene("Persistent");

        var first = SpeedsOnceStarted(host, null);
        var firstLevel = LevelManager.Instance!;
        var attempts = host.Engine.GetService<LevelAttempts>()!;
        Assert.Equal((1, 1), (attempts.LevelNumber, attempts.Attempt));

        // Lost a moment into play, once the start screen has made way for the HUD.
        host.StepSeconds(2f);
        using (host.Enter()) firstLevel.NotifyLevelFailed();
        var second = SpeedsOnceStarted(host, firstLevel);
        Assert.Equal((1, 2), (attempts.LevelNumber, attempts.Attempt));
        // Equal lengths are checked first, so the inequality below can only come from a differing
        // speed, not from a different number of enemies.
        Assert.Equal(first.Length, second.Length);
        Assert.NotEqual(first, second);

        var entries = host.Engine.GetService<AutoplayRecorder>()!.Entries;
        Assert.Equal(("failed", 1, 1), (entries[0].Result, entries[0].Level, entries[0].Attempt));
    }

    private static float[] SpeedsOnceStarted(HeadlessHost host, LevelManager? previous)
    {
        // Just after the loss the old manager may still be the Instance, so the wait also asks for
        // a reference other than previous. With null, whichever manager is there will do.
        Assert.True(host.StepUntil(() =>
            LevelManager.Instance is { } level && !ReferenceEquals(level, previous) && GameManagerBase.Instance?.IsLevelStarted == true, 1200),
            $"no {(previous is null ? "first" : "second")} attempt started: level {LevelManager.Instance?.GetHashCode()}, screen {UIManagerBase.Instance?.CurrentScreen?.Name}");
        var enemies = LevelManager.Instance!.enemies;
        var speeds = new float[enemies.Count];
        for (int i = 0; i < speeds.Length; i++) speeds[i] = ((Enemy)enemies[i]).MovementAbility!._speed;
        return speeds;
    }
}
