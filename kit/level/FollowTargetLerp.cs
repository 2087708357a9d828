/*
 * Measures the offset to the target once at start, then in each Step moves every axis on its own
 * through Axis, which holds it, snaps it or eases it toward the goal. Clearing canUpdate freezes
 * the position but keeps the offset, so setting it again heads for the same relative place.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace TARVOSGameKit;

/// <summary>Keeps its offset to a target, each axis optionally eased in by a frame-rate independent fraction.</summary>
public class FollowTargetLerp : UpdateModeBehaviour
{
    public Transform? target;
    public bool xAxis = true;
    public bool xSmoothing = true;
    public float xSmoothingValue = 10f;
    public bool yAxis = true;
    public bool ySmoothing = true;
    public float ySmoothingValue = 10f;
    public bool zAxis = true;
    public bool zSmoothing = true;
    public float zSmoothingValue = 10f;
    public Vector3 startOffset;
    public bool canUpdate = true;

    protected override void OnStart()
    {
        if (target is not null) startOffset = Transform.Position - target.Position;
    }

    public void StopUpdating() => canUpdate = false;

    protected override void Step()
    {
        if (!canUpdate || target is null) return;
        float dt = Time.DeltaTime;
        var own = Transform.Position;
        var goal = target.Position + startOffset;
        Transform.Position = new Vector3(
            Axis(own.X, goal.X, xAxis, xSmoothing, xSmoothingValue, dt),
            Axis(own.Y, goal.Y, yAxis, ySmoothing, ySmoothingValue, dt),
            Axis(own.Z, goal.Z, zAxis, zSmoothing, zSmoothingValue, dt));
    }

    internal static float Axis(float current, float goal, bool follow, bool smoothing, float speed, float dt)
    {
        if (!follow) return current;
        // The fraction is of the gap still left: speed 10 and dt 0.02 give 0.2, so 0 moves to 1
        // for a goal of 5. The clamp stops a long frame from overshooting, as from dt 0.1 on the
        // goal is reached at once.
        return smoothing ? current + (goal - current) * MathUtil.Clamp01(speed * dt) : goal;
    }
}
