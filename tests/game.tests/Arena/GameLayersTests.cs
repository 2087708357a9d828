/*
 * Checks GameLayers.Setup on a bare engine: the names it gives to layers and the pairs of layers
 * it lets collide. Each test builds its own host through BareHost, so no layer name or matrix
 * entry carries over from one case to the next.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Physics;
using GameLayers = Quarrix.GameLayers;
using static Quarrix.GameLayers;

namespace Game.Tests.Arena;

public class GameLayersTests
{
    [Fact]
    public void Setup_names_the_layers_and_keeps_a_name_already_given()
    {
        using var host = BareHost();
        var layers = host.Engine.Layers;
        // Named before Setup runs, so "Limbs" must survive while the unnamed layers get their
        // default names.
        layers[Ragdoll] = "Limbs";
        GameLayers.Setup(host.Engine);
        Assert.Equal(("CarriedVoxel", "Character", "CharacterReach", "Limbs", "PhysicsVoxel", "CollectibleSight", "EnemySight", "Default"),
            (layers[CarriedVoxel], layers[Character], layers[CharacterReach], layers[Ragdoll], layers[PhysicsVoxel], layers[CollectibleSight],
                layers[EnemySight], layers[0]));
    }

    /// <summary>
    /// Among these pairs a carried voxel touches nothing, and a character's reach touches bodies
    /// but not another reach. The sight layers meet only each other, which keeps them out of
    /// ordinary contacts.
    /// </summary>
    [Theory]
    [InlineData(CarriedVoxel, 0, false)]
    [InlineData(CarriedVoxel, CarriedVoxel, false)]
    [InlineData(CarriedVoxel, Character, false)]
    [InlineData(PhysicsVoxel, 0, true)]
    [InlineData(PhysicsVoxel, PhysicsVoxel, true)]
    [InlineData(PhysicsVoxel, Character, false)]
    [InlineData(PhysicsVoxel, Ragdoll, false)]
    [InlineData(Character, Character, true)]
    [InlineData(Character, 0, true)]
    [InlineData(Character, Ragdoll, false)]
    [InlineData(Ragdoll, Ragdoll, false)]
    [InlineData(Ragdoll, 0, true)]
    [InlineData(CollectibleSight, EnemySight, true)]
    [InlineData(CollectibleSight, CollectibleSight, false)]
    [InlineData(CollectibleSight, 0, false)]
    [InlineData(EnemySight, Character, false)]
    [InlineData(CharacterReach, Character, true)]
    [InlineData(CharacterReach, 0, true)]
    [InlineData(CharacterReach, CharacterReach, false)]
    [InlineData(CharacterReach, PhysicsVoxel, false)]
    [InlineData(CharacterReach, CollectibleSight, false)]
    public void Setup_decides_which_layers_touch_and_can_run_again(int a, int b, bool touch)
    {
        using var host = BareHost();
        GameLayers.Setup(host.Engine);
        // The second run must leave the matrix as the first did, so nothing in Setup may toggle a
        // pair.
        GameLayers.Setup(host.Engine);
        var matrix = PhysicsWorld.Of(host.Engine).Matrix;
        // Both orders are read, so a pair set in one direction only would fail.
        Assert.Equal((touch, touch), (matrix.Collides(a, b), matrix.Collides(b, a)));
    }

    private static HeadlessHost BareHost() =>
        new(new SceneCatalog(), new Logger { Capture = true, WriteToConsole = false });
}
