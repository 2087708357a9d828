namespace Content.Levels;

// A point on the arena floor (world X and Z; the ground is at Y 0).
public sealed record LevelPoint
{
    public float X { get; init; }
    public float Z { get; init; }

    public LevelPoint() { }

    public LevelPoint(float x, float z)
    {
        X = x;
        Z = z;
    }
}
