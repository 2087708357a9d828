/*
 * Checks that AppRunner.MakeRepeatable carries the fixed-step option and the seed into the
 * engine's services. Each row gives the flags, then the expected physics setting and the expected
 * seed of the shared generator.
 */
using App.CommandLine;
using App.Running;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Physics;
using Platform.Rng;

namespace App.Tests;

public class MakeRepeatableTests
{
    // Seed null: the generator stays the clock-seeded one made on first use, so none is registered up front.
    [Theory]
    [InlineData(true, null, true, RunSeeds.Default)]
    [InlineData(true, 7, true, 7)]
    [InlineData(false, 7, false, 7)]
    [InlineData(false, null, false, null)]
    public void Fixed_step_makes_physics_deterministic_and_seeds_the_shared_generator(
        bool fixedStep, int? seed, bool deterministic, int? sharedSeed)
    {
        // The logger captures messages instead of printing them, which keeps test output quiet.
        using var host = new HeadlessHost(new SceneCatalog(), new Logger { Capture = true, WriteToConsole = false });
        var options = new AppOptions { FixedStep = fixedStep, Seed = seed };

        AppRunner.MakeRepeatable(host.Engine, options, RunSeeds.For(options, autoplayVariable: null));

        // With no PhysicsOptions registered the setting counts as off. The next check asks the
        // physics world itself, obtained after MakeRepeatable has run.
        Assert.Equal(deterministic, host.Engine.GetService<PhysicsOptions>()?.Deterministic ?? false);
        Assert.Equal(deterministic, host.Own(PhysicsWorld.Of(host.Engine)).Deterministic);
        var shared = host.Engine.GetService<SharedRandom>();
        if (sharedSeed is not { } expectedSeed)
        {
            Assert.Null(shared);
            return;
        }
        Assert.NotNull(shared);
        // The seed is checked by its effect: two generators with the same seed must agree on eight
        // draws in a row.
        var expected = new SharedRandom(expectedSeed);
        for (int i = 0; i < 8; i++) Assert.Equal(expected.NextUInt(), shared.NextUInt());
    }
}
