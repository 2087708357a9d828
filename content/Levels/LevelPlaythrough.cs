using Content.Voxels;

namespace Content.Levels;

// A greedy run through a level: the player walks to the open group with the best cubes-per-second, takes it
// (cubes beyond the free slots are lost, as in the game), grows when a model is full. Enemies and bumps are left
// out, so real play is slower; the level duration is this estimate times a slack.
public static class LevelPlaythrough
{
    // Time to take a group once in reach, and the pause of a model change (fly-in and transfer).
    public const float PickupSeconds = 0.4f;
    public const float UpgradeSeconds = 0.7f;

    public static PlaythroughEstimate? Run(LevelData level)
    {
        var models = LevelSupply.ResolveModels(level);
        if (models == null || models.Count == 0) return null;
        var need = LevelSupply.CumulativeNeed(models);
        int target = LevelSupply.WinTarget(level, need);

        int n = level.Groups.Count;
        var prints = new GroupFootprint[n];
        var cubes = new int[n];
        var taken = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var g = level.Groups[i];
            var shape = PickupShapes.Find(g.Shape);
            if (shape == null) { taken[i] = true; continue; }
            prints[i] = GroupFootprint.Of(shape, g.Position, g.Rotation, g.Scale, level.GroupVoxelSize);
            cubes[i] = shape.Count;
        }

        float x = level.PlayerSpawn.Position.X, z = level.PlayerSpawn.Position.Z, time = 0;
        int tier = 0, voxels = models[0].BaseCount, collected = 0, groupsTaken = 0;
        var reached = new List<float> { 0f };
        while (collected < target)
        {
            var m = level.CharacterModels[tier];
            int free = models[tier].HolderCount - voxels;
            int best = -1;
            float bestScore = 0, bestCost = 0;
            for (int i = 0; i < n; i++)
            {
                if (taken[i] || level.Groups[i].MinimulLevelToGet > tier) continue;
                float walk = MathF.Max(0f, prints[i].DistanceTo(x, z) - m.MagnetDistance);
                float cost = walk / m.CharacterSpeed + PickupSeconds;
                float score = Math.Min(cubes[i], free) / cost;
                if (score > bestScore) { best = i; bestScore = score; bestCost = cost; }
            }
            if (best < 0) return new PlaythroughEstimate(false, time, collected, groupsTaken, reached);

            // Walk straight at the group and stop where it comes into reach.
            var fp = prints[best];
            float dx = fp.CentreX - x, dz = fp.CentreZ - z, d = MathF.Sqrt(dx * dx + dz * dz);
            float walked = (bestCost - PickupSeconds) * m.CharacterSpeed;
            if (d > 0.0001f) { x += dx / d * walked; z += dz / d * walked; }
            time += bestCost;
            taken[best] = true;
            groupsTaken++;
            int gain = Math.Min(cubes[best], free);
            voxels += gain;
            collected += gain;
            if (voxels < models[tier].HolderCount) continue;
            tier++;
            if (tier == models.Count) break;
            voxels += models[tier].BaseCount;
            time += UpgradeSeconds;
            reached.Add(time);
        }
        return new PlaythroughEstimate(collected >= target || tier == models.Count, time, collected, groupsTaken, reached);
    }
}
