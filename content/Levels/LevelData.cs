using Quarrix;

namespace Content.Levels;

// One arena level as stored in content/level-files/level_NN.json.
public sealed record LevelData
{
    public int Number { get; init; }
    public string Name { get; init; } = "";

    // A palette name from VoxelPalettes ("Meadow", "Frost").
    public string Theme { get; init; } = "";
    public ArenaData Arena { get; init; } = new();

    // World size of one cube of a group at scale 1.
    public float GroupVoxelSize { get; init; } = 0.25f;
    public SpawnData PlayerSpawn { get; init; } = new();
    public TimerData Timer { get; init; } = new();
    public WinRuleData WinRule { get; init; } = new();

    // The models the player grows through, smallest first.
    public IReadOnlyList<CharacterModelData> CharacterModels { get; init; } = Array.Empty<CharacterModelData>();
    public IReadOnlyList<EnemyData> Enemies { get; init; } = Array.Empty<EnemyData>();
    public IReadOnlyList<VoxelGroupData> Groups { get; init; } = Array.Empty<VoxelGroupData>();
    public IReadOnlyList<DecorationData> Decorations { get; init; } = Array.Empty<DecorationData>();
    public IdleUpgradeSettings IdleUpgrades { get; init; } = new();
    public StarsData Stars { get; init; } = new();
}
