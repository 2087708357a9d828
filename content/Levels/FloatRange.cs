/*
 * Stores two bounds exactly as given; the parameterless constructor leaves both at 0.
 */
namespace Content.Levels;

public sealed record FloatRange
{
    public float Min { get; init; }
    public float Max { get; init; }

    public FloatRange() { }

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }
}
