/*
 * Checks that PhysicsWorld.Of picks up the Deterministic flag from a PhysicsOptions service on the
 * engine, and that the world is not deterministic when no such service is set.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class PhysicsOptionsTests
{
    // Null: no options service at all, as in normal play.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(null, false)]
    public void The_world_takes_its_solve_mode_from_the_engines_options(bool? deterministic, bool solvesDeterministically)
    {
        using var host = new HeadlessHost(new SceneCatalog(), new Logger { Capture = true, WriteToConsole = false });
        // Must come before PhysicsWorld.Of below, so that the world finds the service; null skips
        // the call.
        if (deterministic is { } d) host.Engine.SetService(new PhysicsOptions { Deterministic = d });

        var world = host.Own(PhysicsWorld.Of(host.Engine));

        Assert.Equal(solvesDeterministically, world.Deterministic);
    }
}
