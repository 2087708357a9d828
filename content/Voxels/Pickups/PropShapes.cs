/*
 * Draws fences, lamps, barrels, crates, a signpost and a bench. Most shapes are written cell by
 * cell into a VoxelBuilder and closed with BuildFitted, while the bench is parsed from a text
 * drawing. The corner fence and both stacks stamp finished shapes from this class, so their
 * offsets depend on the sizes of those shapes and must follow if these change.
 */
namespace Content.Voxels;

public static class PropShapes
{
    // Posts every other cell with two rails; length in cells along x.
    public static VoxelShape Fence(int length, bool picket = false)
    {
        var b = new VoxelBuilder();
        for (int x = 0; x < length; x++)
        {
            // Posts fall on even cells, so an odd length ends on a post: length 5 has them at 0, 2
            // and 4. In the picket style the even slats are four cells tall and the others three.
            bool post = x % 2 == 0;
            if (picket) { b.Box(x, 0, 0, x, post ? 3 : 2, 0, VoxelRole.Light); continue; }
            if (post) b.Box(x, 0, 0, x, 2, 0, VoxelRole.Trunk);
            else { b.Set(x, 1, 0, VoxelRole.Wood); b.Set(x, 2, 0, VoxelRole.Wood); }
        }
        if (picket) b.Paint(v => v.Y == 1, VoxelRole.Wood);
        return b.BuildFitted(picket ? $"fence_picket_{length}" : $"fence_{length}");
    }

    public static VoxelShape FenceCorner()
    {
        var b = new VoxelBuilder();
        b.Stamp(Fence(5), 0, 0, 0);
        // Starts at 1 because the post at the corner already came with the stamped fence.
        for (int z = 1; z < 5; z++)
        {
            if (z % 2 == 0) b.Box(0, 0, z, 0, 2, z, VoxelRole.Trunk);
            else { b.Set(0, 1, z, VoxelRole.Wood); b.Set(0, 2, z, VoxelRole.Wood); }
        }
        return b.BuildFitted("fence_corner");
    }

    public static VoxelShape LampPost(bool twin)
    {
        var b = new VoxelBuilder();
        b.Box(0, 0, 0, 2, 0, 2, VoxelRole.Dark);
        int top = twin ? 7 : 6;
        b.Box(1, 1, 1, 1, top, 1, VoxelRole.Metal);
        if (twin)
        {
            // The crossbar replaces the top of the post, and the lamps hang one cell below its
            // ends.
            b.Box(-1, top, 1, 3, top, 1, VoxelRole.Dark);
            b.Set(-1, top - 1, 1, VoxelRole.Yellow);
            b.Set(3, top - 1, 1, VoxelRole.Yellow);
        }
        else
        {
            // The lantern is a dark plate, a light layer and a dark lid. The light layer fills
            // only the centre and four corners, leaving a gap in the middle of each side.
            b.Box(0, top, 0, 2, top, 2, VoxelRole.Dark);
            b.Set(1, top + 1, 1, VoxelRole.Yellow);
            b.Box(0, top + 2, 0, 2, top + 2, 2, VoxelRole.Dark);
            b.Set(0, top + 1, 0, VoxelRole.Yellow);
            b.Set(2, top + 1, 2, VoxelRole.Yellow);
            b.Set(0, top + 1, 2, VoxelRole.Yellow);
            b.Set(2, top + 1, 0, VoxelRole.Yellow);
        }
        return b.BuildFitted(twin ? "lamp_twin" : "lamp_post");
    }

    /// <summary>
    /// Blank lines part the layers, which run from the feet up; each has two rows of five marks.
    /// </summary>
    private const string BenchText = """
        # feet
        k...k
        k...k

        # seat
        wwwww
        wwwww

        # backrest, two slats
        wwwww
        k...k

        ttttt
        .....

        wwwww
        .....
        """;

    public static VoxelShape Bench() => VoxelText.Parse("bench", BenchText);

    public static VoxelShape Barrel(bool large)
    {
        var b = new VoxelBuilder();
        // The small radius fills a 3 by 3 square, since its corners lie at squared distance 2
        // against 2.25. The large one gives 4 by 4 without the corners, at 4.5 against about 3.8.
        float r = large ? 1.95f : 1.5f, c = large ? 2f : 1.5f;
        int h = large ? 5 : 4;
        b.Cylinder(c, c, r, 0, h - 1, VoxelRole.Wood);
        b.Hollow();
        // With h = 4 the bands are the neighbouring rows 1 and 2; with h = 5 they are 1 and 3,
        // with wood between.
        b.Paint(v => v.Y == 1 || v.Y == h - 2, VoxelRole.Metal);
        b.Paint(v => v.Y == h - 1 && v.Role == VoxelRole.Wood, VoxelRole.Trunk);
        return b.BuildFitted(large ? "barrel_l" : "barrel_s");
    }

    public static VoxelShape BarrelStack()
    {
        var b = new VoxelBuilder();
        var s = Barrel(false);
        // Small barrels are 3 wide and 4 high, so the third starts at y = 4 and, covering x =
        // 1..3, rests on both.
        b.Stamp(s, 0, 0, 0).Stamp(s, 3, 0, 0).Stamp(s, 1, 4, 0);
        return b.BuildFitted("barrel_stack");
    }

    // A box whose edges are dark frame and faces plank.
    public static VoxelShape Crate(int n)
    {
        var b = new VoxelBuilder();
        b.HollowBox(0, 0, 0, n - 1, n - 1, n - 1, VoxelRole.Wood);
        // Two or more extreme coordinates mean an edge or corner. For n = 3, (0, 1, 0) scores 2
        // and becomes frame, while the face centre (1, 1, 0) scores 1 and stays plank. This needs
        // the box to start at the origin.
        b.Paint(v => Extremes(v.X, n) + Extremes(v.Y, n) + Extremes(v.Z, n) >= 2, VoxelRole.Trunk);
        return b.BuildFitted(n <= 3 ? "crate_s" : "crate_l");
    }

    public static VoxelShape CrateStack()
    {
        var b = new VoxelBuilder();
        var s = Crate(3);
        b.Stamp(s, 0, 0, 0).Stamp(s, 3, 0, 0).Stamp(s, 1, 3, 0);
        return b.BuildFitted("crate_stack");
    }

    public static VoxelShape Signpost()
    {
        var b = new VoxelBuilder();
        b.Box(2, 0, 0, 2, 4, 0, VoxelRole.Trunk);
        b.Box(0, 3, 0, 4, 4, 0, VoxelRole.Wood);
        // Columns 5 and 6 narrow from four cells to two, turning the board into an arrow toward
        // +X.
        b.Set(5, 3, 0, VoxelRole.Wood);
        b.Set(5, 4, 0, VoxelRole.Wood);
        b.Set(6, 4, 0, VoxelRole.Wood);
        b.Set(6, 3, 0, VoxelRole.Wood);
        b.Set(5, 5, 0, VoxelRole.Wood);
        b.Set(5, 2, 0, VoxelRole.Wood);
        return b.BuildFitted("signpost");
    }

    private static int Extremes(int v, int n) => v == 0 || v == n - 1 ? 1 : 0;
}
