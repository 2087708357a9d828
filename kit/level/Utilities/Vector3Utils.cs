using System.Numerics;
using Platform.Mathx;

namespace TARVOSGameKit;

public static class Vector3Utils
{
    public static Vector3 SetAxisValue(Vector3 vector, AxisType axis, float axisValue) => AxisVectors.With(vector, axis, axisValue);

    /// <summary>Where <paramref name="value"/> projects onto the line from a (0) to b (1); not clamped, 0 when a equals b.</summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value)
    {
        var ab = b - a;
        float lengthSquared = Vector3.Dot(ab, ab);
        return lengthSquared == 0f ? 0f : Vector3.Dot(value - a, ab) / lengthSquared;
    }

    /// <summary>The vector turned by <paramref name="angle"/> degrees about an axis drawn uniformly on the unit sphere.</summary>
    public static Vector3 RandomRotateVector(Vector3 vector, float angle) =>
        Vector3.Transform(vector, Quat.AngleAxis(angle, RandomUnitVector()));

    /// <summary>A direction drawn uniformly on the unit sphere, from the kit's shared generator.</summary>
    public static Vector3 RandomUnitVector()
    {
        var random = KitRandom.Shared;
        float z = random.Range(-1f, 1f);
        float azimuth = random.Range(0f, 2f * MathF.PI);
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(azimuth), ring * MathF.Sin(azimuth), z);
    }
}
