using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// A part's pose relative to its rest pose: an offset added to the rest position, a rotation applied after the
/// rest rotation and a factor on the rest scale. The identity leaves the part at rest.
/// </summary>
public struct PartPose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Scale;

    public PartPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public static PartPose Identity => new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static PartPose Blend(in PartPose a, in PartPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Vector3.Lerp(a.Scale, b.Scale, t));
}
