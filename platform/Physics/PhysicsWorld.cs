using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// One engine's physics: a Jitter2 world plus the bookkeeping that maps colliders and bodies onto it.
/// Per step: apply pending registrations, push code-moved bodies, step, write dynamic poses back, then
/// derive trigger and collision calls and deliver them.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsStepper, IDisposable
{
    // Jitter2's worker pool is process-wide: one multithreaded step at a time, whichever engine asks.
    private static readonly object SharedPoolGate = new();

    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _triggers = new();
    private readonly Dictionary<ulong, Collider> _byShapeId = new();
    private List<Collider> _dirtyColliders = new();
    private List<Collider> _applyingColliders = new();
    private List<Rigidbody> _dirtyBodies = new();
    private List<Rigidbody> _applyingBodies = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<RigidBodyShape> _scratchShapes = new();
    private readonly TriggerTracker _triggerTracker;
    private readonly CollisionTracker _collisionTracker;
    private readonly PhysicsQueries _queries;
    private float _lastDelta = Clock.DefaultFixedDeltaTime;
    private bool _dispatching;
    private bool _deterministic;

    private PhysicsWorld(Engine engine)
    {
        Engine = engine;
        _world = new World { Gravity = new JVector(0, -9.81f, 0) };
        _world.BroadPhaseFilter = new LayerFilter(Matrix);
        _triggerTracker = new TriggerTracker(this);
        _collisionTracker = new CollisionTracker(this);
        _queries = new PhysicsQueries(this);
        PhysicsLayers.ApplyDefaultNames(engine.Layers);
        PhysicsLayers.ApplyDefaultMatrix(Matrix);
    }

    /// <summary>The engine's physics world, made and registered (as <c>engine.Physics</c> and a service) on first use.</summary>
    public static PhysicsWorld Of(Engine engine)
    {
        var existing = engine.GetService<PhysicsWorld>();
        if (existing is not null) return existing;
        var made = new PhysicsWorld(engine);
        engine.SetService(made);
        engine.Physics = made;
        return made;
    }

    public Engine Engine { get; }

    public CollisionMatrix Matrix { get; } = new();

    public PhysicsQueries Queries => _queries;

    internal World JitterWorld => _world;

    internal List<Rigidbody> Bodies => _bodies;

    internal List<Collider> Statics => _statics;

    internal List<Collider> Triggers => _triggers;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Steps on Jitter2's worker threads (results then vary slightly from run to run unless deterministic).</summary>
    public bool Multithreaded { get; set; } = true;

    /// <summary>Jitter2's deterministic solve: bit-identical runs, single- or multithreaded, at a small cost.</summary>
    public bool Deterministic
    {
        get => _deterministic;
        set
        {
            _deterministic = value;
            _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
        }
    }

    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    public int BodyCount => _bodies.Count;

    public int StaticColliderCount => _statics.Count;

    public bool IsDisposed => _world.IsDisposed;

    public void Step(float fixedDeltaTime)
    {
        if (_world.IsDisposed) return;
        if (fixedDeltaTime != _lastDelta)
        {
            _lastDelta = fixedDeltaTime;
            for (int i = 0; i < _bodies.Count; i++) ApplySettings(_bodies[i]);
        }
        ApplyPending();
        SyncBeforeStep(fixedDeltaTime);
        if (Multithreaded)
        {
            lock (SharedPoolGate) _world.Step(fixedDeltaTime, true);
        }
        else
        {
            _world.Step(fixedDeltaTime, false);
        }
        SyncAfterStep();

        _dispatching = true;
        try
        {
            _triggerTracker.Update();
            _collisionTracker.Update();
        }
        finally
        {
            _dispatching = false;
        }
    }

    /// <summary>Applies pending registrations now unless contact calls are running (queries call this).</summary>
    internal void FlushIfSafe()
    {
        if (!_dispatching && !_world.IsDisposed) ApplyPending();
    }

    private void SyncBeforeStep(float dt)
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.Transform;
            if (!t.HasChanged) continue;
            t.HasChanged = false;
            if (t.LossyScale != c.BuiltScale)
            {
                Rebuild(c);
                continue;
            }
            var body = c.Body!;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
        }

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            bool moved = t.HasChanged && (!rb.HasWrittenPose || t.LocalPosition != rb.WrittenPosition || t.LocalRotation != rb.WrittenRotation);
            t.HasChanged = false;

            if (rb.IsKinematic)
            {
                if (moved)
                {
                    rb.TargetPosition = t.Position;
                    rb.TargetRotation = t.Rotation;
                    rb.HasMoveTarget = true;
                }
                if (rb.HasMoveTarget)
                {
                    // Sweep to the target by velocity so that what is in the way gets pushed, not tunnelled.
                    body.Velocity = (rb.TargetPosition - (Vector3)body.Position) / dt;
                    body.AngularVelocity = AngularStep(body.Orientation, rb.TargetRotation, dt);
                    rb.FollowingTarget = true;
                    rb.HasMoveTarget = false;
                }
                continue;
            }

            if (moved)
            {
                body.Position = t.Position;
                body.Orientation = t.Rotation;
                rb.MarkWritten();
            }
            if (rb.PendingForce != Vector3.Zero)
            {
                body.Velocity += rb.PendingForce * dt;
                rb.PendingForce = Vector3.Zero;
            }
            if (rb.PendingTorque != Vector3.Zero)
            {
                body.AngularVelocity += AngularVelocityChange(body, rb.PendingTorque * dt);
                rb.PendingTorque = Vector3.Zero;
            }
        }
    }

    private void SyncAfterStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            if (rb.FollowingTarget)
            {
                body.Position = rb.TargetPosition;
                body.Orientation = rb.TargetRotation;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rb.FollowingTarget = false;
                // Moved through its transform: the transform is already there.
                if (t.Position == rb.TargetPosition && t.Rotation == rb.TargetRotation) continue;
            }
            else if (!body.IsActive)
            {
                continue;
            }
            if (t.Parent is null) t.SetLocalPositionAndRotation(body.Position, body.Orientation);
            else t.SetPositionAndRotation(body.Position, body.Orientation);
            rb.MarkWritten();
        }
    }

    private static Vector3 AngularStep(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    internal Vector3 AngularVelocityChange(RigidBody body, Vector3 angularImpulse)
    {
        var inverse = body.Data.InverseInertiaWorld;
        JVector j = angularImpulse;
        return JVector.Transform(j, inverse);
    }

    internal Collider? ColliderOf(ulong shapeId) => _byShapeId.GetValueOrDefault(shapeId);

    public void Dispose()
    {
        if (_world.IsDisposed) return;
        _world.Dispose();
        if (Engine.Physics == this) Engine.Physics = null;
        if (Engine.GetService<PhysicsWorld>() == this) Engine.SetService<PhysicsWorld>(null);
    }
}
