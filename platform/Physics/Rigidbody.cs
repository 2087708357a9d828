/*
 * Holds a body's settings, velocity, queued forces and move targets, whether or not a Jitter2 body
 * exists yet. Setters store the value and pass it on when one does. Enabling and disabling just
 * queue the object: PhysicsWorld creates or removes Body later, in ApplyPending, and reads the
 * stored values then. Continuous forces and kinematic moves wait in fields that SyncBeforeStep
 * consumes, and MarkWritten records the pose so that the sync can tell a move by code from one
 * already applied.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it that have no body of their own) move under physics.
/// Kinematic bodies follow their transform (or their velocity) and push dynamic ones; dynamic bodies write their
/// pose to the transform after each step. Moving the transform by code teleports a dynamic body.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>
    /// The last value assigned, not the simulated one. The getter falls back on it without a Body,
    /// and CreateBody starts a dynamic body with it.
    /// </summary>
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuous;
    private float _friction = 0.4f;
    private float _bounciness;
    private RigidbodyConstraints _constraints;

    internal PhysicsWorld? World;
    internal RigidBody? Body;
    internal bool Dirty;
    /// <summary>
    /// Slot in the world's body lists, -1 while unregistered; it can change when another body is
    /// removed.
    /// </summary>
    internal int Index = -1;
    internal readonly List<PhysicsCollider> Colliders = new(1);
    /// <summary>
    /// Already divided by mass, so the sync multiplies it by the step length alone.
    /// </summary>
    internal Vector3 PendingForce;
    /// <summary>
    /// Still a true torque: the sync applies the body's inertia when it turns this into angular
    /// velocity.
    /// </summary>
    internal Vector3 PendingTorque;
    /// <summary>
    /// Local rather than world, so that a parent carrying the object along does not look like a
    /// move by code.
    /// </summary>
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal bool HasWrittenPose;
    internal bool FollowingTarget;
    internal Vector3 TargetPosition;
    internal Quaternion TargetRotation;
    internal bool HasMoveTarget;
    internal bool ForceQueued;
    internal bool WakeQueued;
    private ListenerCache _listeners;

    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } b)
            {
                b.Velocity = value;
                // A sleeping body would otherwise stay asleep despite its new velocity.
                World!.Wake(this);
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } b)
            {
                b.AngularVelocity = value;
                World!.Wake(this);
            }
        }
    }

    /// <summary>World position of the body: setting it teleports body and transform at once.</summary>
    public Vector3 Position
    {
        get => Body is { } b ? b.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            if (Body is { } b) World!.Teleport(this, b, value, b.Orientation);
            // Runs after the transform is set, so the next sync finds the recorded pose and does
            // not teleport the body a second time.
            MarkWritten();
        }
    }

    public Quaternion Rotation
    {
        get => Body is { } b ? b.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Body is { } b) World!.Teleport(this, b, b.Position, value);
            MarkWritten();
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            // The floor keeps the divisions by mass in AddForce finite: 0 becomes 0.0001.
            _mass = MathF.Max(value, 1e-4f);
            World?.ApplyMass(this);
        }
    }

    /// <summary>Decay rate of linear velocity per second: at rate r it falls to about 1/e in 1/r seconds (0 = none).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = MathF.Max(0f, value);
            // Goes through ApplySettings because the rate has to be converted for the current step
            // length.
            World?.ApplySettings(this);
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = MathF.Max(0f, value);
            World?.ApplySettings(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } b) b.AffectedByGravity = value;
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.ApplySettings(this);
        }
    }

    /// <summary>Swept collision for fast bodies.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is { } b) b.EnableCcd = value;
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            if (Body is { } b) b.Friction = _friction;
        }
    }

    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0f, 1f);
            if (Body is { } b) b.Restitution = _bounciness;
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is { } b && b.AllowedMotion != ToMotionAxes(value)) b.AllowedMotion = ToMotionAxes(value);
        }
    }

    public bool IsSleeping => Body is { } b && !b.IsActive;

    public void WakeUp() => World?.Wake(this);

    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>
    /// This is the live list, so its contents change as the world attaches and detaches colliders.
    /// </summary>
    public IReadOnlyList<PhysicsCollider> AttachedColliders => Colliders;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                // A force of 10 on mass 2 adds 5, and a step of 0.02 s turns that into 0.1 of
                // speed. Calls made before the step add up.
                PendingForce += force / _mass;
                PhysicsWorld.Of(GameObject.Engine).QueueForce(this);
                break;
            case ForceMode.Acceleration:
                PendingForce += force;
                PhysicsWorld.Of(GameObject.Engine).QueueForce(this);
                break;
            case ForceMode.Impulse:
                // Acts at once through the Velocity setter; without a Body it changes the stored
                // velocity.
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>A force at a world point: the push plus the turn it causes about the body's origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        // A push of (0, 10, 0) at a point 2 along x from the body gives a torque of (0, 0, 20).
        AddTorque(Vector3.Cross(worldPoint - Position, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                // RecomputeMass scales inertia to the mass, so multiplying by mass cancels it: the
                // resulting turn depends on the shapes but not on the mass.
                PendingTorque += mode == ForceMode.Force ? torque : torque * _mass;
                PhysicsWorld.Of(GameObject.Engine).QueueForce(this);
                break;
            default:
                // The change is worked out from the body's inertia, so without a Body the call has
                // no effect.
                if (Body is { } b)
                {
                    var impulse = mode == ForceMode.Impulse ? torque : torque * _mass;
                    AngularVelocity += World!.AngularVelocityChange(b, impulse);
                }
                break;
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> over the next step: a kinematic body sweeps there (pushing
    /// what is in the way), a dynamic one is teleported.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic)
        {
            // The first move since the last step fills in the other half with the present
            // rotation. After a MoveRotation the flag is already set and its target is kept, so
            // the two calls combine.
            if (!HasMoveTarget) TargetRotation = Rotation;
            TargetPosition = position;
            QueueMove();
            return;
        }
        Position = position;
    }

    /// <summary>
    /// Mirrors MovePosition. If code also changes a kinematic body's transform before the step,
    /// SyncBeforeStep replaces both targets with the transform's pose.
    /// </summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic)
        {
            if (!HasMoveTarget) TargetPosition = Position;
            TargetRotation = rotation;
            QueueMove();
            return;
        }
        Rotation = rotation;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(GameObject.Engine).MarkDirty(this);

    /// <summary>
    /// World is null until the body is first queued, and then there is nothing to remove.
    /// </summary>
    protected internal override void OnDisable() => World?.MarkDirty(this);

    private void QueueMove() => PhysicsWorld.Of(GameObject.Engine).QueueMove(this);

    /// <summary>
    /// Read when the queue is drained, and by FindBody to pass over bodies that are switched off.
    /// </summary>
    internal bool WantsToTakePart => IsActiveAndEnabled && !IsDestroying && !IsDestroyed;

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void MarkWritten()
    {
        var t = Transform;
        WrittenPosition = t.LocalPosition;
        WrittenRotation = t.LocalRotation;
        HasWrittenPose = true;
    }

    /// <summary>
    /// Turns a rate per second into the share of velocity lost in one step. Dividing by 1 + rate *
    /// dt keeps the share from passing 1, so strong damping cannot reverse the motion: rate 50 at
    /// 0.02 s gives 1 / 2 = 0.5, and rate 0 gives 0.
    /// </summary>
    internal (float Linear, float Angular) StepDamping(float dt) =>
        (_linearDamping * dt / (1f + _linearDamping * dt), _angularDamping * dt / (1f + _angularDamping * dt));

    /// <summary>
    /// Starts with every axis free and clears one per flag, so flags combine: FreezePositionY with
    /// FreezeRotationX leaves all but LinearY and AngularX.
    /// </summary>
    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    internal int ListenerMask() => _listeners.Get(GameObject);
}
