/*
 * Draws mushrooms, flower patches, a sunflower and cacti, each in a fresh VoxelBuilder that ends
 * in BuildFitted. The methods depend on write order: stems, petals and centres replace whatever
 * already holds their cell. Irregular spots come from VoxelBuilder.Noise, which depends only on
 * position and seed, so a shape comes out the same on each build. MushroomCluster reuses finished
 * Mushroom shapes as stamps.
 */
namespace Content.Voxels;

public static class PlantShapes
{
    // Pale stem under a red dome with white spots.
    public static VoxelShape Mushroom(int size)
    {
        var b = new VoxelBuilder();
        float r = 1.6f + size * 0.9f;
        int w = (int)MathF.Ceiling(r * 2) + 1;
        float c = w * 0.5f;
        int stemH = 2 + size;
        float stemR = size == 0 ? 0.5f : 0.5f + size * 0.5f;
        if (size == 0) b.Box((int)c, 0, (int)c, (int)c, stemH - 1, (int)c, VoxelRole.Light);
        else b.Cylinder(c, c, stemR + 0.2f, 0, stemH - 1, VoxelRole.Light);
        // A full ellipsoid centred on the stem top; the cut that follows keeps its upper half. The
        // dome is one, two or three layers high for sizes 0, 1 and 2.
        b.Ellipsoid(c, stemH, c, r, 1.2f + size * 0.8f, r, VoxelRole.Accent);
        b.RemoveWhere(v => v.Y < stemH);
        // The cut also took the stem, which lies wholly below stemH, so it is written again here.
        b.Cylinder(c, c, stemR + 0.2f, 0, stemH - 1, VoxelRole.Light);
        if (size == 0) b.Set((int)c, 0, (int)c, VoxelRole.Light);
        b.Hollow();
        // The role test limits the spots to the dome, leaving the stem in one colour.
        b.Paint(v => v.Role == VoxelRole.Accent && VoxelBuilder.Noise(v.X, v.Y, v.Z, 11) < 0.2f, VoxelRole.Light);
        return b.BuildFitted($"mushroom_{TreeShapes.SizeName(size)}");
    }

    public static VoxelShape MushroomCluster()
    {
        var b = new VoxelBuilder();
        // Stamps are already fitted to the origin, so offsets place their corners. The medium cap
        // covers 0..3 in x and z, the small ones are three cells wide, and the three shapes do not
        // overlap.
        b.Stamp(Mushroom(1), 0, 0, 0);
        b.Stamp(Mushroom(0), 5, 0, 0);
        b.Stamp(Mushroom(0), 3, 0, 4);
        return b.BuildFitted("mushroom_cluster");
    }

    // A grass patch with flowers: one-cell buds, or petal crosses around a yellow heart.
    public static VoxelShape Flowers(bool big)
    {
        var b = new VoxelBuilder();
        int w = big ? 7 : 5;
        for (int z = 0; z < w; z++)
        for (int x = 0; x < w; x++)
            if (VoxelBuilder.Noise(x, 0, z, 21) < 0.55f || (x + z) % 3 == 0) b.Set(x, 0, z, VoxelRole.Foliage);
        VoxelRole[] petals = { VoxelRole.Accent, VoxelRole.Pink, VoxelRole.Yellow, VoxelRole.AccentAlt, VoxelRole.Light };
        (int x, int z)[] spots = big ? new[] { (1, 1), (5, 2), (2, 5), (4, 4) } : new[] { (1, 1), (3, 2), (1, 3), (3, 4) };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, z) = spots[i];
            // Alternate flowers stand one cell higher: small ones have stems of 1 and 2 cells, big
            // ones 2 and 3. The bloom sits on the layer at h, just above the stem.
            int h = 1 + (i % 2) + (big ? 1 : 0);
            for (int y = 0; y < h; y++) b.Set(x, y, z, VoxelRole.FoliageDark);
            var petal = petals[i % petals.Length];
            if (big)
            {
                b.Set(x, h, z, VoxelRole.Yellow);
                b.Set(x + 1, h, z, petal); b.Set(x - 1, h, z, petal);
                b.Set(x, h, z + 1, petal); b.Set(x, h, z - 1, petal);
                // A yellow heart would vanish among yellow petals, so that flower gets an orange
                // one.
                if (petal == VoxelRole.Yellow) b.Set(x, h, z, VoxelRole.Orange);
            }
            else b.Set(x, h, z, petal);
        }
        return b.BuildFitted(big ? "flowers_l" : "flowers_s");
    }

    // Tall stem with leaves and a big head facing the camera.
    public static VoxelShape Sunflower()
    {
        var b = new VoxelBuilder();
        b.Box(2, 0, 1, 2, 5, 1, VoxelRole.FoliageDark);
        b.Set(1, 2, 1, VoxelRole.Foliage);
        b.Set(3, 3, 1, VoxelRole.Foliage);
        b.Box(1, 5, 0, 3, 7, 0, VoxelRole.Trunk);
        // The ring leaves out its four corners, so the head looks round. It lies at z = 0, in
        // front of the stem at z = 1.
        foreach (var (x, y) in new[] { (0, 5), (0, 6), (0, 7), (4, 5), (4, 6), (4, 7), (1, 4), (2, 4), (3, 4), (1, 8), (2, 8), (3, 8) })
            b.Set(x, y, 0, VoxelRole.Yellow);
        b.Set(2, 6, 0, VoxelRole.Dark);
        return b.BuildFitted("sunflower");
    }

    public static VoxelShape Cactus(bool large)
    {
        var b = new VoxelBuilder();
        int h = large ? 7 : 4;
        // Box corners are inclusive, so the column is h + 1 cells tall, and the flower of the
        // large cactus goes at h + 1.
        b.Box(1, 0, 1, 2, h, 2, VoxelRole.Foliage);
        b.Box(0, 2, 1, 0, 2, 1, VoxelRole.Foliage);
        b.Box(-1, 2, 1, -1, 4, 1, VoxelRole.Foliage);
        if (large)
        {
            b.Box(3, 3, 2, 3, 3, 2, VoxelRole.Foliage);
            b.Box(4, 3, 2, 4, 6, 2, VoxelRole.Foliage);
            b.Set(1, h + 1, 1, VoxelRole.Pink);
        }
        b.Paint(v => (v.X + v.Y) % 2 == 0 && v.Role == VoxelRole.Foliage, VoxelRole.FoliageDark);
        return b.BuildFitted(large ? "cactus_l" : "cactus_s");
    }
}
