using Content.Voxels;

namespace Content.Levels;

// The generator's working state for one layout: what stands where, and the rules for where the next thing may go.
internal sealed class LayoutState
{
    private readonly ArenaData _arena;
    private readonly LevelPoint _spawn;
    private readonly float[] _radii;
    private readonly string _theme;
    private readonly float _spacing;
    private readonly List<(GroupFootprint Print, int Tier, string Shape)> _placed = new();
    private readonly List<LevelPoint> _enemySpawns = new();

    public LayoutState(ArenaData arena, LevelPoint spawn, float[] radii, LevelRandom rng, string theme, float spacing)
    {
        _spacing = spacing;
        _arena = arena;
        _spawn = spawn;
        _radii = radii;
        Rng = rng;
        _theme = theme;
    }

    public LevelRandom Rng { get; }

    // Groups that found no free place; the supply checks still decide whether the layout is usable.
    public int Dropped { get; private set; }

    private float Hx => _arena.PlayHalfWidth;
    private float Hz => _arena.PlayHalfDepth;

    public LevelPoint PlaceEnemy(float angle)
    {
        for (int tries = 0; tries < 24; tries++)
        {
            float a = angle + tries * 0.13f, k = Rng.Range(0.62f, 0.8f);
            var p = new LevelPoint(LevelGenerator.Round(MathF.Sin(a) * Hx * k), LevelGenerator.Round(MathF.Cos(a) * Hz * k));
            if (Dist(p, _spawn) < 6f) continue;
            bool clash = false;
            foreach (var e in _enemySpawns) clash |= Dist(p, e) < 4f;
            if (clash) continue;
            _enemySpawns.Add(p);
            return p;
        }
        var fallback = new LevelPoint(LevelGenerator.Round(MathF.Sin(angle) * Hx * 0.7f), LevelGenerator.Round(MathF.Cos(angle) * Hz * 0.7f));
        _enemySpawns.Add(fallback);
        return fallback;
    }

    public List<VoxelGroupData> PlaceGroups(LevelRecipe r, int[] targets, int tiers)
    {
        var wanted = new List<(int Tier, string Shape)>();
        int supply = 0, block = (r.Number - 1) % 6;
        for (int t = 0; t < tiers; t++)
        {
            var pool = LevelShapePools.Prizes(_theme, LevelShapePools.SizeOfTier(t, tiers));
            int min = t == 0 ? 14 + 2 * block : 6, count = 0;
            while (count < min || supply < targets[t])
            {
                string s = Rng.Pick(pool);
                wanted.Add((t, s));
                supply += PickupShapes.Find(s)!.Count;
                count++;
            }
        }
        // Filler up to the wanted count, mostly small: there is always something near to take.
        for (int i = 0; wanted.Count < r.MinGroups || supply < r.MinCubes; i++)
        {
            int t = Math.Min(tiers - 1, i % 10 < 5 ? 0 : i % 10 < 8 ? 1 : 2);
            string s = Rng.Pick(LevelShapePools.Prizes(_theme, LevelShapePools.SizeOfTier(t, tiers)));
            wanted.Add((t, s));
            supply += PickupShapes.Find(s)!.Count;
        }
        if (wanted.Count > LevelLimits.MaxGroups) wanted.RemoveRange(LevelLimits.MaxGroups, wanted.Count - LevelLimits.MaxGroups);

        // Big prizes first: they are the hardest to fit.
        var result = new List<VoxelGroupData>();
        for (int i = wanted.Count - 1; i >= 0; i--)
        {
            var (tier, shape) = wanted[i];
            var pool = LevelShapePools.Prizes(_theme, LevelShapePools.SizeOfTier(tier, tiers));
            for (int pick = 0; pick < 4; pick++)
            {
                var g = TryPlace(shape, tier, tiers);
                if (g != null) { result.Add(g); break; }
                shape = Rng.Pick(pool);
            }
        }
        Dropped = wanted.Count - result.Count;
        TopUp(result, targets, tiers);
        result.Sort((a, b) => a.MinimulLevelToGet != b.MinimulLevelToGet
            ? a.MinimulLevelToGet.CompareTo(b.MinimulLevelToGet)
            : (a.Position.Z, a.Position.X).CompareTo((b.Position.Z, b.Position.X)));
        return result;
    }

    // Groups that found no room leave their tier short of its cubes: place more of that tier where room is left.
    private void TopUp(List<VoxelGroupData> result, int[] targets, int tiers)
    {
        for (int t = 0; t < tiers; t++)
        {
            int supply = 0;
            foreach (var g in result)
                if (g.MinimulLevelToGet <= t) supply += PickupShapes.Find(g.Shape)!.Count;
            var pool = LevelShapePools.Prizes(_theme, LevelShapePools.SizeOfTier(t, tiers));
            for (int tries = 0; supply < targets[t] && tries < 40 && result.Count < LevelLimits.MaxGroups; tries++)
            {
                string shape = Rng.Pick(pool);
                var g = TryPlace(shape, t, tiers);
                if (g is null) continue;
                result.Add(g);
                supply += PickupShapes.Find(shape)!.Count;
            }
        }
    }

    private VoxelGroupData? TryPlace(string shapeName, int tier, int tiers)
    {
        var shape = PickupShapes.Find(shapeName)!;
        int size = LevelShapePools.SizeOfTier(tier, tiers);
        float scale = LevelGenerator.Round(1f + 0.07f * size + Rng.Range(-0.05f, 0.1f));
        var (lo, hi) = Band(tier, tiers);
        string family = shapeName.Split('_')[0];
        for (int attempt = 0; attempt < 300; attempt++)
        {
            // Late attempts widen the band outwards a little at a time rather than dropping it.
            float widen = attempt < 100 ? 0f : (attempt - 100) * 0.005f;
            LevelPoint p;
            float bandLo = lo, bandHi = hi + widen;
            var anchor = attempt < 100 && Rng.Chance(0.6f) ? Anchor(family, tier) : null;
            if (anchor is { } a)
            {
                float ang = Rng.Range(0, MathF.Tau), d = a.Radius + shape.Bounds.Size.X * 0.15f * scale + Rng.Range(0.6f, 2.2f);
                p = new LevelPoint(a.CentreX + MathF.Cos(ang) * d, a.CentreZ + MathF.Sin(ang) * d);
                bandHi += 0.1f;
            }
            else p = OnRing(Rng.Range(MathF.Max(0f, bandLo), bandHi));
            p = new LevelPoint(LevelGenerator.Round(p.X), LevelGenerator.Round(p.Z));
            float nd = Spread(p);
            if (nd < bandLo || nd > bandHi) continue;
            float yaw = LevelShapePools.IsFence(shapeName) ? (Rng.Chance(0.2f) ? 45f : 90f * Rng.Index(2)) : 15f * Rng.Index(24);
            var fp = GroupFootprint.Of(shape, p, yaw, scale, 0.25f);
            if (!Fits(fp, tier)) continue;
            _placed.Add((fp, tier, shapeName));
            return new VoxelGroupData { Shape = shapeName, Position = p, Rotation = yaw, Scale = scale, MinimulLevelToGet = tier };
        }
        return null;
    }

    // Small prizes near the spawn, bigger ones further out, bands overlapping so the tiers mix at their edges.
    private (float lo, float hi) Band(int tier, int tiers)
    {
        if (tiers <= 1) return (0f, 1f);
        if (tier == 0) return Rng.Chance(0.1f) ? (0f, 1f) : (0f, 0.5f);
        float lo = 0.3f + 0.5f * (tier - 1) / (tiers - 1);
        return (lo, lo + 0.35f);
    }

    private GroupFootprint? Anchor(string family, int tier)
    {
        GroupFootprint? found = null;
        int seen = 0;
        foreach (var (print, t, shape) in _placed)
            if (t == tier && shape.StartsWith(family, StringComparison.Ordinal) && Rng.Index(++seen) == 0) found = print;
        return found;
    }

    // A random point at the given spread from the spawn; drawing the spread rather than a point keeps inner bands as full as outer ones.
    private LevelPoint OnRing(float spread)
    {
        float a = Rng.Range(0, MathF.Tau), dx = MathF.Cos(a), dz = MathF.Sin(a);
        float ax = Hx + MathF.Abs(_spawn.X), az = Hz + MathF.Abs(_spawn.Z);
        float k = spread / MathF.Max(MathF.Abs(dx) / ax, MathF.Abs(dz) / az);
        return new LevelPoint(_spawn.X + dx * k, _spawn.Z + dz * k);
    }

    // Distance from the spawn in arena terms: 0 at the spawn, 1 at the border in that direction.
    private float Spread(LevelPoint p) =>
        MathF.Max(MathF.Abs(p.X - _spawn.X) / (Hx + MathF.Abs(_spawn.X)), MathF.Abs(p.Z - _spawn.Z) / (Hz + MathF.Abs(_spawn.Z)));

    // Room for the character of the tier below to walk past a group it cannot take yet; locked groups also keep the
    // level's extra spacing between them, so they wall off no dead ends. Groups anyone may take are no obstacle.
    private float Passage(int tier) => tier >= 1 ? 2f * _radii[tier - 1] + 0.2f + _spacing : 0.6f;

    private bool Fits(GroupFootprint fp, int tier)
    {
        float inset = tier >= 1 ? Passage(tier) : 0.3f;
        if (!fp.InsideRect(Hx - inset, Hz - inset)) return false;
        if (fp.DistanceTo(_spawn.X, _spawn.Z) < 2.5f) return false;
        foreach (var e in _enemySpawns) if (fp.DistanceTo(e.X, e.Z) < 1.8f) return false;
        foreach (var (print, t, _) in _placed)
            if (fp.Overlaps(print, Passage(Math.Min(t, tier)))) return false;
        return true;
    }

    public List<DecorationData> PlaceDecorations()
    {
        var list = new List<DecorationData>();
        var prints = new List<GroupFootprint>();
        var arenaRect = GroupFootprint.Rect(_arena.Width * 0.5f, _arena.Depth * 0.5f);
        var props = LevelShapePools.Props(_theme);
        float w = _arena.Width * 0.5f, d = _arena.Depth * 0.5f;
        for (int side = 0; side < 4; side++)
        {
            float len = side % 2 == 0 ? w : d;
            for (float s = -len - 2f; s < len + 2f; s += Rng.Range(2.2f, 3.8f))
            {
                string name = Rng.Pick(props);
                var shape = PickupShapes.Find(name)!;
                float outward = (side % 2 == 0 ? d : w) + Rng.Range(1.2f, 4.5f);
                float x = side switch { 0 => s, 1 => outward, 2 => -s, _ => -outward };
                float z = side switch { 0 => outward, 1 => s, 2 => -outward, _ => -s };
                var p = new LevelPoint(LevelGenerator.Round(x), LevelGenerator.Round(z));
                float yaw = 15f * Rng.Index(24), scale = LevelGenerator.Round(Rng.Range(1.0f, 1.5f));
                var fp = GroupFootprint.Of(shape, p, yaw, scale, 0.25f);
                if (fp.Overlaps(arenaRect, 0.4f)) continue;
                bool clash = false;
                foreach (var other in prints) clash |= fp.Overlaps(other, 0.2f);
                if (clash) continue;
                prints.Add(fp);
                list.Add(new DecorationData { Shape = name, Position = p, Rotation = yaw, Scale = scale });
            }
        }
        return list;
    }

    private static float Dist(LevelPoint a, LevelPoint b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
