using Content.Voxels;

namespace Content.Levels;

// How many cubes the player must collect to fill each model, and how many the groups offer per tier.
public static class LevelSupply
{
    // Collected cubes needed to fill model i, counted from the start of the level. Each new model
    // adds its base cubes before the old ones move in, so those base cubes are free space taken.
    public static int[] CumulativeNeed(IReadOnlyList<CharacterBlueprint> models)
    {
        var need = new int[models.Count];
        int bases = 0;
        for (int i = 0; i < models.Count; i++)
        {
            bases += models[i].BaseCount;
            need[i] = models[i].HolderCount - bases;
        }
        return need;
    }

    // Cubes the player must collect to win: the last model's fill, or the designer's count when that is the rule.
    public static int WinTarget(LevelData level, int[] need)
    {
        if (need.Length == 0) return 0;
        int last = need[^1];
        var rule = level.WinRule ?? new WinRuleData();
        return rule.UseMaxPossible ? last : Math.Min(last, rule.MaxVoxelToWin);
    }

    // Cubes of groups of tier ≤ i, for each tier i < tierCount; unknown shapes count as 0.
    public static int[] CumulativeSupply(LevelData level, int tierCount)
    {
        var supply = new int[tierCount];
        if (level.Groups == null) return supply;
        foreach (var g in level.Groups)
        {
            if (g == null) continue;
            var shape = PickupShapes.Find(g.Shape);
            if (shape == null) continue;
            for (int t = Math.Max(0, g.MinimulLevelToGet); t < tierCount; t++) supply[t] += shape.Count;
        }
        return supply;
    }

    // Cubes needed at each tier before the win: the model's fill, capped by the win target.
    public static int[] Required(LevelData level, int[] need)
    {
        int target = WinTarget(level, need);
        var req = new int[need.Length];
        for (int i = 0; i < need.Length; i++) req[i] = Math.Min(need[i], target);
        return req;
    }

    // The level's models resolved by name, or null when one is unknown.
    public static List<CharacterBlueprint>? ResolveModels(LevelData level)
    {
        var list = new List<CharacterBlueprint>();
        if (level.CharacterModels == null) return null;
        foreach (var m in level.CharacterModels)
        {
            var model = FindModel(m?.Model);
            if (model == null) return null;
            list.Add(model);
        }
        return list;
    }

    public static CharacterBlueprint? FindModel(string? name)
    {
        foreach (var m in CharacterBlueprints.Levels)
            if (m.Shape.Name == name) return m;
        return null;
    }
}
