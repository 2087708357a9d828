/*
 * Checks how material properties and per-renderer property blocks combine in the draw list. A
 * block value wins over the material's, and whatever the block leaves out still comes from the
 * material. Texture overrides give the renderer a draw of its own, while base colour, tint and
 * alpha are folded into one instance colour and stay in the shared batch. The helpers place quads,
 * build a list and find the batch that draws a given renderer; further assertions cover colour
 * resolution and shader names on materials alone.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathx;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MaterialPropertyTests
{
    private static MeshRenderer Add(Material mat, Vector3 at)
    {
        var r = new GameObject("R").AddComponent<MeshRenderer>();
        r.Transform.Position = at;
        r.Mesh = Mesh.Quad;
        r.SharedMaterial = mat;
        return r;
    }

    private static DrawList Build(HeadlessHost host)
    {
        var list = new DrawList();
        list.Build(RenderWorld.Of(host.Engine), RenderSettings.Of(host.Engine), Vector3.Zero);
        return list;
    }

    /// <summary>
    /// Looks for a batch of the renderer's own first and only then for a shared one with its
    /// material. The order matters: a renderer with a texture block still has the same shared
    /// material, so the second loop alone would return its neighbour's batch. Throws when neither
    /// exists, which fails the test.
    /// </summary>
    private static DrawBatch BatchOf(DrawList list, MeshRenderer r)
    {
        foreach (var b in list.Batches)
            if (b.Renderer == r) return b;
        foreach (var b in list.Batches)
            if (b.Renderer is null && b.Material == r.SharedMaterial) return b;
        throw new Xunit.Sdk.XunitException("renderer not in the draw list");
    }

    [Fact]
    public void Face_layers_come_from_the_block_over_the_material_and_a_swap_shows_in_the_next_build()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var open = Texture2D.Solid(Color.Black);
        var blink = Texture2D.Solid(Color.Gray);
        var wink = Texture2D.Solid(Color.White);
        var smile = Texture2D.Solid(Color.Red);
        var face = new Material(Material.FaceShader, "Face");
        face.SetTexture(Material.EyeTexture, open);
        face.SetTexture(Material.MouthTexture, smile);
        face.SetTextureScaleOffset(Material.EyeTexture, new Vector4(1f, 2f, 0f, -1f));
        var plain = Add(face, Vector3.Zero);
        var winking = Add(face, Vector3.UnitX);
        var block = new MaterialPropertyBlock();
        // The block names only the eye texture, so the mouth texture and the eye's scale and
        // offset must still come from the material.
        block.SetTexture(Material.EyeTexture, wink);
        winking.SetPropertyBlock(block);

        var list = Build(host);
        Assert.Equal(2, list.Batches.Count); // a texture in a block needs a draw of its own
        Assert.Same(open, BatchOf(list, plain).TextureOf(Material.EyeTexture).Texture);
        Assert.Same(wink, BatchOf(list, winking).TextureOf(Material.EyeTexture).Texture);
        Assert.Same(smile, BatchOf(list, winking).TextureOf(Material.MouthTexture).Texture);
        Assert.Equal(new Vector4(1f, 2f, 0f, -1f), BatchOf(list, winking).TextureOf(Material.EyeTexture).ScaleOffset);
        // A texture set without scale and offset gets scale 1 and offset 0.
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), BatchOf(list, plain).TextureOf(Material.MouthTexture).ScaleOffset);
        // An unknown property name yields a null texture, not an exception.
        Assert.Null(BatchOf(list, plain).TextureOf("_Missing").Texture);

        // Changing the material reaches only the renderer without an eye override; the other one
        // keeps its own texture.
        face.SetTexture(Material.EyeTexture, blink);
        list.Build(RenderWorld.Of(host.Engine), RenderSettings.Of(host.Engine), Vector3.Zero);
        Assert.Same(blink, BatchOf(list, plain).TextureOf(Material.EyeTexture).Texture);
        Assert.Same(wink, BatchOf(list, winking).TextureOf(Material.EyeTexture).Texture);
        // A block can blank a layer too.
        block.SetTexture(Material.MouthTexture, null);
        // The block has to be handed over again, because a renderer keeps the values it was given.
        // A null texture set in a block counts as an override and does not fall back to the
        // material's mouth.
        winking.SetPropertyBlock(block);
        list.Build(RenderWorld.Of(host.Engine), RenderSettings.Of(host.Engine), Vector3.Zero);
        Assert.Null(BatchOf(list, winking).TextureOf(Material.MouthTexture).Texture);
    }

    /// <summary>
    /// An override replaces the material's value, then base times tint gives the colour, with its
    /// opacity scaled by alpha. For all three: (0.5, 0.5, 1) * (1, 1, 0.5) = (0.5, 0.5, 0.5), and
    /// opacity 0.5 * 0.5 = 0.25. With only the tint replaced: (1, 0.5, 0.5) * (1, 0, 1) = (1, 0,
    /// 0.5), and opacity stays 0.8.
    /// </summary>
    public static TheoryData<string, Color?, Color?, float?, Color> BlockCases => new()
    {
        // material: base (1, 0.5, 0.5), tint (0.5, 1, 1), alpha 0.8
        { "no block", null, null, null, new Color(0.5f, 0.5f, 0.5f, 0.8f) },
        { "base colour", new Color(0f, 1f, 1f), null, null, new Color(0f, 1f, 1f, 0.8f) },
        { "tint", null, new Color(1f, 0f, 1f), null, new Color(1f, 0f, 0.5f, 0.8f) },
        { "alpha", null, null, 0.25f, new Color(0.5f, 0.5f, 0.5f, 0.25f) },
        { "all three", new Color(0.5f, 0.5f, 1f, 0.5f), new Color(1f, 1f, 0.5f), 0.5f, new Color(0.5f, 0.5f, 0.5f, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(BlockCases))]
    public void Base_colour_tint_and_alpha_overrides_stay_in_the_batch_as_instance_colours(string what, Color? baseColor, Color? tint, float? alpha, Color expected)
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var mat = new Material("Lit") { Color = new Color(1f, 0.5f, 0.5f) };
        mat.SetColor(Material.BaseTint, new Color(0.5f, 1f, 1f));
        mat.SetFloat(Material.Alpha, 0.8f);
        // This renderer has no block and keeps the plain colour, so the other one has a batch to
        // stay in.
        Add(mat, Vector3.Zero);
        var r = Add(mat, Vector3.UnitX);
        var block = new MaterialPropertyBlock();
        // Only the values a case supplies are set; the first case hands over an empty block, which
        // must change nothing.
        if (baseColor is { } b) block.SetColor(Material.BaseColor, b);
        if (tint is { } t) block.SetColor(Material.BaseTint, t);
        if (alpha is { } a) block.SetFloat(Material.Alpha, a);
        r.SetPropertyBlock(block);

        var list = Build(host);

        Assert.Single(list.Batches);
        // Takes whichever colour is not the plain one, so the test does not depend on instance
        // order. With an empty block both are equal and either will do.
        Color got = list.Colors[0] == new Color(0.5f, 0.5f, 0.5f, 0.8f) ? list.Colors[1] : list.Colors[0];
        Assert.True(Near(expected, got), $"{what}: {got}");
    }

    [Fact]
    public void Alpha_scales_the_resolved_colour_survives_a_copy_and_face_shaders_are_recognised()
    {
        var m = new Material("Lit") { Color = new Color(1f, 1f, 1f, 0.5f) };
        m.SetFloat(Material.Alpha, 0.5f);
        Assert.Equal(0.25f, m.ResolvedColor.A, 5);
        // Assigning the colour leaves the separate alpha value at 0.5, so an opaque red still
        // resolves to half opacity.
        m.Color = new Color(1f, 0f, 0f, 1f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), m.ResolvedColor);
        Assert.Equal(0.5f, new Material(m).ResolvedColor.A, 5);
        var skinned = new Material("Lit");
        skinned.CopyPropertiesFrom(m);
        Assert.Equal(m.ResolvedColor, skinned.ResolvedColor);

        Assert.True(new Material("Face").IsFace);
        Assert.True(new Material("Face/Transparent").IsFace);
        Assert.True(new Material("Face/Transparent").IsTransparent);
        Assert.False(new Material("Lit").IsFace);
        // Starting with the same letters is not enough; the accepted names are the bare word or
        // the word followed by a slash.
        Assert.False(new Material("Faceted").IsFace);
    }

    /// <summary>
    /// Compares each channel with a small tolerance, since products of floats need not match the
    /// written constants exactly.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-5f && MathF.Abs(a.G - b.G) < 1e-5f && MathF.Abs(a.B - b.B) < 1e-5f && MathF.Abs(a.A - b.A) < 1e-5f;
}
