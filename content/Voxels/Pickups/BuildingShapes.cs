/*
 * Draws a house, a well and a windmill by writing cells into a VoxelBuilder that each method
 * creates for itself. A write to an occupied position replaces the role there, so walls go down
 * first and doors, windows, chimney and sails follow. Coordinates may run below zero while
 * drawing, because BuildFitted finally shifts the bounds to the origin and attaches the shape's
 * name.
 */
namespace Content.Voxels;

public static class BuildingShapes
{
    // Hollow walls under a gabled roof whose ridge runs along x; door and windows in the front wall (toward -Z).
    public static VoxelShape House(int size)
    {
        (int w, int d, int h) = size switch { 0 => (4, 3, 2), 1 => (6, 4, 3), _ => (8, 4, 3) };
        var b = new VoxelBuilder();
        for (int y = 0; y < h; y++)
        for (int z = 0; z < d; z++)
        for (int x = 0; x < w; x++)
            if (x == 0 || z == 0 || x == w - 1 || z == d - 1) b.Set(x, y, z, VoxelRole.Wall);

        int door = w / 2;
        b.Set(door, 0, 0, VoxelRole.Door);
        b.Set(door, 1, 0, VoxelRole.Door);
        bool any = false;
        // Windows go two cells either side of the door, but not on a corner column. With w = 6 the
        // door is at 3, so x = 1 is used and x = 5 dropped; with w = 8 both 2 and 6 fit.
        foreach (int x in new[] { door - 2, door + 2 })
            if (x >= 1 && x <= w - 2) { b.Set(x, 1, 0, VoxelRole.Window); any = true; }
        // At w = 4 the candidates are 0 and 4 and neither fits, so a single window goes right
        // beside the door.
        if (!any) b.Set(door - 1, 1, 0, VoxelRole.Window);
        if (d > 3) { b.Set(0, 1, d / 2, VoxelRole.Window); b.Set(w - 1, 1, d / 2, VoxelRole.Window); }

        // Roof: two sloped rows per step, overhanging one cell at front and back; gable ends filled with wall.
        int z0 = -1, z1 = d, y0 = h;
        // The rows close in from both eaves, one layer higher per step. Depth 3 ends with both on
        // z = 1, a single ridge row; depth 4 ends on z = 1 and 2. Both take three steps, so the
        // top layer is h + 2, which the chimney height relies on.
        while (z0 <= z1)
        {
            for (int x = 0; x < w; x++)
            {
                b.Set(x, y0, z0, VoxelRole.Roof);
                b.Set(x, y0, z1, VoxelRole.Roof);
            }
            for (int z = z0 + 1; z < z1; z++)
            {
                b.Set(0, y0, z, VoxelRole.Wall);
                b.Set(w - 1, y0, z, VoxelRole.Wall);
            }
            z0++; z1--; y0++;
        }
        if (size > 0)
        {
            // Written after the roof so it replaces the roof cell in its column; it ends size
            // cells above the ridge.
            int cx = w - 2, cz = d - 1;
            for (int y = h; y <= h + 2 + size; y++) b.Set(cx, y, cz, VoxelRole.RockDark);
        }
        return b.BuildFitted($"house_{TreeShapes.SizeName(size)}");
    }

    public static VoxelShape Well()
    {
        var b = new VoxelBuilder();
        b.Cylinder(3.5f, 3.5f, 2.6f, 0, 1, VoxelRole.Rock);
        // Opens the shaft in the rim layer. Cell 3 is the centre, so a squared distance below 2
        // takes it and its four side neighbours, while the diagonal cells, at exactly 2, stay.
        b.RemoveWhere(v => v.Y == 1 && (v.X - 3.5f + 0.5f) * (v.X - 3.5f + 0.5f) + (v.Z - 3.5f + 0.5f) * (v.Z - 3.5f + 0.5f) < 2.0f);
        b.Disc(3.5f, 3.5f, 1.5f, 0, VoxelRole.Water);
        b.Paint(v => v.Role == VoxelRole.Rock && v.Y == 0 && (v.X + v.Z) % 3 == 0, VoxelRole.RockDark);
        for (int y = 2; y <= 4; y++) { b.Set(1, y, 3, VoxelRole.Wood); b.Set(5, y, 3, VoxelRole.Wood); }
        for (int x = 1; x <= 5; x++) b.Set(x, 4, 3, VoxelRole.Trunk);
        b.Set(3, 3, 3, VoxelRole.Metal);
        for (int x = 0; x <= 6; x++)
        {
            b.Set(x, 5, 2, VoxelRole.Roof);
            b.Set(x, 5, 4, VoxelRole.Roof);
            b.Set(x, 6, 3, VoxelRole.Roof);
        }
        return b.BuildFitted("well");
    }

    public static VoxelShape Windmill()
    {
        var b = new VoxelBuilder();
        for (int y = 0; y < 8; y++)
        {
            int lo = y < 2 ? 0 : 1, hi = y < 2 ? 4 : 3;
            for (int z = lo; z <= hi; z++)
            for (int x = lo; x <= hi; x++)
                if (x == lo || x == hi || z == lo || z == hi) b.Set(x, y, z, y < 2 ? VoxelRole.Rock : VoxelRole.Wall);
        }
        b.Set(2, 0, 0, VoxelRole.Door);
        b.Set(2, 1, 0, VoxelRole.Door);
        b.Set(1, 3, 2, VoxelRole.Window);
        b.Set(2, 4, 3, VoxelRole.Window);
        for (int z = 1; z <= 3; z++) for (int x = 1; x <= 3; x++) b.Set(x, 8, z, VoxelRole.Roof);
        b.Set(2, 9, 2, VoxelRole.Roof);
        // Sails: a pinwheel of four arms on the front, each a spar with a cloth beside it.
        int hx = 2, hy = 5, hz = 0;
        // The sails lie at z = 0, one cell before the upper wall at z = 1. With the hub at y = 5
        // and arms of three cells, the lowest spar ends at y = 2, just above the door and stone
        // base.
        b.Set(hx, hy, hz, VoxelRole.Trunk);
        for (int i = 1; i <= 3; i++)
        {
            b.Set(hx + i, hy, hz, VoxelRole.Trunk); b.Set(hx + i, hy + 1, hz, VoxelRole.Light);
            b.Set(hx, hy + i, hz, VoxelRole.Trunk); b.Set(hx - 1, hy + i, hz, VoxelRole.Light);
            b.Set(hx - i, hy, hz, VoxelRole.Trunk); b.Set(hx - i, hy - 1, hz, VoxelRole.Light);
            b.Set(hx, hy - i, hz, VoxelRole.Trunk); b.Set(hx + 1, hy - i, hz, VoxelRole.Light);
        }
        return b.BuildFitted("windmill");
    }
}
