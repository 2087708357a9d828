/*
 * Tests how the generator lays chunks out, picks their kinds, recycles copies and switches chunks
 * on and off around the player. GeneratorFixture supplies templates with lengths and centre
 * offsets of their own and steps a frame so that the generator builds; tests then mostly call
 * Notify_ChunkEnter themselves to stand for the player's progress, and one sends a real body
 * through the triggers. Most checks read the generator's public lists. Recycling is expected only
 * when the copies, kinds times window size, number fewer than the chunks of the level, or when the
 * level is endless.
 */
using System.Numerics;
using Kit.Tests.Level.Triggers;
using Platform.Core;
using Platform.Logging;
using TARVOSGameKit;

namespace Kit.Tests.Level.Generation;

public class ProceduralGeneratorTests
{
    /// <summary>
    /// Compares each chunk's end with the next one's start to three decimals, so overlaps fail as
    /// well as gaps. A list of fewer than two chunks passes without a check.
    /// </summary>
    private static void AssertNoGaps(IReadOnlyList<Chunk> laidOut)
    {
        for (int i = 0; i + 1 < laidOut.Count; i++)
            Assert.Equal(GeneratorFixture.Span(laidOut[i]).End, GeneratorFixture.Span(laidOut[i + 1]).Start, 3);
    }

    private static int ActiveCount(ProceduralGenerator g) => g.activeChunks.Count(c => c.GameObject.ActiveInHierarchy);

    [Fact]
    public void The_plain_way_lays_start_middle_and_end_chunks_end_to_end_in_index_order()
    {
        using var f = new GeneratorFixture();
        var g = f.Generator(g =>
        {
            g.useStartChunk = true;
            g.startChunks = [GeneratorFixture.Template("Start", 12f, centreOffset: 3f, x: 1.5f)];
            g.chunks = GeneratorFixture.Kinds();
            g.useEndChunk = true;
            g.endChunks = [GeneratorFixture.Template("End", 20f, centreOffset: -4f)];
        });

        // One start chunk, the default five middle chunks and one end chunk.
        Assert.Equal(7, g.activeChunks.Count);
        Assert.Equal(Enumerable.Range(0, 7), g.activeChunks.Select(c => c.ChunkIndex));
        Assert.Same(g.loadedStartChunk, g.activeChunks[0]);
        Assert.Same(g.loadedEndChunk, g.activeChunks[6]);
        AssertNoGaps(g.activeChunks);
        Assert.Equal(1.5f, g.activeChunks[0].Transform.Position.X); // x and y stay the template's
        Assert.All(g.activeChunks, c => Assert.True(c.GameObject.ActiveInHierarchy));
        Assert.False(g.usePoolOptimization);
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void A_count_range_gives_x_to_y_minus_one_chunks_and_a_seed_gives_the_same_level_again()
    {
        using var f = new GeneratorFixture();
        var g = f.Generator(g =>
        {
            g.chunks = GeneratorFixture.Kinds();
            g.numberOfChunksType = ChunksNumberType.IntRange;
        });
        var counts = new HashSet<int>();
        // Five counts are possible, so 300 levels leave practically no chance that one of them
        // never turns up.
        for (int i = 0; i < 300; i++)
        {
            g.DebugGenerate();
            counts.Add(g.activeChunks.Count);
        }
        // The default range is (5, 10) with its upper end left out, so 10 must not appear.
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, counts.Order());

        g.randomMode = RandomMode.Seed;
        g.randomSeed = 42;
        g.DebugGenerate();
        var first = g.activeChunks.Select(c => c.ChunkType).ToList();
        // Disturbs the shared random state between the two builds, so that an equal level can only
        // come from the generator applying its own seed again.
        KitRandom.Shared.Seed(7);
        g.DebugGenerate();
        Assert.Equal(first, g.activeChunks.Select(c => c.ChunkType));
    }

    [Fact]
    public void Weighted_kinds_follow_their_weights_and_a_weight_of_zero_is_never_placed()
    {
        using var f = new GeneratorFixture();
        var g = f.Generator(g =>
        {
            g.chunks = GeneratorFixture.Kinds();
            g.useChunksProbability = true;
            g.chunksProbability = [1f, 0f, 3f];
            g.numberOfChunks = 4000;
        });
        var kinds = g.activeChunks.GroupBy(c => c.ChunkType).ToDictionary(k => k.Key, k => k.Count());
        Assert.False(kinds.ContainsKey(1));
        // Weights 1 and 3 share out 4000 chunks as about 1000 and 3000, a ratio of 3. No seed is
        // set here, hence the wide margin.
        Assert.InRange(kinds[2] / (float)kinds[0], 2.6f, 3.4f);
        // The start's check of the weights warns about the zero.
        Assert.Contains(f.Game.LogLines, l => l.Level == LogLevel.Warning && l.Message == "Probability of 0 is not recommended");
    }

    [Theory]
    [InlineData(new[] { 1f, 2f }, false, "Both list must have the same amount of items", LogLevel.Error)]
    [InlineData(new[] { 1f, 0f, 2f }, false, "Probability of 0 is not recommended", LogLevel.Warning)]
    [InlineData(new[] { 1f, 0.5f, 2f }, true, "", LogLevel.Info)]
    public void The_weights_are_checked_against_the_kinds(float[] weights, bool valid, string message, LogLevel kind)
    {
        using var f = new GeneratorFixture();
        var g = f.Generator(g => g.chunks = GeneratorFixture.Kinds());
        // Set after the generator has built, so these weights go through the check alone and never
        // into a layout. The fixture has three kinds, which makes the two-item list the mismatch.
        g.chunksProbability = weights.ToList();
        Assert.Equal(valid, g.HasChunkProbability(out var said, out var level));
        Assert.Equal(message, said);
        Assert.Equal(kind, level);
    }

    [Fact]
    public void Recycling_keeps_a_window_of_copies_and_a_stretch_walked_again_has_the_same_kinds()
    {
        using var f = new GeneratorFixture();
        var g = f.Generator(g =>
        {
            g.useStartChunk = true;
            g.startChunks = [GeneratorFixture.Template("Start", 10f)];
            g.chunks = GeneratorFixture.Kinds();
            g.numberOfChunks = 40;
            g.ActivationMode = ActivationMode.TriggerActivation;
        });
        Assert.True(g.usePoolOptimization); // 3 kinds x 5 < 40
        // The 15 copies and the start chunk; idle copies are inactive, so they have to be included
        // in the search.
        Assert.Equal(16, f.Game.FindAll<Chunk>(includeInactive: true).Count);
        Assert.Equal(6, g.activeChunks.Count);
        Assert.Same(g.loadedStartChunk, g.activeChunks[0]);

        // What lies where, as the player first sees it.
        var kindAt = new Dictionary<float, int>();
        // Run after each move: it checks the joins, the number of active chunks, and that ground
        // seen before still has the kind it had the first time.
        void Record()
        {
            AssertNoGaps(g.activeChunks);
            // The window is two behind, the current one and two ahead. Near the start there is
            // less behind: at index 0 three chunks are active and two are missing, at index 1 four
            // and one.
            Assert.Equal(5, ActiveCount(g) + (g.currentChunkIndex < 2 ? 2 - g.currentChunkIndex : 0));
            foreach (var c in g.activeChunks)
            {
                // Rounded because the position serves as a dictionary key, and a chunk laid again
                // may differ by a tiny rounding error.
                float start = MathF.Round(GeneratorFixture.Span(c).Start, 2);
                // The start chunk gets -1, which keeps it apart from the kinds counted from 0.
                int kind = c == g.loadedStartChunk ? -1 : c.ChunkType;
                if (kindAt.TryGetValue(start, out int seen)) Assert.Equal(seen, kind);
                else kindAt[start] = kind;
            }
        }

        Record();
        float startZ = GeneratorFixture.Span(g.loadedStartChunk!).Start;
        for (int step = 0; step < 12; step++)
        {
            g.Notify_ChunkEnter(g.currentChunkIndex + 1);
            Record();
        }
        Assert.Equal(14, g.chunkTypeTracker.Count);
        Assert.DoesNotContain(g.loadedStartChunk!, g.activeChunks);
        // Remembers the furthest place by position, so the way forward later ends on the same
        // ground without counting steps.
        float reached = GeneratorFixture.Span(g.currentChunk!).Start;

        while (g.currentChunkIndex > 0)
        {
            g.Notify_ChunkEnter(g.currentChunkIndex - 1);
            Record();
        }
        Assert.Same(g.loadedStartChunk, g.currentChunk);
        Assert.Equal(startZ, GeneratorFixture.Span(g.loadedStartChunk!).Start, 3);
        Assert.Equal(6, g.activeChunks.Count);

        // And forward again over the same ground.
        while (GeneratorFixture.Span(g.currentChunk!).Start < reached)
        {
            g.Notify_ChunkEnter(g.currentChunkIndex + 1);
            Record();
        }
        // Still 14 after going back and forth: kinds on known ground are read from the tracker,
        // and no new ones are drawn for it.
        Assert.Equal(14, g.chunkTypeTracker.Count);
        Assert.Equal(16, f.Game.FindAll<Chunk>(includeInactive: true).Count);
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void The_end_chunk_comes_right_after_the_level_length_and_then_the_layout_stays()
    {
        using var f = new GeneratorFixture();
        var g = f.Generator(g =>
        {
            // Both kinds are 10 long, so the level's length is the same whatever mix is drawn; the
            // offset of B alone still tests the joins.
            g.chunks = [GeneratorFixture.Template("A", 10f), GeneratorFixture.Template("B", 10f, centreOffset: 2f)];
            g.useEndChunk = true;
            g.endChunks = [GeneratorFixture.Template("End", 30f)];
            g.numberOfChunks = 20;
            g.ActivationMode = ActivationMode.TriggerActivation;
            g.debugLogLevelStartAndEnd = true;
        });
        Assert.True(g.usePoolOptimization);
        Assert.False(g.loadedEndChunk!.GameObject.ActiveSelf);
        float levelStart = GeneratorFixture.Span(g.activeChunks[0]).Start;

        // The limit of 40 steps, twice the number of chunks, ends the loop if the end never comes.
        for (int step = 0; step < 40 && !g.spawnEnd; step++) g.Notify_ChunkEnter(g.currentChunkIndex + 1);
        Assert.True(g.spawnEnd);
        Assert.Equal(20, g.chunkTypeTracker.Count);
        // Twenty chunks of length 10 come to 200, and the end chunk starts exactly there.
        Assert.Equal(levelStart + 200f, GeneratorFixture.Span(g.loadedEndChunk).Start, 3);
        Assert.Contains(f.Game.LogLines, l => l.Message == "You reached the end of the level");

        var laid = g.activeChunks.ToList();
        // Once the end is placed, neither a move forward nor a jump back to index 0 may recycle
        // anything.
        g.Notify_ChunkEnter(g.currentChunkIndex + 1);
        g.Notify_ChunkEnter(0);
        Assert.Equal(laid, g.activeChunks);
    }

    [Fact]
    public void An_endless_level_runs_on_with_the_same_copies()
    {
        using var f = new GeneratorFixture();
        var g = f.Generator(g =>
        {
            g.chunks = GeneratorFixture.Kinds(2);
            g.numberOfChunksType = ChunksNumberType.Endless;
            g.ActivationMode = ActivationMode.TriggerActivation;
            g.debugLogNewChunks = true;
        });
        var copies = f.Game.FindAll<Chunk>(includeInactive: true);
        Assert.Equal(10, copies.Count);
        for (int step = 0; step < 200; step++) g.Notify_ChunkEnter(g.currentChunkIndex + 1);

        Assert.Equal(5, g.activeChunks.Count);
        Assert.Equal(5, g.allLoadedChunks.Count);
        // Together the two lists hold the ten original copies, each once, so none was lost,
        // doubled or newly made during the 200 steps.
        Assert.Equal(copies.OrderBy(c => c.Id), g.activeChunks.Concat(g.allLoadedChunks).OrderBy(c => c.Id));
        Assert.All(g.allLoadedChunks, c => Assert.False(c.GameObject.ActiveSelf));
        // The shorter kind is 6 long, so 200 steps cover roughly 1200 units even if nothing else
        // is drawn.
        Assert.True(GeneratorFixture.Span(g.currentChunk!).Start > 1000f);
        AssertNoGaps(g.activeChunks);
        Assert.Contains(f.Game.LogLines, l => l.Message.StartsWith("Spawned ") && l.Message.Contains(" randomly for "));
        Assert.Same(g.allLoadedChunks, g.allLoadedChunksThatCanBeSelected);

        // The recycling step itself makes no objects, and neither do the frames between steps.
        g.debugLogNewChunks = false;
        // Logging is off by now, as building its messages would allocate and hide what the
        // recycling itself costs.
        f.Game.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int step = 0; step < 100; step++) g.Notify_ChunkEnter(g.currentChunkIndex + 1);
        long steps = GC.GetAllocatedBytesForCurrentThread() - before;
        // Frames are measured apart from the steps, after 200 unmeasured ones, so the final pair
        // of zeros tells which side allocated if it fails.
        f.Game.Step(200);
        before = GC.GetAllocatedBytesForCurrentThread();
        f.Game.Step(100);
        Assert.Equal((0L, 0L), (steps, GC.GetAllocatedBytesForCurrentThread() - before));
    }

    [Fact]
    public void Running_through_the_chunks_moves_the_active_window_with_the_player()
    {
        using var f = new GeneratorFixture();
        var g = f.Generator(g =>
        {
            g.chunks = [GeneratorFixture.Template("A", 10f), GeneratorFixture.Template("B", 10f), GeneratorFixture.Template("C", 10f)];
            g.numberOfChunks = 8;
            g.ActivationMode = ActivationMode.TriggerActivation;
            g.forwardChunksDisplayed = 1;
            g.backwardChunksDisplayed = 1;
        });
        Assert.False(g.usePoolOptimization); // 3 kinds x 3 copies would be more objects than the 8 chunks
        string Window() => string.Concat(g.activeChunks.Select(c => c.GameObject.ActiveInHierarchy ? "1" : "0"));
        // Index 0 has nothing behind it, so only the current chunk and the one ahead are active.
        Assert.Equal("11000000", Window());

        var runner = TriggerFixture.Body("Runner", new Vector3(0f, 0f, 0f), 0);
        // Moves one unit at a time with two frames each, so the body is seen inside each chunk's
        // trigger in turn and does not jump over any.
        for (int z = 0; z <= 42; z++)
        {
            runner.Position = new Vector3(0f, 0f, z);
            f.Game.Step(2);
        }
        Assert.Equal(4, g.currentChunkIndex);
        // At z = 42 the runner is in chunk 4, and one chunk either side makes 3 to 5.
        Assert.Equal("00011100", Window());
    }

    [Fact]
    public void The_designer_tools_preview_clear_and_normalise_settings()
    {
        using var f = new GeneratorFixture();
        var g = f.Generator(g => g.chunks = GeneratorFixture.Kinds());
        g.DebugGenerateWithRandomSeed();
        Assert.True(g.IsDebugGenerated());
        // Held on to before the removal, because the destroyed object could not be looked up by
        // name afterwards.
        var preview = f.Game.FindObject(ProceduralGenerator.DebugChunksParentName)!;
        Assert.Equal(5, preview.Transform.ChildCount);
        Assert.Contains(f.Game.LogLines, l => l.Message.StartsWith("Generated with seed "));

        g.RemoveDebugGenerated();
        f.Game.Step();
        Assert.False(g.IsDebugGenerated());
        Assert.True(preview.IsDestroyed);
        Assert.Empty(g.activeChunks);
        // With no preview left, a second removal only logs a message.
        g.RemoveDebugGenerated();
        Assert.Contains(f.Game.LogLines, l => l.Message == "DebugChunksParent not found");

        g.numberOfChunksType = ChunksNumberType.Endless;
        // An endless level has no finite preview, so the call logs and builds nothing.
        g.DebugGenerate();
        Assert.Contains(f.Game.LogLines, l => l.Message == "Not spawning endless version");
        g.CheckForEndless();
        Assert.Equal(ActivationMode.TriggerActivation, g.ActivationMode);
        Assert.True(g.usePoolOptimization);

        // Changes these away from their defaults first; the endless type and trigger activation
        // left over from above also have to be undone by the reset.
        g.numberOfChunks = 9;
        g.randomSeed = 3;
        g.ResetSettings();
        Assert.Equal((ChunksNumberType.Int, 5, (5, 10), RandomMode.Random, 1, ActivationMode.EverythingActive, 2, 2),
            (g.numberOfChunksType, g.numberOfChunks, g.numberOfChunksRange, g.randomMode, g.randomSeed, g.ActivationMode,
                g.forwardChunksDisplayed, g.backwardChunksDisplayed));
    }
}
