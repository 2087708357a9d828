using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class LayerTests
{
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(PhysicsLayers.PhysicsVoxel, 0, false, true)]
    [InlineData(PhysicsLayers.CarriedVoxel, 0, false, false)]
    [InlineData(PhysicsLayers.CarriedVoxel, PhysicsLayers.CarriedVoxel, false, false)]
    [InlineData(PhysicsLayers.PhysicsVoxel, 0, true, false)]
    [InlineData(20, 21, true, false)]
    [InlineData(20, 22, true, true)]
    public void The_matrix_decides_which_layers_collide(int cubeLayer, int groundLayer, bool ignore2021AndVoxelGround, bool rests)
    {
        using var f = new PhysicsFixture();
        if (ignore2021AndVoxelGround)
        {
            f.World.Matrix.IgnoreLayerCollision(20, 21);
            f.World.Matrix.IgnoreLayerCollision(PhysicsLayers.PhysicsVoxel, 0);
        }
        f.Ground(layer: groundLayer);
        var cube = f.Cube("Cube", new Vector3(0, 1, 0), 0.5f, cubeLayer);
        f.StepSeconds(1.5f);
        Assert.Equal(rests, cube.Position.Y > 0);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(PhysicsLayers.CarriedVoxel, false)]
    public void Triggers_obey_the_matrix(int layer, bool reported)
    {
        using var f = new PhysicsFixture();
        var zone = f.TriggerBox("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        var log = zone.AddComponent<ContactRecorder>();
        var cube = f.Cube("Cube", Vector3.Zero, 0.5f, layer);
        cube.UseGravity = false;
        f.Step(3);
        Assert.Equal(reported, log.Calls.Count > 0);
    }

    [Fact]
    public void Default_names_are_set_without_overwriting_others()
    {
        using var f = new PhysicsFixture();
        var layers = f.Host.Engine.Layers;
        Assert.Equal("CarriedVoxel", layers[PhysicsLayers.CarriedVoxel]);
        Assert.Equal("PhysicsVoxel", layers[PhysicsLayers.PhysicsVoxel]);
        Assert.Equal("Default", layers[0]);
        layers[9] = "Enemy";
        Assert.Equal(9, layers.NameToLayer("Enemy"));
        Assert.Equal(LayerMaskOf(0), f.World.Matrix.MaskOf(PhysicsLayers.PhysicsVoxel).Value & LayerMaskOf(0));
    }

    private static int LayerMaskOf(int layer) => 1 << layer;
}
