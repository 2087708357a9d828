/*
 * Each step works out a goal between the path centre and the character, moves this object toward
 * it axis by axis, then takes its rotation from a marker on the path. The base class decides which
 * loop calls Step, and StopUpdating freezes the object where it is until canUpdate is set again.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace TARVOSGameKit;

/// <summary>
/// A camera target that trails the character along the level's path: sideways it keeps only part of the
/// character's offset from the path centre, so the view stays on the track.
/// </summary>
public class SplineFollowTarget : UpdateModeBehaviour
{
    public Transform? splineProjectedTarget;
    public CharacterSplineFollower? splineFollower;
    public float sideFollowPercent = 0.7f;
    public bool xSmoothing;
    public float xSmoothSpeed = 10f;
    public bool ySmoothing;
    public float ySmoothSpeed = 10f;
    public bool zSmoothing;
    public float zSmoothSpeed = 10f;
    public bool rotationSmoothing = true;
    public float rotationSmoothSpeed = 15f;
    public bool canUpdate = true;
    public CharacterBase? mainChara;
    public Vector3 targPos;

    protected override void OnStart() => mainChara = splineFollower?.Owner;

    public void StopUpdating() => canUpdate = false;

    protected override void Step()
    {
        if (!canUpdate || splineFollower is null) return;
        // The owner may still have been null in OnStart, so it is looked up again until one is
        // found.
        mainChara ??= splineFollower.Owner;
        if (mainChara is null) return;
        float dt = Time.DeltaTime;
        var c = splineFollower.SplineCenter;
        var p = mainChara.Position;
        float f = MathUtil.Clamp01(sideFollowPercent);
        // Height follows the character in full; only X and Z are pulled toward the centre. With
        // centre X 10, character X 12 and a share of 0.7, the goal is 11.4.
        targPos = new Vector3(c.X + (p.X - c.X) * f, p.Y, c.Z + (p.Z - c.Z) * f);
        var own = Transform.Position;
        Transform.Position = new Vector3(
            FollowTargetLerp.Axis(own.X, targPos.X, true, xSmoothing, xSmoothSpeed, dt),
            FollowTargetLerp.Axis(own.Y, targPos.Y, true, ySmoothing, ySmoothSpeed, dt),
            FollowTargetLerp.Axis(own.Z, targPos.Z, true, zSmoothing, zSmoothSpeed, dt));
        // A marker set here takes precedence over the follower's. With neither, the position has
        // already moved and only the rotation stays as it was.
        var marker = splineProjectedTarget ?? splineFollower.SplineProjectedTarget;
        if (marker is null) return;
        Transform.Rotation = rotationSmoothing
            ? Quaternion.Slerp(Transform.Rotation, marker.Rotation, MathUtil.Clamp01(rotationSmoothSpeed * dt))
            : marker.Rotation;
    }
}
