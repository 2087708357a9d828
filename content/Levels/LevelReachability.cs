/*
 * Lays a grid of square cells over the play area and, for each model tier in turn, works out where
 * the character's centre can stand. Unreachable blocks the strip along the border and, through
 * Mark, the groups still locked, then floods the free cells from the spawn. Reached then tells
 * whether a flooded cell lies near enough to each group that opens at that tier. The two grids and
 * the queue are reused between tiers, so each pass must empty them first.
 */
using Content.Voxels;

namespace Content.Levels;

// Whether the player can walk to every group once it opens. Groups of a higher tier than the player's model are
// solid, and the character is as wide as its model; a flood fill on a fine grid from the spawn answers it.
public static class LevelReachability
{
    public const float Cell = 0.25f;

    // Indices of groups the player cannot reach at the tier they open at.
    public static List<int> Unreachable(LevelData level)
    {
        // An unknown model name also ends in an empty list, so empty means "all reachable" only
        // when the models resolve.
        var result = new List<int>();
        var models = LevelSupply.ResolveModels(level);
        if (models == null) return result;
        float hx = level.Arena.PlayHalfWidth, hz = level.Arena.PlayHalfDepth;
        // Rounding up keeps cells for a partial strip at the far edge: 30.1 m across gives 120.4,
        // so 121 cells.
        int w = (int)MathF.Ceiling(2 * hx / Cell), h = (int)MathF.Ceiling(2 * hz / Cell);
        var prints = new GroupFootprint?[level.Groups.Count];
        for (int i = 0; i < prints.Length; i++)
        {
            var g = level.Groups[i];
            var shape = PickupShapes.Find(g.Shape);
            if (shape != null) prints[i] = GroupFootprint.Of(shape, g.Position, g.Rotation, g.Scale, level.GroupVoxelSize);
        }
        var blocked = new bool[w * h];
        var seen = new bool[w * h];
        var queue = new Queue<int>();
        for (int tier = 0; tier < models.Count; tier++)
        {
            float r = CharacterRadius(models[tier], level.CharacterModels[tier].VoxelSize);
            Array.Clear(blocked);
            Array.Clear(seen);
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = -hx + (x + 0.5f) * Cell, pz = -hz + (y + 0.5f) * Cell;
                // The centre must stay a radius off the border, so a wider model has less floor to
                // walk on.
                if (MathF.Abs(px) > hx - r || MathF.Abs(pz) > hz - r) blocked[y * w + x] = true;
            }
            for (int i = 0; i < prints.Length; i++)
                if (prints[i] is { } fp && level.Groups[i].MinimulLevelToGet > tier) Mark(blocked, w, h, hx, hz, fp, r);

            var s = level.PlayerSpawn.Position;
            int sx = Math.Clamp((int)((s.X + hx) / Cell), 0, w - 1), sy = Math.Clamp((int)((s.Z + hz) / Cell), 0, h - 1);
            queue.Clear();
            // With the spawn cell blocked nothing is flooded, and the groups of known shape that
            // open at this tier are all reported.
            if (!blocked[sy * w + sx]) { seen[sy * w + sx] = true; queue.Enqueue(sy * w + sx); }
            while (queue.Count > 0)
            {
                int k = queue.Dequeue(), x = k % w, y = k / w;
                Visit(x + 1, y); Visit(x - 1, y); Visit(x, y + 1); Visit(x, y - 1);
            }

            // The pull is counted from the character's edge but cells stand for its centre, hence
            // the added radius.
            float reach = level.CharacterModels[tier].MagnetDistance + r;
            // A group is tested only at its own tier, so its index is added at most once and the
            // result is ordered by tier.
            for (int i = 0; i < prints.Length; i++)
                if (prints[i] is { } fp && level.Groups[i].MinimulLevelToGet == tier && !Reached(seen, w, h, hx, hz, fp, reach))
                    result.Add(i);
        }
        return result;

        void Visit(int x, int y)
        {
            // A negative coordinate turns into a huge uint, so one comparison covers both ends.
            // Without the x test, a step off the right edge would land on the next row.
            if ((uint)x >= (uint)w || (uint)y >= (uint)h) return;
            int k = y * w + x;
            if (blocked[k] || seen[k]) return;
            seen[k] = true;
            queue.Enqueue(k);
        }
    }

    public static float CharacterRadius(CharacterBlueprint model, float voxelSize)
    {
        var size = model.Shape.Bounds.Size;
        return Math.Max(size.X, size.Z) * voxelSize * 0.5f;
    }

    private static void Mark(bool[] blocked, int w, int h, float hx, float hz, GroupFootprint fp, float r)
    {
        // The box around the footprint, widened by r, only limits which cells are tried;
        // DistanceTo decides.
        var (ex, ez) = fp.Extents();
        int x0 = Math.Max(0, (int)((fp.CentreX - ex - r + hx) / Cell)), x1 = Math.Min(w - 1, (int)((fp.CentreX + ex + r + hx) / Cell));
        int y0 = Math.Max(0, (int)((fp.CentreZ - ez - r + hz) / Cell)), y1 = Math.Min(h - 1, (int)((fp.CentreZ + ez + r + hz) / Cell));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
            if (fp.DistanceTo(-hx + (x + 0.5f) * Cell, -hz + (y + 0.5f) * Cell) < r) blocked[y * w + x] = true;
    }

    /// <summary>
    /// Distance is measured straight to the footprint, so a locked group in between does not stop
    /// the pull.
    /// </summary>
    private static bool Reached(bool[] seen, int w, int h, float hx, float hz, GroupFootprint fp, float reach)
    {
        var (ex, ez) = fp.Extents();
        int x0 = Math.Max(0, (int)((fp.CentreX - ex - reach + hx) / Cell)), x1 = Math.Min(w - 1, (int)((fp.CentreX + ex + reach + hx) / Cell));
        int y0 = Math.Max(0, (int)((fp.CentreZ - ez - reach + hz) / Cell)), y1 = Math.Min(h - 1, (int)((fp.CentreZ + ez + reach + hz) / Cell));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
            if (seen[y * w + x] && fp.DistanceTo(-hx + (x + 0.5f) * Cell, -hz + (y + 0.5f) * Cell) <= reach) return true;
        return false;
    }
}
