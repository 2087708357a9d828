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
        Assert.Equal(level.Timer.LevelDuration, level.IdleUpgrades.TimerDurations[0]);
    }

    [Theory]
    [MemberData(nameof(LevelFixture.All), MemberType = typeof(LevelFixture))]
    public void Every_tier_offers_the_cubes_its_model_needs_with_a_margin(int number)
    {
        var level = LevelFixture.Level(number);
        var models = LevelSupply.ResolveModels(level)!;
        var required = LevelSupply.Required(level, LevelSupply.CumulativeNeed(models));
        var supply = LevelSupply.CumulativeSupply(level, models.Count);
        float margin = MinimumMargin(level);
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
        Assert.True(run.Finished, $"level {number}: the greedy run stalls at {run.Collected} cubes");
        // The run is alone and never steers badly: real play needs about twice its time, but not four times.
        Assert.InRange(level.Timer.LevelDuration / run.Seconds, 1.8f, 4f);
        Assert.Empty(LevelReachability.Unreachable(level));
    }

    [Theory]
    [MemberData(nameof(LevelFixture.All), MemberType = typeof(LevelFixture))]
    public void Small_prizes_lie_near_the_spawn_and_bigger_ones_open_later(int number)
    {
        var level = LevelFixture.Level(number);
        int tiers = level.CharacterModels.Count;
        var s = level.PlayerSpawn.Position;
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
            Assert.True(cubes[t] / count[t] > cubes[t - 1] / count[t - 1], $"level {number}: tier {t} prizes are not bigger than tier {t - 1}");
            Assert.True(distance[t] / count[t] > distance[t - 1] / count[t - 1], $"level {number}: tier {t} lies nearer the spawn than tier {t - 1}");
        }
        var nearest = level.Groups.OrderBy(g => MathF.Abs(g.Position.X - s.X) + MathF.Abs(g.Position.Z - s.Z)).Take(5);
        Assert.All(nearest, g => Assert.Equal(0, g.MinimulLevelToGet));
        // A varied arena: many kinds of prize, turned many ways.
        Assert.True(level.Groups.Select(g => g.Shape).Distinct().Count() >= 12);
        Assert.True(level.Groups.Select(g => g.Rotation).Distinct().Count() >= 6);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Each_block_of_six_gets_harder(int first)
    {
        var levels = Enumerable.Range(first, 6).Select(LevelFixture.Level).ToList();
        for (int i = 1; i < levels.Count; i++)
        {
            LevelData a = levels[i - 1], b = levels[i];
            string at = $"level {b.Number} after {a.Number}";
            Assert.True(b.Enemies.Count >= a.Enemies.Count, at + ": fewer enemies");
            Assert.True(b.Enemies.Max(e => e.SpeedRange.Max) > a.Enemies.Max(e => e.SpeedRange.Max), at + ": enemies not faster");
            Assert.True(Total(b) > Total(a), at + ": smaller total");
            Assert.True(Target(b) >= Target(a), at + ": less to collect");
            // Seconds per cube a perfect run needs, as a share of the clock: the spare time shrinks.
            Assert.True(Spare(b) <= Spare(a) + 0.05f, at + $": more spare time ({Spare(b):0.00} against {Spare(a):0.00})");
        }
    }

    private static int Total(LevelData level)
    {
        int n = 0;
        foreach (var g in level.Groups) n += PickupShapes.Find(g.Shape)!.Count;
        return n;
    }

    private static int Target(LevelData level) =>
        LevelSupply.WinTarget(level, LevelSupply.CumulativeNeed(LevelSupply.ResolveModels(level)!));

    private static float Spare(LevelData level) => level.Timer.LevelDuration / LevelPlaythrough.Run(level)!.Seconds;
}
