/*
 * Measures the offset to the target once at start, then places the object from it in each Step;
 * the offset does not turn with the target.
 */
using System.Numerics;
using Platform.Core;

namespace TARVOSGameKit;

/// <summary>Keeps its offset to a target on the followed axes; the others keep their own value.</summary>
public class FollowTarget : UpdateModeBehaviour
{
    public Transform? target;
    public bool xAxis = true;
    public bool yAxis = true;
    public bool zAxis = true;
    public Vector3 startOffset;
    public bool canUpdate = true;

    protected override void OnStart()
    {
        // Without a target here the offset keeps its field value, which a target assigned later is
        // then followed with.
        if (target is not null) startOffset = Transform.Position - target.Position;
    }

    public void StopUpdating() => canUpdate = false;

    protected override void Step()
    {
        if (!canUpdate || target is null) return;
        var own = Transform.Position;
        var goal = target.Position + startOffset;
        Transform.Position = new Vector3(xAxis ? goal.X : own.X, yAxis ? goal.Y : own.Y, zAxis ? goal.Z : own.Z);
    }
}
