/*
 * Draws round trees, pines, palms and bushes in three size steps, where size sets the radii,
 * heights and tier counts. Each method fills a VoxelBuilder and returns BuildFitted's result; all
 * but Palm also call Hollow to drop enclosed cells. Shading comes from Noise with a fixed default
 * seed, so repeated builds match. SizeName supplies the name suffix here and for the house,
 * mushroom, rock and crystal shapes.
 */
namespace Content.Voxels;

public static class TreeShapes
{
    // size 0..2: small, medium, large.
    public static VoxelShape Round(int size, int seed = 1)
    {
        var b = new VoxelBuilder();
        int trunk = 2 + size;
        float r = 1.8f + size * 0.75f;
        int w = (int)MathF.Ceiling(r * 2) + 1;
        float c = w * 0.5f;
        int tx = (int)c;
        b.Box(tx, 0, tx, tx, trunk, tx, VoxelRole.Trunk);
        // Puts the crown's lower edge just under y = trunk. For size 0 that is 3.53 - 1.62 = 1.91
        // with trunk = 2, so the top trunk cell falls inside the crown and turns to foliage,
        // joining the two.
        float cy = trunk + r * 0.85f;
        b.Ellipsoid(c, cy, c, r, r * 0.9f, r, VoxelRole.Foliage);
        b.Hollow();
        b.Paint(v => v.Role == VoxelRole.Foliage && (v.Y < cy - r * 0.35f || VoxelBuilder.Noise(v.X, v.Y, v.Z, seed) < 0.18f), VoxelRole.FoliageDark);
        return b.BuildFitted($"tree_round_{SizeName(size)}");
    }

    // Tiers of shrinking discs, alternating shades so the layers read from above.
    public static VoxelShape Pine(int size)
    {
        var b = new VoxelBuilder();
        int tiers = 2 + size;
        float maxR = 1.6f + size * 0.6f;
        int w = (int)MathF.Ceiling(maxR * 2) + 1;
        float c = w * 0.5f;
        int tx = (int)c;
        b.Box(tx, 0, tx, tx, 1, tx, VoxelRole.Trunk);
        int y = 2;
        for (int t = 0; t < tiers; t++)
        {
            // The radius shrinks in even steps but never reaches zero: with two tiers the second
            // still has 64% of maxR.
            float r0 = maxR * (1f - t * 0.72f / tiers);
            var role = t % 2 == 0 ? VoxelRole.FoliageDark : VoxelRole.Foliage;
            b.Disc(c, c, r0, y, role);
            b.Disc(c, c, r0 * 0.6f, y + 1, role);
            // Keeps the middle column unbroken when the upper disc comes out empty. For size 1 the
            // third tier's upper radius is about 0.69, while the nearest cell centres lie about
            // 0.71 from the axis.
            b.Set(tx, y + 1, tx, role);
            y += 2;
        }
        b.Box(tx, y, tx, tx, y + (size > 0 ? 1 : 0), tx, VoxelRole.Foliage);
        b.Hollow();
        return b.BuildFitted($"tree_pine_{SizeName(size)}");
    }

    // Leaning trunk under a crown of four drooping fronds, coconuts under the crown.
    public static VoxelShape Palm(int size)
    {
        var b = new VoxelBuilder();
        int height = 5 + size * 2;
        int x = 0;
        for (int y = 0; y <= height; y++)
        {
            // The trunk shifts one cell toward +X at y = 3, 6 and 9. The crown is centred on the x
            // where this loop ends.
            if (y > 1 && y % 3 == 0) x++;
            b.Set(x, y, 0, y % 2 == 0 ? VoxelRole.Trunk : VoxelRole.Wood);
        }
        int top = height + 1;
        int len = 3 + size;
        b.Box(x - 1, top, -1, x + 1, top, 1, VoxelRole.Foliage);
        b.Set(x, top + 1, 0, VoxelRole.FoliageDark);
        (int dx, int dz)[] dirs = { (1, 0), (-1, 0), (0, 1), (0, -1) };
        // Fronds start at distance 2 because the 3 by 3 crown covers 0 and 1. For len = 3 the
        // drops are 0, 1 and 2, with the extra cell of drop at the tip.
        foreach (var (dx, dz) in dirs)
            for (int i = 2, last = 0; i <= len + 1; i++)
            {
                int drop = (i - 1) / 2 + (i == len + 1 ? 1 : 0);
                var role = i % 2 == 0 ? VoxelRole.FoliageDark : VoxelRole.Foliage;
                b.Set(x + dx * i, top - drop, dz * i, role);
                // A step down keeps a face contact, so the frond reads as one leaf from any side.
                if (drop > last) b.Set(x + dx * i, top - drop + 1, dz * i, role);
                // Swapping dx and dz in the write below gives a sideways step: the frond along (1,
                // 0) is widened toward +Z. The tip, at len + 1, stays one cell wide.
                last = drop;
                // Widen the middle of each frond so it reads as a leaf, not a stick.
                if (i <= len) b.Set(x + dx * i + dz, top - drop, dz * i + dx, role);
            }
        b.Set(x + 1, top - 1, 0, VoxelRole.Trunk);
        b.Set(x - 1, top - 1, 0, VoxelRole.Trunk);
        b.Set(x, top - 1, 1, VoxelRole.Trunk);
        return b.BuildFitted($"tree_palm_{SizeName(size)}");
    }

    public static VoxelShape Bush(int size, int seed = 3)
    {
        var b = new VoxelBuilder();
        float r = 1.4f + size * 0.7f;
        int w = (int)MathF.Ceiling(r * 2.4f) + 1;
        float c = w * 0.5f;
        b.Ellipsoid(c, r * 0.55f, c, r * 1.2f, r * 0.9f, r, VoxelRole.Foliage);
        b.RemoveWhere(v => v.Y < 0);
        b.Hollow();
        b.Paint(v => v.Y == 0 || VoxelBuilder.Noise(v.X, v.Y, v.Z, seed) < 0.2f, VoxelRole.FoliageDark);
        // Runs last, so berries win over dark leaves, and uses its own seed so that the two
        // patterns differ. The smallest bush has none.
        if (size > 0) b.Paint(v => v.Y > 0 && VoxelBuilder.Noise(v.X, v.Y, v.Z, seed + 7) < 0.08f, VoxelRole.Accent);
        return b.BuildFitted($"bush_{SizeName(size)}");
    }

    /// <summary>
    /// Any value other than 0 or 1 maps to "l", so a size of 3 would take the same name as size 2.
    /// </summary>
    public static string SizeName(int size) => size switch { 0 => "s", 1 => "m", _ => "l" };
}
