using System.Numerics;
using Platform.Core;

namespace TARVOSGameKit;

/// <summary>Once the game starts, keeps itself at a fixed point of the target's frame (its rotation and scale included).</summary>
public class DustMote : GameBehaviour
{
    public Transform? target;
    public Vector3 targetLocalOffset = new(0f, 1.5f, 5f);
    public bool update;

    public override void OnGameStart() => update = true;

    // After the updates, so a target moved this frame is followed this frame.
    protected override void OnLateUpdate()
    {
        if (!update || target is null || target.IsDestroyed) return;
        Transform.Position = target.TransformPoint(targetLocalOffset);
    }
}
