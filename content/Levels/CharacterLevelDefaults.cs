namespace Content.Levels;

// The five level models with the tuning they are played at: the generator writes it into the level files, and
// scenes without a level file (the arena test scene) build their characters from it. A level plays its own file.
public static class CharacterLevelDefaults
{
    public static readonly IReadOnlyList<CharacterModelData> All = new[]
    {
        Model("character_0", voxelSize: 0.25f, speed: 5.5f, magnet: 1f),
        Model("character_1", voxelSize: 0.2f, speed: 6f, magnet: 1.1f),
        Model("character_2", voxelSize: 0.17f, speed: 6.5f, magnet: 1.2f),
        Model("character_3", voxelSize: 0.14f, speed: 7f, magnet: 1.35f),
        Model("character_4", voxelSize: 0.12f, speed: 7.5f, magnet: 1.5f),
    };

    private static CharacterModelData Model(string name, float voxelSize, float speed, float magnet) => new()
    {
        Model = name, VoxelSize = voxelSize, CharacterSpeed = speed, MagnetDistance = magnet, DynamicSizeRange = new FloatRange(1f, 1.15f),
    };
}
