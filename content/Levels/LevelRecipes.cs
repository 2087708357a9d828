namespace Content.Levels;

// The twelve shipped levels. The player grows through all five models in every level; each level is harder than the
// one before: a bigger arena, more and faster enemies that eat from the same groups. Groups stand a little apart, so
// a character that cannot take one yet finds its way round rather than into a dead end. The countdowns come from
// balance runs of the casual bot (docs/balance.md): each is set where that bot wins about as often as the curve wants,
// from nine in ten at level 1 to about one in two at level 12. Level 7 opens the Frost block with a designer-set cube
// count to win.
public static class LevelRecipes
{
    public static readonly IReadOnlyList<LevelRecipe> All = new[]
    {
        R(1, "First Steps", "Meadow", 34, enemies: 3, chase: 3.6f, spacing: 0.6f, cubes: 1.6f, groups: 0.045f, duration: 42, seed: 14, border: "Fence", ground: "Checker"),
        R(2, "Flower Field", "Meadow", 35, enemies: 3, chase: 3.8f, spacing: 0.6f, cubes: 1.55f, groups: 0.043f, duration: 40, seed: 23, border: "Hedge", ground: "Stripes", spawnZ: -0.35f),
        R(3, "Farmyard", "Meadow", 35, enemies: 4, chase: 4.0f, spacing: 0.6f, cubes: 1.5f, groups: 0.041f, duration: 48, seed: 37, border: "Fence", ground: "Checker"),
        R(4, "Village Green", "Meadow", 37, enemies: 4, chase: 4.2f, spacing: 0.6f, cubes: 1.45f, groups: 0.039f, duration: 56, seed: 41, border: "Wall", ground: "Noise", spawnZ: -0.3f),
        R(5, "Windmill Hill", "Meadow", 38, enemies: 5, chase: 4.4f, spacing: 0.6f, cubes: 1.4f, groups: 0.037f, duration: 42, seed: 53, border: "Hedge", ground: "Checker"),
        R(6, "Harvest Rush", "Meadow", 40, enemies: 5, chase: 4.6f, spacing: 0.6f, cubes: 1.35f, groups: 0.035f, duration: 41, seed: 67, border: "Fence", ground: "Stripes", spawnZ: -0.25f),
        R(7, "First Frost", "Frost", 42, enemies: 5, chase: 4.8f, spacing: 0.6f, cubes: 1.3f, groups: 0.033f, duration: 50, seed: 71, border: "Ice", ground: "Noise",
            maxToWin: 1300),
        R(8, "Crystal Creek", "Frost", 44, enemies: 6, chase: 5.0f, spacing: 0.6f, cubes: 1.2f, groups: 0.031f, duration: 55, seed: 83, border: "Wall", ground: "Checker", spawnZ: -0.3f),
        R(9, "Pine Hollow", "Frost", 46, enemies: 6, chase: 5.1f, spacing: 0.6f, cubes: 1.1f, groups: 0.029f, duration: 42, seed: 97, border: "Ice", ground: "Stripes"),
        R(10, "Frozen Market", "Frost", 48, enemies: 7, chase: 5.2f, spacing: 0.6f, cubes: 1.05f, groups: 0.027f, duration: 38, seed: 101, border: "Wall", ground: "Noise", spawnZ: -0.2f),
        R(11, "Blizzard Town", "Frost", 50, enemies: 7, chase: 5.3f, spacing: 0.6f, cubes: 1.0f, groups: 0.026f, duration: 40, seed: 113, border: "Ice", ground: "Checker"),
        R(12, "Glacier Crown", "Frost", 52, enemies: 8, chase: 5.4f, spacing: 0.6f, cubes: 0.95f, groups: 0.025f, duration: 52, seed: 127, border: "Ice", ground: "Noise", spawnZ: -0.2f),
    };

    // cubes and groups: the least the layout holds per square metre of arena (the supply margin may ask for more).
    private static LevelRecipe R(int number, string name, string theme, float size, int enemies, float chase, float spacing, float cubes,
        float groups, float duration, ulong seed, string border, string ground, float spawnZ = 0f, int? maxToWin = null) => new()
    {
        Number = number, Name = name, Theme = theme, Width = size, Depth = size, ModelCount = 5, EnemyCount = enemies,
        EnemyChaseSpeed = chase, EnemySight = 5f + 0.3f * enemies, SupplyMargin = 1.5f + 0.1f * enemies + 0.03f * ((number - 1) % 6),
        GroupSpacing = spacing, Duration = duration, Seed = seed, BorderStyle = border, GroundPattern = ground, SpawnZ = spawnZ,
        MinGroups = Math.Max(30, (int)(size * size * groups)), MinCubes = (int)(size * size * cubes),
        UseMaxPossible = maxToWin is null, MaxVoxelToWin = maxToWin ?? 600,
    };
}
