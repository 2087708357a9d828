namespace Content.Levels;

public sealed record SpawnData
{
    public LevelPoint Position { get; init; } = new();

    // Yaw in degrees about +Y; 0 faces +Z.
    public float Rotation { get; init; }
}
