using System.Numerics;
using Jitter2;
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
    private readonly List<PhysicsCollider> _statics = new();
    private readonly List<PhysicsCollider> _triggers = new();
    private readonly List<PhysicsCollider> _childColliders = new();
    private readonly Dictionary<ulong, PhysicsCollider> _byShapeId = new();
    private List<PhysicsCollider> _dirtyColliders = new();
    private List<PhysicsCollider> _applyingColliders = new();
    private List<Rigidbody> _dirtyBodies = new();
    private List<Rigidbody> _applyingBodies = new();
    private readonly List<PhysicsCollider> _scratchColliders = new();
    private readonly List<Transform> _bodyTransforms = new();
    private int[] _bodyStamps = new int[64];
    private int[] _dormantBySlot = new int[64];
    private readonly List<Rigidbody> _moves = new();
    private readonly List<Rigidbody> _following = new();
    private readonly List<Rigidbody> _forced = new();
    private readonly List<Rigidbody> _wakes = new();
    private readonly List<PhysicsCollider> _fresh = new();
    private readonly List<int> _changedSlots = new();
    private readonly TriggerTracker _triggerTracker;
    private readonly CollisionTracker _collisionTracker;
    private readonly PhysicsQueries _queries;
    private float _lastDelta = Clock.DefaultFixedDeltaTime;
    private bool _dispatching;
    private int _stepIndex;
    private int _markStamp = 1;

    private PhysicsWorld(Engine engine)
    {
        Engine = engine;
        _world = new World { Gravity = new JVector(0, -9.81f, 0) };
        _world.BroadPhaseFilter = new LayerFilter(Matrix);
        _triggerTracker = new TriggerTracker(this);
        _collisionTracker = new CollisionTracker(this);
        _queries = new PhysicsQueries(this);
    }

    /// <summary>The engine's physics world, made and registered (as <c>engine.Physics</c> and a service) on first use,
    /// with the engine's <see cref="PhysicsOptions"/> if it has any.</summary>
    public static PhysicsWorld Of(Engine engine)
    {
        var existing = engine.GetService<PhysicsWorld>();
        if (existing is not null) return existing;
        var made = new PhysicsWorld(engine);
        if (engine.GetService<PhysicsOptions>() is { } options) made.Deterministic = options.Deterministic;
        engine.SetService(made);
        engine.Physics = made;
        return made;
    }

    public Engine Engine { get; }

    public CollisionMatrix Matrix { get; } = new();

    public PhysicsQueries Queries => _queries;

    internal World JitterWorld => _world;

    internal List<Rigidbody> Bodies => _bodies;

    internal List<PhysicsCollider> Triggers => _triggers;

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
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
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

    /// <summary>Counts steps; stamps compare against it to tell what changed in the current one.</summary>
    internal int StepIndex => _stepIndex;

    /// <summary>True when the collider (and its body) neither moved, woke, changed nor left in step <paramref name="step"/>.</summary>
    internal bool Unchanged(PhysicsCollider c, Rigidbody? rb, int step) =>
        rb is not null ? SlotUnchanged(rb.Index, step) : c.ChangedStamp != step;

    /// <summary>Per body slot (its index in the body list), the last step it moved or changed in; dense, so
    /// checking many pairs does not visit every body.</summary>
    internal bool SlotUnchanged(int slot, int step) => (uint)slot < (uint)_bodies.Count && _bodyStamps[slot] != step;

    /// <summary>Dormant trigger pairs per body slot (see <see cref="TriggerTracker"/>).</summary>
    internal int[] DormantBySlot => _dormantBySlot;

    /// <summary>Set when body slots moved: every dormant pair must be looked at again.</summary>
    internal bool SlotsMoved;

    public void Step(float fixedDeltaTime)
    {
        if (_world.IsDisposed) return;
        _stepIndex++;
        _markStamp = _stepIndex;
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
        for (int i = 0; i < _wakes.Count; i++)
        {
            var rb = _wakes[i];
            rb.WakeQueued = false;
            if (rb.Body is { IsActive: false } body) body.SetActivationState(true);
        }
        _wakes.Clear();
        SyncAfterStep();

        _dispatching = true;
        _markStamp = _stepIndex + 1;
        try
        {
            _triggerTracker.Update();
            _collisionTracker.Update();
        }
        finally
        {
            _dispatching = false;
            for (int i = 0; i < _fresh.Count; i++) _fresh[i].Fresh = false;
            _fresh.Clear();
            _changedSlots.Clear();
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
            var scale = t.LossyScale;
            if (scale != c.BuiltScale)
            {
                if (!c.TryResize(scale))
                {
                    Rebuild(c);
                    i--; // the rebuilt collider was swapped out of this slot
                    continue;
                }
                c.BuiltScale = scale;
            }
            var body = c.Body!;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            MarkFresh(c);
        }

        // A collider below its body whose own transform (or a pivot's) changed may sit elsewhere in the body now.
        for (int i = 0; i < _childColliders.Count; i++)
        {
            var c = _childColliders[i];
            var t = c.Transform;
            if (!t.HasChanged) continue;
            t.HasChanged = false;
            if (!MovedInBody(c, c.AttachedRigidbody!)) continue;
            Rebuild(c);
            i--; // the rebuilt collider was swapped out of this slot
        }

        // Every body's transform is looked at (code may move a sleeping one); only changed ones cost more.
        var transforms = _bodyTransforms;
        for (int i = 0; i < transforms.Count; i++)
        {
            var t = transforms[i];
            if (!t.HasChanged) continue;
            t.HasChanged = false;
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.HasWrittenPose && t.LocalPosition == rb.WrittenPosition && t.LocalRotation == rb.WrittenRotation
                && !ParentMovedKinematic(rb, body, t)) continue;
            if (rb.IsKinematic)
            {
                rb.TargetPosition = t.Position;
                rb.TargetRotation = t.Rotation;
                QueueMove(rb);
                continue;
            }
            Teleport(rb, body, t.Position, t.Rotation);
            rb.MarkWritten();
        }

        for (int i = 0; i < _moves.Count; i++)
        {
            var rb = _moves[i];
            rb.HasMoveTarget = false;
            if (rb.Body is not { } body || !rb.IsKinematic) continue;
            // Sweep to the target by velocity so that what is in the way gets pushed, not tunnelled.
            body.Velocity = (rb.TargetPosition - (Vector3)body.Position) / dt;
            body.AngularVelocity = AngularStep(body.Orientation, rb.TargetRotation, dt);
            rb.FollowingTarget = true;
            _following.Add(rb);
        }
        _moves.Clear();

        for (int i = 0; i < _forced.Count; i++)
        {
            var rb = _forced[i];
            rb.ForceQueued = false;
            if (rb.Body is not { } body || rb.IsKinematic) continue;
            body.Velocity += rb.PendingForce * dt;
            body.AngularVelocity += AngularVelocityChange(body, rb.PendingTorque * dt);
            Wake(rb);
            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
        }
        _forced.Clear();
    }

    private void SyncAfterStep()
    {
        for (int i = 0; i < _following.Count; i++)
        {
            var rb = _following[i];
            if (rb.Body is not { } body) continue;
            _bodyStamps[rb.Index] = _stepIndex;
            body.Position = rb.TargetPosition;
            body.Orientation = rb.TargetRotation;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            var t = rb.Transform;
            // Moved through its transform: the transform is already there.
            if (t.Position != rb.TargetPosition || t.Rotation != rb.TargetRotation) WritePose(rb, body);
        }

        var active = _world.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            var body = active[i];
            if (body.Tag is not Rigidbody rb) continue;
            _bodyStamps[rb.Index] = _stepIndex;
            if (!rb.FollowingTarget && !StillKinematic(rb, body)) WritePose(rb, body);
        }

        for (int i = 0; i < _following.Count; i++) _following[i].FollowingTarget = false;
        _following.Clear();
    }

    // Nothing moved it in the step: its transform (perhaps carried on by a parent) is the one to keep.
    private static bool StillKinematic(Rigidbody rb, RigidBody body) =>
        rb.IsKinematic && body.Velocity == JVector.Zero && body.AngularVelocity == JVector.Zero;

    // A kinematic body keeps its place under its parent: when the parent moved, the local pose is the same but the
    // world pose is not, and the body goes there (a dynamic body under a parent goes its own way).
    private static bool ParentMovedKinematic(Rigidbody rb, RigidBody body, Transform t) =>
        rb.IsKinematic && t.Parent is not null && (t.Position != (Vector3)body.Position || t.Rotation != (Quaternion)body.Orientation);

    private static void WritePose(Rigidbody rb, RigidBody body)
    {
        var t = rb.Transform;
        if (t.Parent is null) t.SetLocalPositionAndRotation(body.Position, body.Orientation);
        else t.SetPositionAndRotation(body.Position, body.Orientation);
        rb.MarkWritten();
    }

    /// <summary>Places a body without sweeping; its pairs are tested afresh and it wakes up.</summary>
    internal void Teleport(Rigidbody rb, RigidBody body, Vector3 position, Quaternion rotation)
    {
        body.Position = position;
        body.Orientation = rotation;
        Wake(rb);
        for (int i = 0; i < rb.Colliders.Count; i++) MarkFresh(rb.Colliders[i]);
    }

    /// <summary>
    /// Wakes a body, and again after the step: a body already due to sleep when it was woken falls asleep at the
    /// start of the next step whatever happened to it meanwhile.
    /// </summary>
    internal void Wake(Rigidbody rb)
    {
        if (rb.Body is not { } body || rb.IsKinematic) return;
        // Waking an awake body each step costs Jitter2 island work; the check after the step covers the rest.
        if (!body.IsActive) body.SetActivationState(true);
        if (rb.WakeQueued) return;
        rb.WakeQueued = true;
        _wakes.Add(rb);
    }

    internal void QueueMove(Rigidbody rb)
    {
        if (rb.HasMoveTarget) return;
        rb.HasMoveTarget = true;
        _moves.Add(rb);
    }

    internal void QueueForce(Rigidbody rb)
    {
        if (rb.ForceQueued) return;
        rb.ForceQueued = true;
        _forced.Add(rb);
    }

    /// <summary>The collider's pairs are tested afresh in the coming step (added, moved by code, reshaped or gone).</summary>
    internal void MarkFresh(PhysicsCollider c)
    {
        if (c.AttachedRigidbody is { Index: >= 0 } rb)
        {
            _bodyStamps[rb.Index] = _markStamp;
            _changedSlots.Add(rb.Index);
        }
        else
        {
            c.ChangedStamp = _markStamp;
        }
        if (c.Fresh) return;
        c.Fresh = true;
        _fresh.Add(c);
    }

    internal List<PhysicsCollider> FreshColliders => _fresh;

    /// <summary>Body slots whose colliders were marked fresh since the last step's contact pass.</summary>
    internal List<int> ChangedSlots => _changedSlots;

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

    internal PhysicsCollider? ColliderOf(ulong shapeId) => _byShapeId.GetValueOrDefault(shapeId);

    public void Dispose()
    {
        if (_world.IsDisposed) return;
        _world.Dispose();
        if (Engine.Physics == this) Engine.Physics = null;
        if (Engine.GetService<PhysicsWorld>() == this) Engine.SetService<PhysicsWorld>(null);
    }
}
