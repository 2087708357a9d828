/*
 * Holds the twelve shipped levels to balance and layout goals that go beyond being valid. Most
 * tests run once per level number and read the record through LevelFixture.Level, which has
 * already asserted that the file loads. They look at supply against need, at the length of a
 * greedy run, and at where prizes lie around the spawn. The last test instead loads all the levels
 * in order and compares neighbours.
 */
using Content.Levels;
using Content.Voxels;

namespace Content.Tests.Levels;

public class ShippedLevelTests
{
    // Cubes on offer per tier over what the player needs there. Enemies eat from the same groups, so each enemy adds
    // a tenth: 1.8x with three enemies, 2.3x with eight.
    private static float MinimumMargin(LevelData level) => 1.5f + 0.1f * level.Enemies.Count;

    [Theory]
    [MemberData(nameof(LevelFixture.All), MemberType = typeof(LevelFixture))]
    public void Every_level_loads_clean_and_stays_in_its_ranges(int number)
    {
        var level = LevelFixture.Level(number);
        Assert.Equal(number, level.Number);
        Assert.Equal(number <= 6 ? "Meadow" : "Frost", level.Theme);
        Assert.InRange(level.Enemies.Count, 3, 8);
        Assert.InRange(level.Groups.Count, 30, 150);
        Assert.NotEmpty(level.Decorations);
        // The first entry of the upgrade table is the same countdown stored a second time, so
        // change both together.
        Assert.Equal(level.Timer.LevelDuration, level.IdleUpgrades.TimerDurations[0]);
    }

    [Theory]
    [MemberData(nameof(LevelFixture.All), MemberType = typeof(LevelFixture))]
    public void Every_tier_offers_the_cubes_its_model_needs_with_a_margin(int number)
    {
        var level = LevelFixture.Level(number);
        var models = LevelSupply.ResolveModels(level)!;
        // The needs come from the models alone; Required then turns them into what this level asks
        // at each tier. Supply and requirement share the tier index.
        var required = LevelSupply.Required(level, LevelSupply.CumulativeNeed(models));
        var supply = LevelSupply.CumulativeSupply(level, models.Count);
        float margin = MinimumMargin(level);
        // With three enemies the margin is 1.8, so a tier that requires 30 cubes must have at
        // least 54 on offer.
        for (int t = 0; t < models.Count; t++)
            Assert.True(supply[t] >= required[t] * margin,
                $"level {number} tier {t}: {supply[t]} cubes for {required[t]} needed, under {margin}x");
    }

    [Theory]
    [MemberData(nameof(LevelFixture.All), MemberType = typeof(LevelFixture))]
    public void A_player_who_collects_well_wins_in_time_and_reaches_every_group(int number)
    {
        var level = LevelFixture.Level(number);
        var run = LevelPlaythrough.Run(level)!;
        // Checked before the timing, because the seconds of a stalled run would say nothing about
        // winning.
        Assert.True(run.Finished, $"level {number}: the greedy run stalls at {run.Collected} cubes");
        // The countdowns come from balance runs of the casual bot; this run is alone and never steers badly, so it
        // still needs clearly less than the clock, but not a quarter of it.
        Assert.InRange(level.Timer.LevelDuration / run.Seconds, 1.2f, 4f);
        Assert.Empty(LevelReachability.Unreachable(level));
    }

    [Theory]
    [MemberData(nameof(LevelFixture.All), MemberType = typeof(LevelFixture))]
    public void Small_prizes_lie_near_the_spawn_and_bigger_ones_open_later(int number)
    {
        var level = LevelFixture.Level(number);
        int tiers = level.CharacterModels.Count;
        var s = level.PlayerSpawn.Position;
        // Sums per tier, indexed by MinimulLevelToGet; they become averages only when divided by
        // count below.
        var distance = new float[tiers];
        var cubes = new float[tiers];
        var count = new int[tiers];
        foreach (var g in level.Groups)
        {
            int t = g.MinimulLevelToGet;
            distance[t] += MathF.Sqrt((g.Position.X - s.X) * (g.Position.X - s.X) + (g.Position.Z - s.Z) * (g.Position.Z - s.Z));
            cubes[t] += PickupShapes.Find(g.Shape)!.Count;
            count[t]++;
        }
        for (int t = 1; t < tiers; t++)
        {
            Assert.True(count[t] > 0, $"level {number} has no group of tier {t}");
            // Averages are compared, so single prizes may break the trend. If tier 0 had no
            // groups, its average would be NaN and the comparison false, so the test fails in that
            // case too.
            Assert.True(cubes[t] / count[t] > cubes[t - 1] / count[t - 1], $"level {number}: tier {t} prizes are not bigger than tier {t - 1}");
            Assert.True(distance[t] / count[t] > distance[t - 1] / count[t - 1], $"level {number}: tier {t} lies nearer the spawn than tier {t - 1}");
        }
        // Nearness is the sum of the X and Z distances here, not the straight line used above. The
        // five nearest groups must be open to a player who has not grown yet.
        var nearest = level.Groups.OrderBy(g => MathF.Abs(g.Position.X - s.X) + MathF.Abs(g.Position.Z - s.Z)).Take(5);
        Assert.All(nearest, g => Assert.Equal(0, g.MinimulLevelToGet));
        // A varied arena: many kinds of prize, turned many ways.
        Assert.True(level.Groups.Select(g => g.Shape).Distinct().Count() >= 12);
        // Rotations are compared as exact values, so two nearly equal angles count as two.
        Assert.True(level.Groups.Select(g => g.Rotation).Distinct().Count() >= 6);
    }

    [Fact]
    public void Each_level_is_harder_than_the_one_before()
    {
        var levels = Enumerable.Range(1, 12).Select(LevelFixture.Level).ToList();
        for (int i = 1; i < levels.Count; i++)
        {
            LevelData a = levels[i - 1], b = levels[i];
            string at = $"level {b.Number} after {a.Number}";
            Assert.True(b.Enemies.Count >= a.Enemies.Count, at + ": fewer enemies");
            // Each enemy draws its speed within 0.2 of the level's, so neighbours may come out level.
            Assert.True(Speed(b) > Speed(a) - 0.1f, at + $": enemies slower ({Speed(b):0.00} against {Speed(a):0.00})");
            Assert.True(b.Arena.Width * b.Arena.Depth >= a.Arena.Width * a.Arena.Depth, at + ": a smaller arena");
        }
        // The allowance above applies to each pair, so small drops could add up over eleven steps;
        // this check demands a real rise from first to last.
        Assert.True(Speed(levels[^1]) - Speed(levels[0]) > 1.5f, "the last level's enemies are not much faster than the first's");
    }

    /// <summary>
    /// Averages the top speeds of the enemies. Average throws on an empty list, but a level with
    /// fewer than 3 enemies does not load.
    /// </summary>
    private static float Speed(LevelData level) => level.Enemies.Average(e => e.SpeedRange.Max);
}
