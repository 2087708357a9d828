using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace Platform.Cameras;

/// <summary>
/// A camera the brain can take its view from: switched on and off by activating its object, ranked by priority.
/// With a follow target it keeps a world-space offset from it (each axis damped on its own); with a look-at
/// target it turns to face it. Without them it keeps its own transform.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    // Damping is the time to close about 99% of a gap: e^-4.6 ≈ 0.01.
    private const float DampingRate = 4.6f;

    private bool _hasState;
    private int _updatedFrame = -1;

    public int Priority { get; set; } = 10;

    public float FieldOfView { get; set; } = 60f;

    public Transform? Follow { get; set; }

    /// <summary>World-space offset from the follow target.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 6f, -8f);

    /// <summary>Seconds per axis to catch up with the follow target; 0 sticks to it.</summary>
    public Vector3 FollowDamping { get; set; }

    public Transform? LookAt { get; set; }

    public float LookAtDamping { get; set; }

    public CameraPose State { get; private set; }

    internal long ActivationStamp { get; set; }

    /// <summary>Drops the damping history: the next update jumps straight to the target.</summary>
    public void SnapToTarget() => _hasState = false;

    protected internal override void OnEnable()
    {
        _hasState = false;
        VirtualCameraRegistry.For(GameObject.Engine).Add(this);
    }

    protected internal override void OnDisable() => VirtualCameraRegistry.For(GameObject.Engine).Remove(this);

    internal void UpdateState(float deltaTime, int frame)
    {
        if (_updatedFrame == frame && _hasState) return;
        _updatedFrame = frame;
        var t = Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;

        var follow = Follow;
        if (follow is not null && !follow.IsDestroyed)
        {
            Vector3 target = follow.Position + FollowOffset;
            position = _hasState ? Damp(State.Position, target, FollowDamping, deltaTime) : target;
        }

        var lookAt = LookAt;
        if (lookAt is not null && !lookAt.IsDestroyed)
        {
            Vector3 dir = lookAt.Position - position;
            if (dir.LengthSquared() > 1e-10f)
            {
                var desired = Quat.LookRotation(dir);
                rotation = _hasState && LookAtDamping > 0f
                    ? Quaternion.Slerp(State.Rotation, desired, 1f - MathF.Exp(-DampingRate * deltaTime / LookAtDamping))
                    : desired;
            }
        }

        if (follow is not null || lookAt is not null) t.SetPositionAndRotation(position, rotation);
        State = new CameraPose(position, rotation, FieldOfView);
        _hasState = true;
    }

    private static Vector3 Damp(Vector3 current, Vector3 target, Vector3 damping, float dt) => new(
        Damp(current.X, target.X, damping.X, dt),
        Damp(current.Y, target.Y, damping.Y, dt),
        Damp(current.Z, target.Z, damping.Z, dt));

    private static float Damp(float current, float target, float damping, float dt) =>
        damping <= 0f ? target : target + (current - target) * MathF.Exp(-DampingRate * dt / damping);
}
