namespace Content.Levels;

// The knobs of one generated level; LevelGenerator turns it into a LevelData.
public sealed record LevelRecipe
{
    public int Number { get; init; }
    public string Name { get; init; } = "";
    public string Theme { get; init; } = "Meadow";
    public ulong Seed { get; init; }
    public float Width { get; init; } = 32;
    public float Depth { get; init; } = 32;
    public string BorderStyle { get; init; } = "Fence";
    public string GroundPattern { get; init; } = "Checker";

    // How many of the five character models the player grows through.
    public int ModelCount { get; init; } = 5;
    public int EnemyCount { get; init; } = 3;

    // The enemies' chasing speed; they run away at 70 % of it.
    public float EnemyChaseSpeed { get; init; } = 4f;
    public float EnemySight { get; init; } = 6f;

    // Cubes per tier over what the player needs; enemies eat from the same supply.
    public float SupplyMargin { get; init; } = 1.8f;

    // Level duration over the greedy estimate; lower is tighter. Unused when Duration is set.
    public float DurationSlack { get; init; } = 1.8f;

    // The countdown in seconds, when the balance runs have set it; 0 takes the greedy estimate times the slack.
    public float Duration { get; init; }

    // Extra room between groups, in metres, over what a character needs to pass: fewer dead ends behind locked groups.
    public float GroupSpacing { get; init; }

    // Spawn offset as a fraction of the half depth (0 is the centre, negative towards the near border).
    public float SpawnZ { get; init; }
    public int MinGroups { get; init; } = 36;

    // Filler is added until the groups hold at least this many cubes.
    public int MinCubes { get; init; }
    public bool UseMaxPossible { get; init; } = true;
    public int MaxVoxelToWin { get; init; } = 600;
}
