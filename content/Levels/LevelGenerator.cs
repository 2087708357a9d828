using Content.Voxels;
using Quarrix;

namespace Content.Levels;

// Lays out a level from its recipe, deterministically for a given seed: groups by tier in distance bands around the
// spawn (small ones near it), some gathered in little clusters of their kind, never overlapping and with room for the
// character to pass; enemies on a ring; props outside the border. The files it writes are then the source of truth.
public static class LevelGenerator
{
    private static readonly string[] EnemyColours = { "#E8463C", "#3C7BE8", "#F5B82E", "#9B59D0", "#2FB58A", "#F07AB0", "#5A5A66", "#F58A24" };
    private const int Attempts = 40;

    // Writes every recipe's level; returns what is wrong with any of them (nothing when all are playable).
    public static List<string> WriteAll(string directory)
    {
        var problems = new List<string>();
        Directory.CreateDirectory(directory);
        foreach (var recipe in LevelRecipes.All)
        {
            var level = Generate(recipe);
            string file = LevelJson.FileName(level.Number);
            File.WriteAllText(Path.Combine(directory, file), LevelJson.Serialize(level));
            foreach (var e in LevelValidator.Validate(level, file)) problems.Add(e.ToString());
            foreach (int i in LevelReachability.Unreachable(level)) problems.Add($"{file}: $.groups[{i}]: cannot be reached when it opens");
        }
        return problems;
    }

    // The first variant of the seed whose every group can be reached, whose every tier offers its cubes with the
    // margin and whose tiers lie further out with bigger prizes; failing that, the last one tried.
    public static LevelData Generate(LevelRecipe recipe)
    {
        LevelData level = null!;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            level = Build(recipe, new LevelRandom(recipe.Seed * 1000003UL + (ulong)attempt));
            if (LevelReachability.Unreachable(level).Count == 0 && LevelValidator.Validate(level, LevelJson.FileName(recipe.Number)).Count == 0
                && HasMargin(level) && TiersGrowOutwards(level))
                return level;
        }
        return level;
    }

    // Cubes on offer per tier over what the player needs there; enemies eat from the same groups, each a tenth more.
    public static float MinimumMargin(LevelData level) => 1.5f + 0.1f * level.Enemies.Count;

    private static bool HasMargin(LevelData level)
    {
        var models = LevelSupply.ResolveModels(level)!;
        var required = LevelSupply.Required(level, LevelSupply.CumulativeNeed(models));
        var supply = LevelSupply.CumulativeSupply(level, models.Count);
        for (int t = 0; t < models.Count; t++)
            if (supply[t] < required[t] * MinimumMargin(level)) return false;
        return true;
    }

    // Each tier's groups lie further from the spawn, on average, and hold more cubes than the tier before.
    private static bool TiersGrowOutwards(LevelData level)
    {
        int tiers = level.CharacterModels.Count;
        var s = level.PlayerSpawn.Position;
        var distance = new float[tiers];
        var cubes = new float[tiers];
        var count = new int[tiers];
        foreach (var g in level.Groups)
        {
            int t = g.MinimulLevelToGet;
            distance[t] += MathF.Sqrt((g.Position.X - s.X) * (g.Position.X - s.X) + (g.Position.Z - s.Z) * (g.Position.Z - s.Z));
            cubes[t] += PickupShapes.Find(g.Shape)!.Count;
            count[t]++;
        }
        for (int t = 1; t < tiers; t++)
            if (count[t] == 0 || cubes[t] / count[t] <= cubes[t - 1] / count[t - 1] || distance[t] / count[t] <= distance[t - 1] / count[t - 1])
                return false;
        // And the first few prizes in reach are ones the player may take at once.
        var nearest = new List<(float, int)>();
        foreach (var g in level.Groups) nearest.Add((MathF.Abs(g.Position.X - s.X) + MathF.Abs(g.Position.Z - s.Z), g.MinimulLevelToGet));
        nearest.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        for (int i = 0; i < Math.Min(5, nearest.Count); i++)
            if (nearest[i].Item2 != 0) return false;
        return true;
    }

    private static LevelData Build(LevelRecipe r, LevelRandom rng)
    {
        var arena = new ArenaData
        {
            Width = r.Width, Depth = r.Depth,
            Border = new BorderData { Style = r.BorderStyle, Thickness = 0.6f, Height = r.BorderStyle == "Hedge" ? 1.4f : 1.1f },
            Ground = new GroundData { Pattern = r.GroundPattern, TileSize = 2f },
        };
        var modelData = new List<CharacterModelData>();
        var models = new List<CharacterBlueprint>();
        for (int i = 0; i < r.ModelCount; i++)
        {
            modelData.Add(CharacterLevelDefaults.All[i]);
            models.Add(LevelSupply.FindModel(modelData[i].Model)!);
        }
        var radii = new float[models.Count];
        for (int i = 0; i < radii.Length; i++) radii[i] = LevelReachability.CharacterRadius(models[i], modelData[i].VoxelSize);

        var spawn = new LevelPoint(Round(rng.Range(-1.5f, 1.5f)), Round(r.SpawnZ * arena.PlayHalfDepth));
        var layout = new LayoutState(arena, spawn, radii, rng, r.Theme, r.GroupSpacing);
        var enemies = PlaceEnemies(r, layout, modelData);
        var supplyTarget = Targets(r, models);
        var groups = layout.PlaceGroups(r, supplyTarget, models.Count);
        var decorations = layout.PlaceDecorations();

        var draft = new LevelData
        {
            Number = r.Number, Name = r.Name, Theme = r.Theme, Arena = arena, GroupVoxelSize = 0.25f,
            PlayerSpawn = new SpawnData { Position = spawn, Rotation = 0 },
            Timer = new TimerData { LevelDuration = 60, InitialDelay = 1, FillColors = FillColours(r.Theme) },
            WinRule = new WinRuleData { UseMaxPossible = r.UseMaxPossible, MaxVoxelToWin = r.UseMaxPossible ? 600 : r.MaxVoxelToWin },
            CharacterModels = modelData, Enemies = enemies, Groups = groups, Decorations = decorations,
            Stars = new StarsData { ReduceScorePerWrong = 2, IsWrongReducingStarsTab = new[] { true, true, true } },
        };
        var estimate = LevelPlaythrough.Run(draft);
        float seconds = estimate is { Finished: true } ? estimate.Seconds : 120f;
        float duration = r.Duration > 0f ? r.Duration : MathF.Ceiling(seconds * r.DurationSlack + 3f);
        return draft with { Timer = draft.Timer with { LevelDuration = duration }, IdleUpgrades = Upgrades(r.Number, duration) };
    }

    // Cubes wanted per tier, cumulative: the need to fill each model (capped by the win target) times the margin.
    private static int[] Targets(LevelRecipe r, List<CharacterBlueprint> models)
    {
        var need = LevelSupply.CumulativeNeed(models);
        int target = r.UseMaxPossible ? need[^1] : Math.Min(need[^1], r.MaxVoxelToWin);
        var result = new int[need.Length];
        for (int i = 0; i < need.Length; i++) result[i] = (int)MathF.Ceiling(Math.Min(need[i], target) * r.SupplyMargin);
        return result;
    }

    private static List<EnemyData> PlaceEnemies(LevelRecipe r, LayoutState layout, List<CharacterModelData> models)
    {
        // Early levels of a theme give the enemies one model fewer, so the player can outgrow them.
        int block = (r.Number - 1) % 6;
        int enemyModels = block < 2 ? Math.Max(1, models.Count - 1) : models.Count;
        var names = new List<string>();
        for (int i = 0; i < enemyModels; i++) names.Add(models[i].Model);
        var list = new List<EnemyData>();
        float turn = layout.Rng.Range(0, MathF.Tau);
        for (int i = 0; i < r.EnemyCount; i++)
        {
            var pos = layout.PlaceEnemy(turn + MathF.Tau * i / r.EnemyCount);
            float chase = Round(r.EnemyChaseSpeed + layout.Rng.Range(-0.2f, 0.2f));
            list.Add(new EnemyData
            {
                Name = "Enemy " + (i + 1), Color = EnemyColours[i % EnemyColours.Length],
                Spawn = new SpawnData { Position = pos, Rotation = MathF.Round(MathF.Atan2(-pos.X, -pos.Z) * 180f / MathF.PI) },
                SpeedRange = new FloatRange(Round(chase * 0.7f), chase), SpeedRotation = 5f,
                CharacterSightRange = Round(r.EnemySight), CollectibleSightRange = Round(r.EnemySight * 1.6f), Models = names,
            });
        }
        return list;
    }

    private static IReadOnlyList<string> FillColours(string theme) => theme == "Frost"
        ? new[] { "#5CC8F0", "#FFC83C", "#F0463C" }
        : new[] { "#5DD35A", "#FFC83C", "#F0463C" };

    private static IdleUpgradeSettings Upgrades(int number, float duration)
    {
        float k = 1f + 0.15f * (number - 1);
        float step = 5 + (number - 1) / 3;
        int P(float basePrice) => (int)(MathF.Round(basePrice * k / 10f) * 10f);
        return new IdleUpgradeSettings
        {
            // Later levels' dearer timer steps buy more seconds: 5 at levels 1 to 3, up to 8 at levels 10 to 12.
            TimerDurations = new[] { duration, duration + step, duration + 2 * step, duration + 3 * step, duration + 4 * step },
            TimerPrices = new[] { P(100), P(220), P(400), P(650), 0 },
            CharacterScaleMultipliers = new[] { 1f, 1.1f, 1.2f, 1.3f, 1.4f },
            CharacterScalePrices = new[] { P(120), P(260), P(450), P(700), 0 },
            MagnetDistances = new[] { 1f, 1.2f, 1.4f, 1.6f, 1.8f },
            MagnetPrices = new[] { P(80), P(200), P(380), P(600), 0 },
        };
    }

    internal static float Round(float v) => MathF.Round(v * 20f) / 20f;
}
