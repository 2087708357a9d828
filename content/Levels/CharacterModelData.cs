namespace Content.Levels;

// One level model a character grows through: which figure, and the per-level values that go with it.
public sealed record CharacterModelData
{
    // A name from CharacterBlueprints.Levels ("character_0" ... "character_4").
    public string Model { get; init; } = "";
    public float VoxelSize { get; init; }
    public float CharacterSpeed { get; init; }
    public float MagnetDistance { get; init; } = 1f;
    public FloatRange DynamicSizeRange { get; init; } = new(1f, 1f);
}
