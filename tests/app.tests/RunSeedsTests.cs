using App.CommandLine;
using App.Running;

namespace App.Tests;

public class RunSeedsTests
{
    // Null shared seed = the clock's. The variable beats --seed for the bot only; a bad variable is ignored.
    [Theory]
    [InlineData(false, null, null, null, 1)]
    [InlineData(true, null, null, 1, 1)]
    [InlineData(false, 5, null, 5, 5)]
    [InlineData(true, 5, null, 5, 5)]
    [InlineData(true, 5, "9", 5, 9)]
    [InlineData(false, null, "9", null, 9)]
    [InlineData(true, null, "lots", 1, 1)]
    public void Fixed_step_never_seeds_from_the_clock_and_the_variable_steers_only_the_bot(
        bool fixedStep, int? seed, string? variable, int? shared, int autoplay)
    {
        var seeds = RunSeeds.For(new AppOptions { FixedStep = fixedStep, Seed = seed }, variable);
        Assert.Equal(new RunSeeds(shared, autoplay), seeds);
    }

    // A retry must be a new game: every (run seed, level, attempt) its own seed, for the level and for the bot alike,
    // and the same one every time it is asked for. A first attempt keeps the seed first attempts always had.
    [Fact]
    public void Every_attempt_at_a_level_has_a_seed_of_its_own_that_repeats()
    {
        var shared = new HashSet<int>();
        var pilot = new HashSet<int>();
        foreach (int run in new[] { 0, 1, 2, 77, int.MaxValue })
            for (int level = 1; level <= 30; level++)
                for (int attempt = 1; attempt <= 20; attempt++)
                {
                    int s = RunSeeds.ForAttempt(run, level, attempt);
                    Assert.True(shared.Add(s), $"seed {run}, level {level}, attempt {attempt} repeats an earlier seed");
                    Assert.True(pilot.Add(RunSeeds.PilotFor(run, level, attempt)), $"the bot's seed repeats at {run}/{level}/{attempt}");
                    Assert.Equal(s, RunSeeds.ForAttempt(run, level, attempt));
                    if (attempt == 1) Assert.Equal(unchecked(run * 7919 + level), s);
                }
    }
}
