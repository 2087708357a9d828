namespace Content.Levels;

// The twelve shipped levels. Each block of six gets harder: more and faster enemies, a tighter clock (less slack
// over the estimate), bigger totals. Level 7 opens the Frost block with a designer-set cube count to win.
public static class LevelRecipes
{
    public static readonly IReadOnlyList<LevelRecipe> All = new[]
    {
        R(1, "First Steps", "Meadow", 28, 28, models: 3, enemies: 3, chase: 3.6f, slack: 2.6f, seed: 11, border: "Fence", ground: "Checker"),
        R(2, "Flower Field", "Meadow", 28, 30, models: 3, enemies: 3, chase: 3.8f, slack: 2.5f, seed: 23, border: "Hedge", ground: "Stripes", spawnZ: -0.35f),
        R(3, "Farmyard", "Meadow", 30, 30, models: 4, enemies: 4, chase: 4.0f, slack: 2.4f, seed: 37, border: "Fence", ground: "Checker"),
        R(4, "Village Green", "Meadow", 32, 32, models: 4, enemies: 5, chase: 4.2f, slack: 2.3f, seed: 41, border: "Wall", ground: "Noise", spawnZ: -0.3f),
        R(5, "Windmill Hill", "Meadow", 34, 34, models: 5, enemies: 5, chase: 4.5f, slack: 2.2f, seed: 53, border: "Hedge", ground: "Checker"),
        R(6, "Harvest Rush", "Meadow", 36, 36, models: 5, enemies: 6, chase: 4.8f, slack: 2.1f, seed: 67, border: "Fence", ground: "Stripes", spawnZ: -0.25f),
        R(7, "First Frost", "Frost", 32, 32, models: 4, enemies: 4, chase: 4.2f, slack: 2.4f, seed: 71, border: "Ice", ground: "Noise",
            useMax: false, maxToWin: 600),
        R(8, "Crystal Creek", "Frost", 34, 32, models: 4, enemies: 5, chase: 4.4f, slack: 2.3f, seed: 83, border: "Wall", ground: "Checker", spawnZ: -0.3f),
        R(9, "Pine Hollow", "Frost", 34, 36, models: 5, enemies: 5, chase: 4.7f, slack: 2.2f, seed: 97, border: "Ice", ground: "Stripes"),
        R(10, "Frozen Market", "Frost", 38, 38, models: 5, enemies: 6, chase: 5.0f, slack: 2.1f, seed: 101, border: "Wall", ground: "Noise", spawnZ: -0.2f),
        R(11, "Blizzard Town", "Frost", 40, 40, models: 5, enemies: 7, chase: 5.3f, slack: 2.0f, seed: 113, border: "Ice", ground: "Checker"),
        R(12, "Glacier Crown", "Frost", 42, 42, models: 5, enemies: 8, chase: 5.6f, slack: 1.9f, seed: 127, border: "Ice", ground: "Noise", spawnZ: -0.2f),
    };

    private static LevelRecipe R(int number, string name, string theme, float width, float depth, int models, int enemies, float chase, float slack,
        ulong seed, string border, string ground, float spawnZ = 0f, bool useMax = true, int maxToWin = 600) => new()
    {
        Number = number, Name = name, Theme = theme, Width = width, Depth = depth, ModelCount = models, EnemyCount = enemies,
        EnemyChaseSpeed = chase, EnemySight = 5f + 0.3f * enemies, SupplyMargin = 1.5f + 0.1f * enemies + 0.03f * ((number - 1) % 6), DurationSlack = slack, Seed = seed,
        BorderStyle = border, GroundPattern = ground, SpawnZ = spawnZ, MinGroups = 60 + 6 * ((number - 1) % 6) + (theme == "Frost" ? 10 : 0),
        MinCubes = 2600 + 400 * ((number - 1) % 6) + (theme == "Frost" ? 400 : 0), UseMaxPossible = useMax, MaxVoxelToWin = maxToWin,
    };
}
