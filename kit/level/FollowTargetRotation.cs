/*
 * Copies the target's rotation in each Step, optionally turned by a fixed offset and eased in,
 * until canUpdate is cleared.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace TARVOSGameKit;

public class FollowTargetRotation : UpdateModeBehaviour
{
    public Transform? target;
    public bool hasOffset;
    public Vector3 globalOffsetAxis = Vector3.UnitY;
    public float globalOffsetAngle;
    public bool smoothing;
    public float smoothSpeed = 15f;
    public bool canUpdate = true;

    public void StopUpdating() => canUpdate = false;

    public void StartUpdating() => canUpdate = true;

    protected override void Step()
    {
        if (!canUpdate || target is null) return;
        var goal = target.Rotation;
        // The offset multiplies from the left, so it is applied after the target's rotation, about
        // an axis that does not turn with the target.
        if (hasOffset) goal = Quat.AngleAxis(globalOffsetAngle, globalOffsetAxis) * goal;
        Transform.Rotation = smoothing
            ? Quaternion.Slerp(Transform.Rotation, goal, MathUtil.Clamp01(smoothSpeed * Time.DeltaTime))
            : goal;
    }
}
