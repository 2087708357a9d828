/*
 * Plays levels 1 to 12 headless for each bot skill and fails if the frame statistics show bytes
 * allocated during the measured seconds. PlaySteadily sets up a new host and save folder per
 * level, lets the opening pass, then counts. The test gathers the offending levels instead of
 * stopping at the first, so one run names them all.
 */
using System.Diagnostics;
using App.CommandLine;
using App.Running;
using Content;
using Platform.Hosting;
using Platform.Logging;
using Platform.Save;
using TARVOSGameKit;

namespace App.Tests;

/// <summary>Once a level has played its first two seconds, a frame of play allocates nothing, whoever plays it.</summary>
public class SteadyPlayAllocationTests
{
    private const int Levels = 12;
    private const float SteadySeconds = 3f;

    public static TheoryData<string> Skills => new() { "novice", "casual", "expert" };

    [Theory]
    [MemberData(nameof(Skills))]
    public void Every_level_plays_without_allocating_after_its_first_two_seconds(string skill)
    {
        var clock = Stopwatch.StartNew();
        var allocating = new List<string>();
        for (int level = 1; level <= Levels; level++)
        {
            var (frames, bytes, first) = PlaySteadily(level, skill);
            // The measuring loop stops early when the level ends. Without this floor of 3 * 30 =
            // 90 frames, a level that was over at once would pass as free of allocations.
            Assert.True(frames >= SteadySeconds * 30, $"level {level}: only {frames} frames of steady play");
            if (bytes > 0) allocating.Add($"level {level}: {bytes} B over {frames} frames ({(double)bytes / frames:F1} B a frame), first at frame {first}");
        }
        Assert.True(allocating.Count == 0, $"{skill} ({clock.Elapsed.TotalSeconds:F0} s): " + string.Join("; ", allocating));
    }

    // Frames of play measured, bytes the frame statistics saw them allocate, and the first that did (-1: none).
    private static (long Frames, long Bytes, long First) PlaySteadily(int level, string skill)
    {
        string dir = AppProcess.TempDir();
        using var host = new HeadlessHost(GameCatalog.Create(), new Logger { Capture = true, WriteToConsole = false });
        var options = new AppOptions { Autoplay = true, FixedStep = true, Seed = 1, AutoplaySkill = skill, Level = level };
        var seeds = RunSeeds.For(options, autoplayVariable: null);
        AppRunner.MakeRepeatable(host.Engine, options, seeds);
        var store = host.Own(SaveStore.Open(dir));
        store.SetInt(SaveReferences.CurrentLevel, level);
        host.Engine.SetService(store);
        AppRunner.AttachAutoplay(host.Engine, options, seeds);
        host.LoadScene("Persistent");

        Assert.True(host.StepUntil(() => GameManagerBase.Instance?.IsLevelStarted == true, 1800), $"level {level} never started");
        // These opening frames are played but not counted, because the baselines are read only
        // after them.
        host.StepSeconds(AutoplayRecorder.SteadyAfter);

        var stats = host.Stats;
        // The statistics are running totals, so the result is the difference from these starting
        // values.
        long startFrames = stats.Count, startBytes = stats.AllocatedBytes, first = -1;
        // A frame time of 0.02 s gives 150 frames; a fraction is dropped.
        int steadyFrames = (int)(SteadySeconds / host.FrameTime);
        for (int i = 0; i < steadyFrames && GameManagerBase.Instance?.IsLevelStarted == true; i++)
        {
            // Reading the total around each frame tells which one allocated; first is set once and
            // then kept.
            long before = stats.AllocatedBytes;
            host.RunFrame(host.FrameTime);
            if (first < 0 && stats.AllocatedBytes > before) first = i;
        }
        return (stats.Count - startFrames, stats.AllocatedBytes - startBytes, first);
    }
}
