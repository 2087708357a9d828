/*
 * Exercises the level records and the helpers around them: the JSON writer, the generator, the
 * supply sums, the greedy playthrough and the footprint overlap. Tests that need a real level take
 * it from LevelFixture, which fails at once if the file does not load, so later assertions can
 * rely on a valid record. The small playthrough levels are copies made with "with", leaving the
 * loaded record as it was.
 */
using Content.Levels;

namespace Content.Tests.Levels;

public class LevelRecordTests
{
    [Theory]
    [MemberData(nameof(LevelFixture.All), MemberType = typeof(LevelFixture))]
    public void Records_survive_a_round_trip_through_the_file_format(int number)
    {
        var level = LevelFixture.Level(number);
        string text = LevelJson.Serialize(level);
        var again = LevelLoader.Parse(LevelJson.FileName(number), text);
        Assert.True(again.Ok, string.Join("\n", again.Errors));
        // Comparing the two texts covers every field the writer emits; the asserts below add a few
        // direct checks on the records.
        Assert.Equal(text, LevelJson.Serialize(again.Level!));
        Assert.Equal(level.Groups.Count, again.Level!.Groups.Count);
        Assert.Equal(level.Groups[^1], again.Level.Groups[^1]);
        Assert.Equal(level.Timer.LevelDuration, again.Level.Timer.LevelDuration);
    }

    [Fact]
    public void The_writer_puts_one_group_on_a_line()
    {
        var level = LevelFixture.Level(1);
        string text = LevelJson.Serialize(level);
        // Groups and decorations are written in the same one-line form, so the expected count is
        // the sum of both lists.
        int groupLines = text.Split('\n').Count(l => l.TrimStart().StartsWith("{ \"shape\":", StringComparison.Ordinal));
        Assert.Equal(level.Groups.Count + level.Decorations.Count, groupLines);
    }

    [Fact]
    public void The_generator_is_deterministic_and_its_seed_matters()
    {
        var recipe = LevelRecipes.All[4];
        string a = LevelJson.Serialize(LevelGenerator.Generate(recipe));
        string b = LevelJson.Serialize(LevelGenerator.Generate(recipe));
        Assert.Equal(a, b);
        var other = LevelGenerator.Generate(recipe with { Seed = recipe.Seed + 1 });
        Assert.NotEqual(a, LevelJson.Serialize(other));
        // A different seed must still give a level that passes validation, not merely a different
        // one.
        Assert.Empty(LevelValidator.Validate(other, LevelJson.FileName(recipe.Number)));
    }

    /// <summary>
    /// The subtracted numbers are running totals: 8, 16, 28, 40 and 52 mean the models bring 8, 8,
    /// 12, 12 and 12 base cubes.
    /// </summary>
    [Fact]
    public void Filling_each_model_counts_the_base_cubes_every_model_brings()
    {
        // 38 - 8, 116 - 16, 320 - 28, 728 - 40, 1580 - 52.
        Assert.Equal(new[] { 30, 100, 292, 688, 1528 }, LevelSupply.CumulativeNeed(Content.Voxels.CharacterBlueprints.Levels));
    }

    [Fact]
    public void The_greedy_run_loses_cubes_beyond_the_free_slots_and_stalls_without_supply()
    {
        var level = LevelFixture.Level(1);
        // One model that needs 30 cubes and a single 91-cube tree: the tree fills it and the rest is lost.
        var one = level with
        {
            CharacterModels = new[] { level.CharacterModels[0] },
            Groups = new[] { new VoxelGroupData { Shape = "tree_round_l", Position = new LevelPoint(5, 5) } },
        };
        var run = LevelPlaythrough.Run(one)!;
        Assert.True(run.Finished);
        Assert.Equal(30, run.Collected);
        Assert.Equal(1, run.GroupsTaken);

        // A bush_s gives 14 cubes, short of the 30 needed, so the run must end unfinished once no
        // group is left.
        var stalled = LevelPlaythrough.Run(one with { Groups = new[] { new VoxelGroupData { Shape = "bush_s", Position = new LevelPoint(5, 5) } } })!;
        Assert.False(stalled.Finished);
        Assert.Equal(14, stalled.Collected);
    }

    [Theory]
    // Two 2 x 1 rectangles side by side along X, the second moved and turned.
    [InlineData(2.0f, 0f, 0f, false)]  // edges touch: not an overlap
    [InlineData(1.9f, 0f, 0f, true)]
    [InlineData(1.6f, 0f, 90f, false)] // turned upright, it clears the first by 0.1
    [InlineData(1.4f, 0f, 90f, true)]
    [InlineData(1.4f, 1.4f, 45f, false)] // a diagonal neighbour whose bounding boxes meet but shapes do not
    [InlineData(0f, 0f, 30f, true)]
    public void Footprints_overlap_only_where_the_turned_rectangles_meet(float x, float z, float yaw, bool overlaps)
    {
        // The sizes are half extents, and yaw is in radians. In the 45 degree case the centres lie
        // 1.98 apart along the diagonal, where the first reaches 1.06 and the second 0.5. Turned
        // the other way the second would reach 1 and they would overlap, so this case also fixes
        // the direction of a positive yaw.
        var a = new GroupFootprint(0, 0, 1f, 0.5f, 0);
        var b = new GroupFootprint(x, z, 1f, 0.5f, yaw * MathF.PI / 180f);
        Assert.Equal(overlaps, a.Overlaps(b));
        Assert.Equal(overlaps, b.Overlaps(a));
    }
}
