/*
 * Adds a small turn about one axis each frame, scaled by frame time so the rate holds at any frame
 * rate.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace TARVOSGameKit;

public class RotateOverTime : Behaviour
{
    public Vector3 axis = Vector3.UnitZ;
    public float speed = 50f;

    protected override void OnUpdate()
    {
        // Normalizing a zero vector would put NaN into the rotation.
        if (axis == Vector3.Zero) return;
        Transform.Rotation = Quat.AngleAxis(speed * Time.DeltaTime, Vector3.Normalize(axis)) * Transform.Rotation;
    }
}
