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
}
