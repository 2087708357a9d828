namespace Content.Levels;

// One pickup group lying in the arena. Position is the centre of the shape's ground footprint.
public sealed record VoxelGroupData
{
    public string Shape { get; init; } = "";
    public LevelPoint Position { get; init; } = new();

    // Yaw in degrees about +Y.
    public float Rotation { get; init; }
    public float Scale { get; init; } = 1f;

    // The player's model level index from which the group can be collected; below it the group is an obstacle.
    public int MinimulLevelToGet { get; init; }
}
