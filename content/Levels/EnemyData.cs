namespace Content.Levels;

public sealed record EnemyData
{
    public string Name { get; init; } = "";
    public SpawnData Spawn { get; init; } = new();
    public string Color { get; init; } = "";

    // Min is the running-away speed, max the chasing speed; the grabbing speed is drawn between them.
    public FloatRange SpeedRange { get; init; } = new();
    public float SpeedRotation { get; init; } = 5f;

    // Radii of the two sight volumes: other characters, voxel groups.
    public float CharacterSightRange { get; init; }
    public float CollectibleSightRange { get; init; }

    // Model names, smallest first; each must be one of the level's character models.
    public IReadOnlyList<string> Models { get; init; } = Array.Empty<string>();
}
