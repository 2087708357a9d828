/*
 * Checks that the world's layer matrix decides which pairs collide and which triggers report, and
 * that a new world starts with it fully open. Each test sets the matrix before it creates objects,
 * then steps the world. The outcome is read from whether a cube is held up by the ground or
 * whether a trigger zone recorded a call.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class LayerTests
{
    // A layer set up to touch nothing, as a game does for decoration, and a plain one left at its default row.
    private const int Isolated = 8;
    private const int Plain = 13;

    /// <summary>
    /// Isolated is masked from its own side alone, and that is enough to stop the pair with layer
    /// 0. Ignoring 20 with 21 must leave 20 with 22 colliding.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(Plain, 0, false, true)]
    [InlineData(Isolated, 0, false, false)]
    [InlineData(Isolated, Isolated, false, false)]
    [InlineData(Plain, 0, true, false)]
    [InlineData(20, 21, true, false)]
    [InlineData(20, 22, true, true)]
    public void The_matrix_decides_which_layers_collide(int cubeLayer, int groundLayer, bool ignore2021AndPlainGround, bool rests)
    {
        using var f = new PhysicsFixture();
        f.World.Matrix.SetMask(Isolated, LayerMask.Nothing);
        if (ignore2021AndPlainGround)
        {
            f.World.Matrix.IgnoreLayerCollision(20, 21);
            f.World.Matrix.IgnoreLayerCollision(Plain, 0);
        }
        f.Ground(layer: groundLayer);
        var cube = f.Cube("Cube", new Vector3(0, 1, 0), 0.5f, cubeLayer);
        f.StepSeconds(1.5f);
        // A cube held by the ground rests at 0.25, half its edge; one that passes through is far
        // below 0 after 1.5 seconds.
        Assert.Equal(rests, cube.Position.Y > 0);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(Isolated, false)]
    public void Triggers_obey_the_matrix(int layer, bool reported)
    {
        using var f = new PhysicsFixture();
        f.World.Matrix.SetMask(Isolated, LayerMask.Nothing);
        var zone = f.TriggerBox("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        var log = zone.AddComponent<ContactRecorder>();
        var cube = f.Cube("Cube", Vector3.Zero, 0.5f, layer);
        // The cube starts inside the zone and must stay there, so the matrix alone decides whether
        // a call comes.
        cube.UseGravity = false;
        f.Step(3);
        Assert.Equal(reported, log.Calls.Count > 0);
    }

    [Fact]
    public void A_new_world_names_and_masks_no_layer_of_its_own()
    {
        using var f = new PhysicsFixture();
        var layers = f.Host.Engine.Layers;
        Assert.Equal("", layers[Isolated]);
        Assert.Equal("", layers[Plain]);
        Assert.Equal("Default", layers[0]);
        layers[9] = "Walls";
        Assert.Equal(9, layers.NameToLayer("Walls"));
        // Runs after layer 9 was named, so it also shows that naming a layer leaves its mask
        // alone.
        for (int layer = 0; layer < LayerTable.Count; layer++)
            Assert.Equal(LayerMask.Everything, f.World.Matrix.MaskOf(layer));
    }
}
