using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace SceneScripts;

// Turns an object about its own up axis, 45 degrees a second.
public sealed class RotateY : Behaviour
{
    public const float DegreesPerSecond = 45f;

    protected override void OnUpdate() =>
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Quat.Deg2Rad * Time.DeltaTime);
}
