/*
 * Draws boulders, a stone pile and crystal clusters. The stones start as ellipsoids that reach
 * below y = 0 and are cut there, which gives them a flat base, and Hollow then drops the buried
 * cells. Boulder roughens its skin with Noise and the IsSurface test, while Crystals grows several
 * Prism columns from a low rock base.
 */
namespace Content.Voxels;

public static class RockShapes
{
    // A lumpy boulder: an ellipsoid with a noisy surface, darker underside.
    public static VoxelShape Boulder(int size, int seed = 5)
    {
        var b = new VoxelBuilder();
        float r = 1.6f + size * 0.8f;
        int w = (int)MathF.Ceiling(r * 2.6f) + 2;
        float c = w * 0.5f;
        b.Ellipsoid(c, r * 0.5f, c, r * 1.25f, r * 0.95f, r, VoxelRole.Rock);
        // Pits only the outer shell above the ground layer, so the base stays whole. It must run
        // before Hollow: that way the cells behind a pit still count as exposed and are kept, and
        // no pit opens into an empty core.
        b.RemoveWhere(v => v.Y < 0 || (v.Y > 0 && VoxelBuilder.Noise(v.X, v.Y, v.Z, seed) < 0.22f && IsSurface(v, c, r)));
        b.Hollow();
        // Another seed is needed here, because surface cells with noise below 0.15 under the first
        // seed have already been removed as pits.
        b.Paint(v => v.Y == 0 || VoxelBuilder.Noise(v.X, v.Y, v.Z, seed + 1) < 0.15f, VoxelRole.RockDark);
        return b.BuildFitted($"rock_{TreeShapes.SizeName(size)}");
    }

    // Three stones of falling size, touching.
    public static VoxelShape Pile()
    {
        var b = new VoxelBuilder();
        b.Ellipsoid(3, 1.2f, 3, 2.4f, 2f, 2.2f, VoxelRole.Rock);
        b.Ellipsoid(6.5f, 0.8f, 2.5f, 1.7f, 1.5f, 1.6f, VoxelRole.RockDark);
        b.Ellipsoid(4.5f, 0.6f, 5.8f, 1.3f, 1.2f, 1.3f, VoxelRole.Rock);
        b.RemoveWhere(v => v.Y < 0);
        b.Hollow();
        return b.BuildFitted("rock_pile");
    }

    // Pointed prisms leaning out of a rocky base; the glow colour tops each tip.
    public static VoxelShape Crystals(int size)
    {
        var b = new VoxelBuilder();
        int w = 5 + size * 2;
        float c = w * 0.5f;
        b.Ellipsoid(c, 0, c, c - 0.3f, 1.2f, c - 0.3f, VoxelRole.RockDark);
        b.RemoveWhere(v => v.Y < 0);
        int ci = (int)c;
        Prism(b, ci, ci, 4 + size * 2, 0, 0, size >= 1 ? 1 : 0);
        Prism(b, ci - 2, ci, 2 + size, -1, 0, 0);
        Prism(b, ci + 2, ci - 1, 3 + size, 1, 0, 0);
        if (size >= 1) Prism(b, ci, ci + 2, 2 + size, 0, 1, 0);
        if (size >= 2) Prism(b, ci - 1, ci - 2, 3, 0, -1, 0);
        return b.BuildFitted($"crystal_{TreeShapes.SizeName(size)}");
    }

    private static void Prism(VoxelBuilder b, int x, int z, int height, int leanX, int leanZ, int thick)
    {
        for (int y = 1; y <= height; y++)
        {
            // Integer division moves the column one cell sideways at y = 3, 6 and so on; a prism
            // of height 2 therefore stays upright.
            int ox = leanX * (y / 3), oz = leanZ * (y / 3);
            var role = y >= height - 1 ? VoxelRole.CrystalGlow : VoxelRole.Crystal;
            b.Set(x + ox, y, z + oz, role);
            // The thick part is 2 by 2 and stops below the two glowing rows, which leaves a narrow
            // tip.
            if (thick > 0 && y < height - 1)
            {
                b.Set(x + ox + 1, y, z + oz, role);
                b.Set(x + ox, y, z + oz + 1, role);
                b.Set(x + ox + 1, y, z + oz + 1, role);
            }
        }
    }

    private static bool IsSurface(VoxelCell v, float c, float r)
    {
        // Repeats the centre and radii of Boulder's ellipsoid, so both must change together. Above
        // 0.6 means beyond roughly 77% of the way out.
        float dx = (v.X + 0.5f - c) / (r * 1.25f), dy = (v.Y + 0.5f - r * 0.5f) / (r * 0.95f), dz = (v.Z + 0.5f - c) / r;
        return dx * dx + dy * dy + dz * dz > 0.6f;
    }
}
