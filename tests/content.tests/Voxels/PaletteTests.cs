/*
 * Guards the colour themes in VoxelPalettes.All against gaps and against colours that are hard to
 * tell apart. The roles to check are gathered from the pickup shapes and the character blueprints,
 * so a role newly used there is tested with no edit here. The remaining tests measure how far
 * apart colours lie with Distance, each against a threshold of its own. Themes are compared with
 * each other, with their ground and within their own set of variant colours.
 */
using Content.Voxels;
using Platform.Mathx;

namespace Content.Tests.Voxels;

public class PaletteTests
{
    [Fact]
    public void Every_palette_covers_every_role_the_shapes_and_models_use()
    {
        // A set, because the same role occurs in many cells and needs checking once per palette.
        var used = new HashSet<VoxelRole>();
        foreach (var s in PickupShapes.All) foreach (var c in s.Cells) used.Add(c.Role);
        foreach (var m in CharacterBlueprints.Levels) foreach (var c in m.Shape.Cells) used.Add(c.Role);
        // With no palettes the loops below would check nothing and still pass.
        Assert.NotEmpty(VoxelPalettes.All);
        foreach (var palette in VoxelPalettes.All)
        foreach (var role in used)
            Assert.True(palette.Covers(role), $"{palette.Name} lacks {role}");
    }

    [Fact]
    public void Themes_differ_in_mood_and_a_gap_shows_magenta()
    {
        // One name is asked for in lower case and one capitalised, so both spellings have to
        // resolve.
        var meadow = VoxelPalettes.Find("meadow")!;
        var frost = VoxelPalettes.Find("Frost")!;
        Assert.True(Distance(meadow.GroundA, frost.GroundA) > 0.3f);
        Assert.True(Distance(meadow[VoxelRole.Foliage], frost[VoxelRole.Foliage]) > 0.15f);
        Assert.True(Distance(meadow[VoxelRole.Roof], frost[VoxelRole.Roof]) > 0.3f);
        Assert.Null(VoxelPalettes.Find("Lava"));

        // An empty role table forces the fallback: Covers reports the gap, while the indexer still
        // returns a colour instead of throwing.
        var sparse = new VoxelPalette("Sparse", Color.White, Color.White, Color.Black, new Dictionary<VoxelRole, Color>());
        Assert.False(sparse.Covers(VoxelRole.Rock));
        Assert.Equal(new Color(1, 0, 1), sparse[VoxelRole.Rock]);
    }

    [Fact]
    public void Shapes_stand_out_from_the_ground_of_each_theme()
    {
        // The roles that make a pickup's silhouette must not melt into the ground seen from above.
        var silhouette = new[] { VoxelRole.Foliage, VoxelRole.Rock, VoxelRole.Roof, VoxelRole.Crystal, VoxelRole.Wood };
        foreach (var palette in VoxelPalettes.All)
        foreach (var role in silhouette)
            Assert.True(Distance(palette[role], palette.GroundA) > 0.12f, $"{palette.Name}: {role} too close to the ground");
    }

    [Fact]
    public void Colour_variants_stay_apart_in_every_theme()
    {
        // Recoloured variants (red, blue and taxi cars; red and blue roofs) must not look alike anywhere.
        var pairs = new[] { (VoxelRole.Accent, VoxelRole.AccentAlt), (VoxelRole.Accent, VoxelRole.Yellow),
            (VoxelRole.AccentAlt, VoxelRole.Yellow), (VoxelRole.Roof, VoxelRole.AccentAlt), (VoxelRole.Light, VoxelRole.Yellow) };
        foreach (var palette in VoxelPalettes.All)
        foreach (var (a, b) in pairs)
            Assert.True(Distance(palette[a], palette[b]) > 0.25f, $"{palette.Name}: {a} and {b} look alike");
    }

    /// <summary>
    /// Straight-line distance in RGB, ignoring alpha. A difference of 0.1 in each channel gives
    /// about 0.17, and black to white about 1.73.
    /// </summary>
    private static float Distance(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B;
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }
}
