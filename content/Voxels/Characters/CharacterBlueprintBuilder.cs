/*
 * Turns a wanted cell count into a blocky human figure. Build searches for the scale whose
 * rasterised figure comes closest to that count, running Rasterise afresh for each trial, and
 * Assemble turns the chosen one into a CharacterBlueprint. Rasterise works in a dictionary keyed
 * by cell, where later boxes overwrite earlier ones, so its order of drawing, cutting and painting
 * decides which part and role a cell ends with. Assemble lists the cells part by part and layer by
 * layer through GrowthOrder, and PickBase chooses the few that get priority 0. No state is kept
 * between calls.
 */
namespace Content.Voxels;

// One chunky friendly figure, rasterised at any scale so every level model keeps the same proportions.
// Design units: the figure is 1 tall; x is centred (right = +X), z is centred with the face on +Z.
public static class CharacterBlueprintBuilder
{
    /// <summary>
    /// Half values reach that far to both sides of the centre: at scale 20 HeadHalfX gives
    /// round(4.8) = 5, a head 10 cells wide.
    /// </summary>
    private const float HeadHalfX = 0.24f, HeadHalfZ = 0.2f, HeadBottom = 0.6f;
    private const float BodyHalfX = 0.22f, BodyHalfZ = 0.13f, BodyBottom = 0.25f, BeltTop = 0.33f;
    private const float ArmInner = 0.22f, ArmOuter = 0.34f, ArmHalfZ = 0.07f, ArmBottom = 0.3f, ArmTop = 0.58f, HandTop = 0.37f;
    /// <summary>
    /// LegInner is half the gap between the legs. It rounds to 0 below a scale of about 16.7, so
    /// small figures have touching legs and larger ones a gap of at least two cells.
    /// </summary>
    private const float LegInner = 0.03f, LegOuter = 0.18f, LegHalfZ = 0.09f, ShoeTop = 0.07f, ToeFront = 0.13f;

    /// <summary>
    /// Follows the rising priorities of PriorityOf. Where priority and height are equal the
    /// blueprint's fill order falls back on list index, so LegL goes before LegR and ArmL before
    /// ArmR.
    /// </summary>
    private static readonly CharacterPart[] PartOrder =
        { CharacterPart.LegL, CharacterPart.LegR, CharacterPart.Body, CharacterPart.ArmL, CharacterPart.ArmR, CharacterPart.Head };

    /// <summary>
    /// Needs two passes because the count does not rise steadily with scale: rounding makes it jump
    /// and the edge cuts make it drop. The result may still miss the target by some cells.
    /// </summary>
    public static CharacterBlueprint Build(int level, int target)
    {
        float lo = 2f, hi = 60f;
        for (int i = 0; i < 30; i++)
        {
            // A count short of the target raises lo, any other lowers hi, so 30 halvings leave an
            // interval far narrower than the 0.02 step used next.
            float mid = (lo + hi) * 0.5f;
            if (Rasterise(mid).Count < target) lo = mid; else hi = mid;
        }
        float best = hi;
        int bestErr = int.MaxValue;
        for (float s = hi - 0.4f; s <= hi + 0.4f; s += 0.02f)
        {
            // Tries about 41 scales around hi; the strict comparison below keeps the smallest
            // scale among equal errors.
            int err = Math.Abs(Rasterise(s).Count - target);
            if (err < bestErr) { bestErr = err; best = s; }
        }
        return Assemble(level, target, Rasterise(best));
    }

    private readonly record struct Raw(VoxelRole Role, CharacterPart Part);

    private static Dictionary<(int X, int Y, int Z), Raw> Rasterise(float s)
    {
        var cells = new Dictionary<(int X, int Y, int Z), Raw>();
        // Halves round away from zero: 0.75 at scale 14 is 10.5 and gives 11, where rounding to
        // even would give 10.
        int R(float v) => (int)MathF.Round(v * s, MidpointRounding.AwayFromZero);

        // Upper limits are exclusive. A range that rounding has emptied is widened to one cell, so
        // no box vanishes at a small scale.
        void Box(CharacterPart part, VoxelRole role, int x0, int x1, int y0, int y1, int z0, int z1)
        {
            x1 = Math.Max(x1, x0 + 1); y1 = Math.Max(y1, y0 + 1); z1 = Math.Max(z1, z0 + 1);
            for (int y = y0; y < y1; y++)
            for (int z = z0; z < z1; z++)
            for (int x = x0; x < x1; x++)
                cells[(x, y, z)] = new Raw(role, part);
        }

        // Body and head each get at least two rows. At scale 4 the plain rounding gives 1, 2 and
        // 4, which the minimums lift to legTop 1, bodyTop 3 and headTop 5.
        int legTop = R(BodyBottom), bodyTop = Math.Max(R(HeadBottom), legTop + 2), headTop = Math.Max(R(1f), bodyTop + 2);
        int shoeTop = Math.Max(1, R(ShoeTop));
        foreach (int side in new[] { -1, 1 })
        {
            var leg = side < 0 ? CharacterPart.LegL : CharacterPart.LegR;
            var arm = side < 0 ? CharacterPart.ArmL : CharacterPart.ArmR;
            var (lx0, lx1) = Mirror(R(LegInner), Math.Max(R(LegOuter), R(LegInner) + 1), side);
            Box(leg, VoxelRole.Trousers, lx0, lx1, shoeTop, legTop, -R(LegHalfZ), R(LegHalfZ));
            // The shoe reaches at least one cell further forward than the leg, so toes show at
            // every scale.
            Box(leg, VoxelRole.Shoes, lx0, lx1, 0, shoeTop, -R(LegHalfZ), Math.Max(R(ToeFront), R(LegHalfZ) + 1));

            // Starting no nearer than the body's side keeps the body box, drawn later, from
            // overwriting arm cells.
            int armIn = Math.Max(R(ArmInner), R(BodyHalfX));
            var (ax0, ax1) = Mirror(armIn, Math.Max(R(ArmOuter), armIn + 1), side);
            // The arm stays between the top of the legs and the top of the body, and the hand
            // below takes at least its lowest row.
            int armBottom = Math.Max(R(ArmBottom), legTop), armTop = Math.Min(Math.Max(R(ArmTop), armBottom + 2), bodyTop);
            int handTop = Math.Max(R(HandTop), armBottom + 1);
            Box(arm, VoxelRole.Skin, ax0, ax1, armBottom, handTop, -R(ArmHalfZ), Math.Max(R(ArmHalfZ), -R(ArmHalfZ) + 1));
            Box(arm, VoxelRole.Shirt, ax0, ax1, handTop, armTop, -R(ArmHalfZ), Math.Max(R(ArmHalfZ), -R(ArmHalfZ) + 1));
        }

        int bx = R(BodyHalfX), bz = R(BodyHalfZ);
        // At least one row of trousers shows on the body above the legs.
        int belt = Math.Max(R(BeltTop), legTop + 1);
        Box(CharacterPart.Body, VoxelRole.Trousers, -bx, bx, legTop, belt, -bz, bz);
        Box(CharacterPart.Body, VoxelRole.Shirt, -bx, bx, belt, bodyTop, -bz, bz);

        int hx = R(HeadHalfX), hz = R(HeadHalfZ);
        Box(CharacterPart.Head, VoxelRole.Skin, -hx, hx, bodyTop, headTop, -hz, hz);

        // Rounder silhouette once there are cells to spare: cut the vertical edges, then the head's top rim.
        if (hx >= 3 && hz >= 3) CutEdges(cells, CharacterPart.Head, -hx, hx - 1, -hz, hz - 1);
        // CutEdges takes inclusive limits, hence bx - 1 for a box that ends before bx.
        if (bx >= 3 && bz >= 3) CutEdges(cells, CharacterPart.Body, -bx, bx - 1, -bz, bz - 1);
        // The head's corner cells are already gone by now; removing a missing key does nothing.
        if (s >= 16f)
            for (int z = -hz; z < hz; z++)
            for (int x = -hx; x < hx; x++)
                if (x == -hx || x == hx - 1 || z == -hz || z == hz - 1) cells.Remove((x, headTop - 1, z));

        // Hair on the top layer and the back, eyes and (when big enough) a mouth on the front.
        int hairFrom = R(0.72f), back = -hz, backDepth = Math.Max(1, R(0.04f));
        foreach (var key in cells.Keys.ToArray())
        {
            var raw = cells[key];
            if (raw.Part != CharacterPart.Head) continue;
            // The second layer becomes hair only from scale 16, where the top layer has lost its
            // rim and would leave a ring of skin around it.
            if (key.Y == headTop - 1 || key.Y == headTop - 2 && s >= 16f || key.Z < back + backDepth && key.Y >= hairFrom)
                cells[key] = raw with { Role = VoxelRole.Hair };
        }
        int front = hz - 1;
        // Starting at 1 or more leaves at least columns -1 and 0 free between the eyes: with eyeIn
        // 1 and eyeOut 2 they sit at x = 1 and x = -2.
        int eyeIn = Math.Max(R(0.06f), 1), eyeOut = Math.Max(R(0.13f), eyeIn + 1);
        // Eyes stay below the hair line even on the smallest head.
        int eyeY0 = Math.Max(bodyTop, Math.Min(R(0.75f), headTop - 2));
        // Capped so the top row stays hair. At scale 4, with bodyTop 3 and headTop 5, eyeY0 is 3
        // and eyeY1 is 4, which is one row.
        int eyeY1 = Math.Min(Math.Max(R(0.82f), eyeY0 + 1), headTop - 1);
        for (int y = eyeY0; y < eyeY1; y++)
            foreach (int side in new[] { -1, 1 })
            {
                var (x0, x1) = Mirror(eyeIn, eyeOut, side);
                for (int x = x0; x < x1; x++) Paint(cells, (x, y, front), VoxelRole.Eye);
            }
        if (s >= 14f)
        {
            // At scale 14 this is row 9, two cells wide, with the eyes in row 11.
            int my = R(0.665f), mw = Math.Max(1, R(0.06f));
            for (int x = -mw; x < mw; x++) Paint(cells, (x, my, front), VoxelRole.Eye);
        }
        return cells;
    }

    // Cells on the right (+1) run [a, b); mirrored to the left as [-b, -a).
    private static (int, int) Mirror(int a, int b, int side) => side > 0 ? (a, b) : (-b, -a);

    /// <summary>
    /// Recolours a cell only if it exists, so painting never adds cells or changes the count that
    /// Build compares.
    /// </summary>
    private static void Paint(Dictionary<(int X, int Y, int Z), Raw> cells, (int, int, int) key, VoxelRole role)
    {
        if (cells.TryGetValue(key, out var raw)) cells[key] = raw with { Role = role };
    }

    /// <summary>
    /// Removes the four vertical corner columns of one part, limits inclusive. The part check
    /// spares neighbours that share a column, and the keys are copied first because cells are
    /// removed during the walk.
    /// </summary>
    private static void CutEdges(Dictionary<(int X, int Y, int Z), Raw> cells, CharacterPart part, int x0, int x1, int z0, int z1)
    {
        foreach (var key in cells.Keys.ToArray())
            if (cells[key].Part == part && (key.Item1 == x0 || key.Item1 == x1) && (key.Item3 == z0 || key.Item3 == z1))
                cells.Remove(key);
    }

    /// <summary>
    /// The index in ordered ties everything together: picks, cells and parts all use it, so the
    /// list must be complete before PickBase runs.
    /// </summary>
    private static CharacterBlueprint Assemble(int level, int target, Dictionary<(int X, int Y, int Z), Raw> raw)
    {
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue, maxY = 0;
        foreach (var k in raw.Keys)
        {
            minX = Math.Min(minX, k.X); maxX = Math.Max(maxX, k.X);
            minZ = Math.Min(minZ, k.Z); maxZ = Math.Max(maxZ, k.Z);
            maxY = Math.Max(maxY, k.Y);
        }
        var ordered = new List<(int X, int Y, int Z, Raw R)>();
        foreach (var part in PartOrder)
        {
            // Sorted by height, so each layer is listed after the one it stands on.
            var layers = new SortedDictionary<int, List<(int X, int Z)>>();
            foreach (var (k, r) in raw)
                if (r.Part == part)
                {
                    if (!layers.TryGetValue(k.Y, out var layer)) layers[k.Y] = layer = new List<(int X, int Z)>();
                    layer.Add((k.X, k.Z));
                }
            foreach (var (y, layer) in layers)
                foreach (var (x, z) in GrowthOrder(raw, part, y, layer))
                    ordered.Add((x, y, z, raw[(x, y, z)]));
        }

        var baseCells = PickBase(ordered, level);
        var cells = new VoxelCell[ordered.Count];
        var parts = new CharacterPart[ordered.Count];
        for (int i = 0; i < ordered.Count; i++)
        {
            var (x, y, z, r) = ordered[i];
            byte priority = baseCells.Contains(i) ? (byte)0 : PriorityOf(r.Part);
            // Shifts x and z to start at 0; y already does, since the shoes stand on row 0. An x
            // range of -8 to 7 becomes 0 to 15, size 16.
            cells[i] = new VoxelCell(x - minX, y, z - minZ, r.Role, priority);
            parts[i] = r.Part;
        }
        var shape = new VoxelShape($"character_{level}", cells, new GridSize(maxX - minX + 1, maxY + 1, maxZ - minZ + 1));
        return new CharacterBlueprint(level, target, shape, parts);
    }

    // A layer fills outward from the cells that rest on something already there (the ground, the layer
    // below, or a part filled earlier), breadth first, nearest the part's axis first: no cube ever floats.
    private static List<(int X, int Z)> GrowthOrder(Dictionary<(int X, int Y, int Z), Raw> raw, CharacterPart part, int y, List<(int X, int Z)> layer)
    {
        byte priority = PriorityOf(part);
        // Tells whether a cell exists that is filled before this one. An arm (3) may lean sideways
        // on the body (2), but one leg cannot support the other, as both have priority 1.
        bool Earlier(int x, int yy, int z, bool samePartCounts) =>
            raw.TryGetValue((x, yy, z), out var r) && (PriorityOf(r.Part) < priority || samePartCounts && r.Part == part);
        float cx = 0, cz = 0;
        foreach (var (x, z) in layer) { cx += x + 0.5f; cz += z + 0.5f; }
        cx /= layer.Count;
        cz /= layer.Count;
        float Centre((int X, int Z) c) => (c.X + 0.5f - cx) * (c.X + 0.5f - cx) + (c.Z + 0.5f - cz) * (c.Z + 0.5f - cz);

        var inLayer = new HashSet<(int X, int Z)>(layer);
        var depth = new Dictionary<(int X, int Z), int>();
        var frontier = new List<(int X, int Z)>();
        foreach (var (x, z) in layer)
            if (y == 0 || Earlier(x, y - 1, z, true) || Earlier(x - 1, y, z, false) || Earlier(x + 1, y, z, false)
                || Earlier(x, y, z - 1, false) || Earlier(x, y, z + 1, false))
            {
                depth[(x, z)] = 0;
                frontier.Add((x, z));
            }
        // With no support at all, the cell nearest the layer's centre starts the growth.
        if (frontier.Count == 0)
        {
            var seed = layer.OrderBy(Centre).First();
            depth[seed] = 0;
            frontier.Add(seed);
        }
        for (int d = 1; frontier.Count > 0; d++)
        {
            var next = new List<(int X, int Z)>();
            // An entry in depth also marks a cell as visited, so each cell joins the frontier once
            // and the loop ends.
            foreach (var (x, z) in frontier)
                foreach (var n in new[] { (x - 1, z), (x + 1, z), (x, z - 1), (x, z + 1) })
                    if (inLayer.Contains(n) && !depth.ContainsKey(n)) { depth[n] = d; next.Add(n); }
            frontier = next;
        }
        var order = new List<(int X, int Z)>(layer);
        order.Sort((a, b) =>
        {
            // Cells the growth never reached sort last. The z and x tiebreaks make the order
            // total, which List.Sort needs to be repeatable as it is not stable.
            int da = depth.GetValueOrDefault(a, int.MaxValue), db = depth.GetValueOrDefault(b, int.MaxValue);
            if (da != db) return da.CompareTo(db);
            int c = Centre(a).CompareTo(Centre(b));
            return c != 0 ? c : a.Z != b.Z ? a.Z.CompareTo(b.Z) : a.X.CompareTo(b.X);
        });
        return order;
    }

    // Legs, then body, then arms, then head: the figure grows from the feet.
    private static byte PriorityOf(CharacterPart part) => part switch
    {
        CharacterPart.LegL or CharacterPart.LegR => 1,
        CharacterPart.Body => 2,
        CharacterPart.ArmL or CharacterPart.ArmR => 3,
        _ => 4,
    };

    // Base voxels mark the outline's extremities: toes, hands, shoulders, the head's top corners.
    private static HashSet<int> PickBase(List<(int X, int Y, int Z, Raw R)> cells, int level)
    {
        var picks = new HashSet<int>();
        // Takes the best-scoring cell of the part that is not yet picked; the earliest wins a tie,
        // and a part with none left adds nothing.
        void Pick(CharacterPart part, Func<(int X, int Y, int Z), float> score)
        {
            int best = -1;
            float bestScore = float.MinValue;
            for (int i = 0; i < cells.Count; i++)
            {
                if (cells[i].R.Part != part || picks.Contains(i)) continue;
                float sc = score((cells[i].X, cells[i].Y, cells[i].Z));
                if (sc > bestScore) { bestScore = sc; best = i; }
            }
            if (best >= 0) picks.Add(best);
        }

        // Large enough that one row of height outweighs any difference in x and z at the scales
        // Build tries; the factor 10 ranks the second axis over the third.
        const float K = 1000f;
        // Lowest row first, then furthest forward, then outermost: -X for the left leg, +X for the
        // right.
        Pick(CharacterPart.LegL, c => -c.Y * K + c.Z * 10 - c.X);
        Pick(CharacterPart.LegR, c => -c.Y * K + c.Z * 10 + c.X);
        Pick(CharacterPart.ArmL, c => -c.Y * K + c.Z - c.X * 10);
        Pick(CharacterPart.ArmR, c => -c.Y * K + c.Z + c.X * 10);
        Pick(CharacterPart.ArmL, c => c.Y * K - c.X * 10 + c.Z);
        Pick(CharacterPart.ArmR, c => c.Y * K + c.X * 10 + c.Z);
        Pick(CharacterPart.Head, c => c.Y * K + c.Z * 10 - c.X);
        Pick(CharacterPart.Head, c => c.Y * K + c.Z * 10 + c.X);
        // Larger models also get the head's back top corners and the body's lowest front corners,
        // up to twelve picks instead of eight.
        if (level >= 2)
        {
            Pick(CharacterPart.Head, c => c.Y * K - c.Z * 10 - c.X);
            Pick(CharacterPart.Head, c => c.Y * K - c.Z * 10 + c.X);
            Pick(CharacterPart.Body, c => -c.Y * K + c.Z * 10 - c.X);
            Pick(CharacterPart.Body, c => -c.Y * K + c.Z * 10 + c.X);
        }
        return picks;
    }
}
