/*
 * Checks a level's layout and reports each problem to a LevelChecker instead of throwing, so one
 * pass can gather many errors. CheckGroups comes first: it turns each sound group into a
 * footprint, and CheckSpawns needs that array to see whether a group blocks a spawn.
 * CheckDecorations and CheckSupply stand alone, the latter needing the level's models already
 * resolved to blueprints. The arena is read without a null check, so it must be present before the
 * group, spawn and decoration checks run. An entry that fails a basic check skips the later ones
 * that depend on it, which avoids follow-on errors and bad arithmetic.
 */
using Content.Voxels;

namespace Content.Levels;

// Checks of where things stand: groups inside the play area and apart, spawns clear, props outside, enough cubes.
internal static class LevelLayoutChecks
{
    // Footprints of the groups that resolved (null for a group with an unknown shape).
    public static GroupFootprint?[] CheckGroups(LevelChecker c, LevelData level, int tierCount)
    {
        // With no footprints to return, the empty array lets CheckSpawns still run and find no
        // spawn blocked.
        if (!c.Present(level.Groups, "$.groups")) return Array.Empty<GroupFootprint?>();
        var groups = level.Groups;
        c.Require(groups.Count >= LevelLimits.MinGroups && groups.Count <= LevelLimits.MaxGroups, "$.groups",
            $"needs {LevelLimits.MinGroups} to {LevelLimits.MaxGroups} groups, not {groups.Count}");
        // A wrong count alone is only reported, but past this second limit the work stops, because
        // the overlap pass compares every pair: 1000 groups would make 499,500 comparisons.
        if (groups.Count > LevelLimits.MaxGroupsChecked) return Array.Empty<GroupFootprint?>();
        float hx = level.Arena.PlayHalfWidth, hz = level.Arena.PlayHalfDepth;
        // Slots match the positions in level.Groups, and a group that fails leaves its slot null,
        // so an index into this array can be quoted as groups[i] in messages.
        var prints = new GroupFootprint?[groups.Count];
        for (int i = 0; i < groups.Count; i++)
        {
            string p = $"$.groups[{i}]";
            var g = groups[i];
            if (!c.Present(g, p)) continue;
            var shape = PickupShapes.Find(g.Shape);
            c.Require(shape != null, p + ".shape", $"unknown shape name '{g.Shape}'");
            // Without any tiers there is no valid index to compare with, and the message would
            // read "from 0 to -1".
            if (tierCount > 0)
                c.Require(g.MinimulLevelToGet >= 0 && g.MinimulLevelToGet < tierCount, p + ".minimulLevelToGet",
                    $"must be a model level index from 0 to {tierCount - 1}, not {g.MinimulLevelToGet}");
            bool scaleOk = c.Require(g.Scale >= LevelLimits.MinScale && g.Scale <= LevelLimits.MaxScale, p + ".scale",
                $"must be between {LevelLimits.MinScale} and {LevelLimits.MaxScale}, not {LevelValidator.F(g.Scale)}");
            c.Number(g.Rotation, p + ".rotation", -LevelLimits.MaxAngle, LevelLimits.MaxAngle);
            // A rotation that is finite but out of range has been reported above and still gets a
            // footprint, so overlaps are found too. The tests run left to right: position is
            // looked at only once shape, scale and rotation will do, and Finite needs it to be
            // non-null.
            if (shape == null || !scaleOk || !float.IsFinite(g.Rotation) || !c.Present(g.Position, p + ".position")
                || !Finite(c, g.Position, p + ".position")) continue;
            var fp = GroupFootprint.Of(shape, g.Position, g.Rotation, g.Scale, level.GroupVoxelSize);
            if (!fp.InsideRect(hx, hz))
            {
                // The named kind merges repeats across shapes. The shape name is unquoted in the
                // message, so the default kind would keep a separate line for each shape.
                c.Add(p + ".position", $"{g.Shape} at ({LevelValidator.F(g.Position.X)}, {LevelValidator.F(g.Position.Z)}) is outside the arena's play area " +
                                       $"(±{LevelValidator.F(hx)}, ±{LevelValidator.F(hz)})", "outside");
                // The slot stays null, so a group outside the play area takes no part in the
                // overlap or spawn checks.
                continue;
            }
            prints[i] = fp;
        }
        for (int i = 0; i < prints.Length; i++)
        {
            if (prints[i] is not { } a) continue;
            // Starting at i + 1 tests each pair once and puts the error on the later group: if 2
            // and 5 overlap, the path is $.groups[5].position and the text names groups[2].
            for (int j = i + 1; j < prints.Length; j++)
                if (prints[j] is { } b && a.Overlaps(b))
                    c.Add($"$.groups[{j}].position", $"{groups[j].Shape} overlaps groups[{i}] ({groups[i].Shape})", "overlap");
        }
        return prints;
    }

    public static void CheckSpawns(LevelChecker c, LevelData level, GroupFootprint?[] groups)
    {
        // The bounds shrink by the clearance, so a spawn keeps that distance from the edge of the
        // play area as well as from groups.
        float hx = level.Arena.PlayHalfWidth - LevelLimits.SpawnClearance, hz = level.Arena.PlayHalfDepth - LevelLimits.SpawnClearance;
        LevelPoint? player = null;
        if (c.Present(level.PlayerSpawn, "$.playerSpawn") && c.Present(level.PlayerSpawn.Position, "$.playerSpawn.position"))
        {
            // Set before the spawn is checked, so enemies are still measured against a player
            // spawn that is itself outside or blocked. It stays null only when the spawn or its
            // position is missing.
            player = level.PlayerSpawn.Position;
            SpawnPoint(c, player, "$.playerSpawn.position", hx, hz, groups);
            c.Number(level.PlayerSpawn.Rotation, "$.playerSpawn.rotation", -LevelLimits.MaxAngle, LevelLimits.MaxAngle);
        }
        if (!c.Present(level.Enemies, "$.enemies")) return;
        var enemies = level.Enemies;
        c.Require(enemies.Count >= LevelLimits.MinEnemies && enemies.Count <= LevelLimits.MaxEnemies, "$.enemies",
            $"needs {LevelLimits.MinEnemies} to {LevelLimits.MaxEnemies} enemies, not {enemies.Count}");
        // Maps a model name to its place in the level's list, which stands for its size order.
        // TryAdd keeps the first place of a repeated name, and null entries are skipped.
        var modelIndex = new Dictionary<string, int>();
        if (level.CharacterModels != null)
            for (int m = 0; m < level.CharacterModels.Count; m++)
                if (level.CharacterModels[m]?.Model is { } model) modelIndex.TryAdd(model, m);
        for (int i = 0; i < enemies.Count; i++)
        {
            string p = $"$.enemies[{i}]";
            var e = enemies[i];
            if (!c.Present(e, p)) continue;
            if (c.Require(!string.IsNullOrWhiteSpace(e.Name), p + ".name", "is missing or empty"))
                c.Require(e.Name.Length <= LevelLimits.MaxNameLength, p + ".name", $"is {e.Name.Length} characters long; at most {LevelLimits.MaxNameLength}");
            c.Colour(e.Color, p + ".color");
            if (c.Present(e.SpeedRange, p + ".speedRange")) c.Range(e.SpeedRange, p + ".speedRange", LevelLimits.MaxSpeed);
            c.Number(e.SpeedRotation, p + ".speedRotation", 0f, LevelLimits.MaxTurnSpeed, minExclusive: true);
            c.Number(e.CharacterSightRange, p + ".characterSightRange", 0f, LevelLimits.MaxSightRange, minExclusive: true);
            c.Number(e.CollectibleSightRange, p + ".collectibleSightRange", 0f, LevelLimits.MaxSightRange, minExclusive: true);
            // The builder gives an enemy one camera and one collider per model, as many as the models it knows.
            if (c.Present(e.Models, p + ".models") && c.Require(e.Models.Count > 0, p + ".models", "needs at least one model")
                && c.Count(e.Models.Count, p + ".models", Math.Min(modelIndex.Count, Content.Arena.ArenaCharacterTemplate.Cams.Length), "models"))
                CheckEnemyModels(c, e.Models, p + ".models", modelIndex);
            // Checked ahead of the position, so a bad rotation is reported even when the position
            // is missing or the spawn is blocked.
            if (e.Spawn is { } spawn)
                c.Number(spawn.Rotation, p + ".spawn.rotation", -LevelLimits.MaxAngle, LevelLimits.MaxAngle);
            if (!c.Present(e.Spawn, p + ".spawn") || !c.Present(e.Spawn.Position, p + ".spawn.position")) continue;
            var pos = e.Spawn.Position;
            // A spawn already reported as outside or blocked is not also measured against the
            // other spawns.
            if (!SpawnPoint(c, pos, p + ".spawn.position", hx, hz, groups)) continue;
            if (player != null)
                c.Require(Distance(pos, player) >= LevelLimits.EnemyToPlayerSpawn, p + ".spawn.position",
                    $"is {LevelValidator.F(Distance(pos, player))} from the player spawn; at least {LevelLimits.EnemyToPlayerSpawn} needed", "near-player");
            // Looking only at earlier enemies tests each pair once, with the error on the later
            // one.
            for (int j = 0; j < i; j++)
                if (enemies[j]?.Spawn?.Position is { } other && Distance(pos, other) < LevelLimits.EnemyToEnemySpawn)
                    c.Add(p + ".spawn.position", $"is on top of enemies[{j}]'s spawn", "on-spawn");
        }
    }

    // The builder plays an enemy's models in the file's order, so they must go smallest first, as the level lists them,
    // or the enemy would shrink when it upgrades.
    private static void CheckEnemyModels(LevelChecker c, IReadOnlyList<string> models, string path, Dictionary<string, int> modelIndex)
    {
        // Starts below any real index, so the level's first model passes.
        int previous = -1;
        string? previousName = null;
        for (int m = 0; m < models.Count; m++)
        {
            string? name = models[m];
            int index = -1;
            if (!c.Require(name is not null && modelIndex.TryGetValue(name, out index), $"{path}[{m}]", $"'{name}' is not one of the level's character models"))
                continue;
            // Equal counts as wrong too, so a repeated model is refused, while gaps are fine. With
            // level models A, B, C, the list A, C passes (0, 2), and A, A fails (0 after 0).
            if (index <= previous)
                c.Add($"{path}[{m}]", $"'{name}' comes after '{previousName}', which is not smaller: an enemy's models go smallest first, " +
                                      "in the order of the level's character models");
            // Moves on even after an error, so each name is compared with the known one just
            // before it: C, A, B reports A alone. Unknown names leave it as it was.
            previous = index;
            previousName = name;
        }
    }

    /// <summary>
    /// Reports at most one problem for a spawn, and returns true only when it is inside the given
    /// bounds and clear of the groups.
    /// </summary>
    private static bool SpawnPoint(LevelChecker c, LevelPoint pos, string path, float hx, float hz, GroupFootprint?[] groups)
    {
        // Written as a negated "inside" test so that a NaN coordinate, which fails every
        // comparison, is reported and not let through.
        if (!(MathF.Abs(pos.X) <= hx && MathF.Abs(pos.Z) <= hz))
        {
            c.Add(path, $"({LevelValidator.F(pos.X)}, {LevelValidator.F(pos.Z)}) is not inside the play area with {LevelLimits.SpawnClearance} to spare", "outside");
            return false;
        }
        for (int i = 0; i < groups.Length; i++)
            if (groups[i] is { } g && g.DistanceTo(pos.X, pos.Z) < LevelLimits.SpawnClearance)
            {
                c.Add(path, $"is blocked by groups[{i}]", "blocked");
                return false;
            }
        return true;
    }

    public static void CheckDecorations(LevelChecker c, LevelData level)
    {
        if (!c.Present(level.Decorations, "$.decorations")) return;
        // Spans the arena's full width and depth, whereas groups are held to the play half sizes.
        var play = GroupFootprint.Rect(level.Arena.Width * 0.5f, level.Arena.Depth * 0.5f);
        if (!c.Count(level.Decorations.Count, "$.decorations", LevelLimits.MaxGroups, "decorations")) return;
        float reach = LevelLimits.MaxDecorationDistance;
        for (int i = 0; i < level.Decorations.Count; i++)
        {
            string p = $"$.decorations[{i}]";
            var d = level.Decorations[i];
            if (!c.Present(d, p)) continue;
            var shape = PickupShapes.Find(d.Shape);
            c.Require(shape != null, p + ".shape", $"unknown shape name '{d.Shape}'");
            bool scaleOk = c.Require(d.Scale >= LevelLimits.MinScale && d.Scale <= LevelLimits.MaxScale, p + ".scale",
                $"must be between {LevelLimits.MinScale} and {LevelLimits.MaxScale}, not {LevelValidator.F(d.Scale)}");
            bool turnOk = c.Number(d.Rotation, p + ".rotation", -LevelLimits.MaxAngle, LevelLimits.MaxAngle);
            // Unlike for groups, a rotation that is merely out of range also ends the checks of
            // this decoration.
            if (shape == null || !scaleOk || !turnOk || !c.Present(d.Position, p + ".position") || !Finite(c, d.Position, p + ".position")) continue;
            // Measured from the decoration's centre on each axis: with a width of 40 and a reach
            // of 10, X may run from -30 to 30.
            if (!c.Require(MathF.Abs(d.Position.X) <= level.Arena.Width * 0.5f + reach && MathF.Abs(d.Position.Z) <= level.Arena.Depth * 0.5f + reach,
                    p + ".position", $"({LevelValidator.F(d.Position.X)}, {LevelValidator.F(d.Position.Z)}) is more than {LevelValidator.F(reach)} beyond the arena"))
                continue;
            var fp = GroupFootprint.Of(shape, d.Position, d.Rotation, d.Scale, level.GroupVoxelSize);
            // The whole footprint counts, so a prop centred outside still fails if part of it
            // reaches over the edge.
            c.Require(!fp.Overlaps(play), p + ".position", $"{d.Shape} stands inside the arena; decorations belong outside the border");
        }
    }

    // The player can only take a tier once grown to it, so each model must be fillable from the tiers open at that model.
    public static void CheckSupply(LevelChecker c, LevelData level, List<CharacterBlueprint> models)
    {
        var need = LevelSupply.CumulativeNeed(models);
        var required = LevelSupply.Required(level, need);
        var supply = LevelSupply.CumulativeSupply(level, models.Count);
        // Both arrays are running totals by tier. With supply 50, 120 and required 40, 150, tier 0
        // passes and model 1 is reported as short by its totals.
        for (int t = 0; t < models.Count; t++)
        {
            if (supply[t] >= required[t]) continue;
            c.Add("$.groups", $"too few cubes for the player to fill model {t} ({models[t].Shape.Name}): groups of tier 0 to {t} hold {supply[t]}, " +
                              $"{required[t]} are needed");
            // Only the first shortfall is reported, since its missing cubes count in the totals of
            // later tiers as well.
            return;
        }
    }

    /// <summary>
    /// Keeps NaN and infinity out of the footprint arithmetic. The point must be non-null, so
    /// callers test Present first.
    /// </summary>
    private static bool Finite(LevelChecker c, LevelPoint p, string path) =>
        c.Require(float.IsFinite(p.X) && float.IsFinite(p.Z), path, $"({LevelValidator.F(p.X)}, {LevelValidator.F(p.Z)}) is not a point on the floor");

    /// <summary>
    /// Straight-line distance between two points on the floor: offsets of 3 and 4 give 5.
    /// </summary>
    private static float Distance(LevelPoint a, LevelPoint b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
