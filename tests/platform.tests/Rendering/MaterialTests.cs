/*
 * Checks the ways to vary a material for one renderer, and how colour and transparency are
 * resolved. Reading Material on a renderer gives it a private copy, while a property block changes
 * its look and leaves the shared material in use. The block test rebuilds one draw list after each
 * change to see whether the renderer is still in the common batch. The last test works on
 * materials alone, without a host.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Mathx;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Writing_through_Material_makes_one_own_copy_and_leaves_the_shared_one_alone()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var shared = new Material("Lit") { Color = Color.Red };
        shared.SetFloat("_Gloss", 0.5f);
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read of Material makes the copy; later reads return that same copy, so both
        // writes below land on one object and the shared material keeps red and 0.5.
        a.Material!.Color = Color.Blue;
        var own = a.Material;
        a.Material.SetFloat("_Gloss", 0.9f);

        Assert.Same(own, a.Material);
        Assert.NotSame(shared, own);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(0.5f, shared.GetFloat("_Gloss"));
        Assert.Equal(Color.Blue, own.Color);
        Assert.Equal(0.9f, own.GetFloat("_Gloss"));
        Assert.Same(shared, b.SharedMaterial);
        // This renderer only had SharedMaterial assigned and never read Material, so it has no
        // copy.
        Assert.False(b.HasOwnMaterial);

        // Assigning a shared material again drops the copy.
        a.SharedMaterial = shared;
        // The blue copy is gone from the renderer, which now shows the shared red again.
        Assert.False(a.HasOwnMaterial);
        Assert.Same(shared, a.SharedMaterial);
    }

    [Fact]
    public void A_property_block_colours_one_renderer_without_leaving_its_batch()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var shared = new Material("Lit") { Color = Color.White };
        var renderers = new MeshRenderer[3];
        for (int i = 0; i < 3; i++)
        {
            renderers[i] = new GameObject($"R{i}").AddComponent<MeshRenderer>();
            renderers[i].Mesh = Mesh.Cube;
            renderers[i].SharedMaterial = shared;
        }
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.BaseColor, Color.Green);
        renderers[1].SetPropertyBlock(block);
        // Changing the block after handing it over must have no effect, otherwise the green count
        // below would be zero.
        block.SetColor(Material.BaseColor, Color.Red); // the renderer keeps the values it was given

        var list = new DrawList();
        list.Build(RenderWorld.Of(host.Engine), RenderSettings.Of(host.Engine), System.Numerics.Vector3.Zero);

        Assert.Single(list.Batches);
        Assert.Equal(3, list.Batches[0].Count);
        var colors = list.Colors.ToArray();
        // Searches by value because the position of an instance within the batch is not part of
        // what is tested.
        Assert.Single(Array.FindAll(colors, c => c == Color.Green));
        Assert.Equal(2, Array.FindAll(colors, c => c == Color.White).Length);
        Assert.Equal(Color.White, shared.Color);

        // A texture override needs its own draw; clearing the block puts it back into the batch.
        block.SetTexture(Material.MainTex, Texture2D.Solid(Color.Gray));
        // The block still holds the red base colour, but it is the texture that forces the split:
        // a colour alone stayed in the batch above.
        renderers[2].SetPropertyBlock(block);
        list.Build(RenderWorld.Of(host.Engine), RenderSettings.Of(host.Engine), System.Numerics.Vector3.Zero);
        Assert.Equal(2, list.Batches.Count);
        // The separate draw comes after the shared batch and names its renderer.
        Assert.Same(renderers[2], list.Batches[1].Renderer);
        // Null removes every override, so the three renderers fit one batch again after the next
        // build.
        renderers[2].SetPropertyBlock(null);
        list.Build(RenderWorld.Of(host.Engine), RenderSettings.Of(host.Engine), System.Numerics.Vector3.Zero);
        Assert.Single(list.Batches);
    }

    [Fact]
    public void Base_tint_multiplies_the_base_colour_and_transparent_shaders_queue_late()
    {
        var m = new Material("Lit") { Color = new Color(1f, 0.5f, 0.5f) };
        m.SetColor(Material.BaseTint, new Color(0.5f, 1f, 1f));
        // Channel by channel: 1 * 0.5, 0.5 * 1 and 0.5 * 1 give 0.5 each.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), m.ResolvedColor);
        Assert.False(m.IsTransparent);
        Assert.True(new Material("Transparent").IsTransparent);
        // Transparency follows the shader name even when it changes after creation, and a copy
        // takes over both the shader and the tint.
        m.Shader = "Transparent";
        Assert.True(m.IsTransparent);
        var copy = new Material(m);
        Assert.Equal(m.ResolvedColor, copy.ResolvedColor);
        Assert.True(copy.IsTransparent);
    }
}
