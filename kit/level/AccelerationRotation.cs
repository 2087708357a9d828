/*
 * Tilts the object by its velocity, measured from the position change between steps, and eases the
 * rotation towards that tilt.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace TARVOSGameKit;

/// <summary>Leans the object in its direction of travel (its heading is reset to 0).</summary>
public class AccelerationRotation : UpdateModeBehaviour
{
    public float accelerationMultiplier = 0.2f;
    public float rotationAmplitude = 2f;
    public float rotationSpeed = 2f;
    public Vector3 acceleration;
    public Vector3 lastPosition;
    public float angleX;
    public float angleZ;

    protected override void OnStart() => lastPosition = Transform.Position;

    protected override void Step()
    {
        float dt = Time.DeltaTime;
        // A paused frame would divide by zero below.
        if (dt <= 0f) return;
        var position = Transform.Position;
        var v = (position - lastPosition) / dt;
        lastPosition = position;
        acceleration = v * accelerationMultiplier;
        // With the defaults, 5 units per second along X gives 5 * 0.2 * 2 = 2.
        angleX = Math.Clamp(rotationAmplitude * acceleration.X, -90f, 90f);
        angleZ = Math.Clamp(rotationAmplitude * acceleration.Z, -90f, 90f);
        var goal = Quat.Euler(angleZ, 0f, -angleX);
        // Clamping stops a long frame from overshooting the goal.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, MathUtil.Clamp01(rotationSpeed * dt));
    }
}
