using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;
using Platform.Mathx;

namespace Platform.Physics;

/// <summary>
/// A collision shape on an object: the physics side of the core's <see cref="Collider"/>, which every collider here
/// derives from. It joins the nearest enabled <see cref="Rigidbody"/> on its object or above it (several colliders
/// make a compound body); without one it is static. Changes to shape, trigger flag and enabled state reach the
/// simulation at the start of the next physics step.
/// </summary>
public abstract class PhysicsCollider : Collider
{
    private bool _isTrigger;
    private ListenerCache _listeners;

    internal PhysicsWorld? World;
    internal bool Dirty;
    internal RigidBody? Body;
    internal bool OwnsBody;
    internal bool TriggerApplied;
    internal bool Fresh;
    internal int ChangedStamp = -1;
    internal int DormantCount;
    internal int StaticIndex = -1;
    internal int TriggerIndex = -1;
    internal int ChildIndex = -1;
    internal int QueryStamp;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltRotation = Quaternion.Identity;
    internal readonly List<RigidBodyShape> Shapes = new(1);

    public sealed override bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>True while the collider takes part in the simulation.</summary>
    public bool IsRegistered => Body is not null;

    /// <summary>World-space box around the collider, from its transform.</summary>
    public abstract Bounds Bounds { get; }

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(GameObject.Engine).MarkDirty(this);

    protected internal sealed override void OnDisable() => World?.MarkDirty(this);

    /// <summary>Rebuilds the shape from the current transform scale and settings at the next step.</summary>
    public void RefreshShape() => ShapeChanged();

    protected void ShapeChanged()
    {
        if (World is not null) World.MarkDirty(this);
        else if (IsActiveAndEnabled) PhysicsWorld.Of(GameObject.Engine).MarkDirty(this);
    }

    internal bool WantsToTakePart => IsActiveAndEnabled && !IsDestroying && !IsDestroyed;

    /// <summary>Adds this collider's shapes, placed at <paramref name="offset"/>/<paramref name="rotation"/> in body space.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation, bool allowTriangles);

    /// <summary>
    /// Gives a static collider's built shapes the size they have at <paramref name="scale"/> without making new ones
    /// (a pulsing or popping object would otherwise make new shapes every step); false when only a rebuild will do.
    /// </summary>
    internal virtual bool TryResize(Vector3 scale) => false;

    /// <summary>Texture coordinate at a world point on <paramref name="shape"/>.</summary>
    internal virtual Vector2 TextureCoordAt(RigidBodyShape shape, Vector3 worldPoint) => Vector2.Zero;

    internal int ListenerMask() => _listeners.Get(GameObject);

    /// <summary>Static, or on a body that is asleep: it did not move in the last step.</summary>
    internal bool IsStill => OwnsBody || Body is { IsActive: false };

    internal static bool IsIdentity(Vector3 offset, Quaternion rotation) =>
        offset.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-6f;

    internal void AddPlaced(List<RigidBodyShape> into, RigidBodyShape inner, Vector3 offset, Quaternion rotation) =>
        into.Add(new ColliderOffsetShape(this, inner, offset, JMatrix.CreateFromQuaternion(rotation)));

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    internal static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

/// <summary>The physics side of the core's contact types, for code that holds them as <see cref="Collider"/> or <see cref="Collision"/>.</summary>
public static class ColliderPhysics
{
    extension(Collider collider)
    {
        /// <summary>The body the collider moves with, or null for a static collider.</summary>
        public Rigidbody? AttachedRigidbody => ((PhysicsCollider)collider).AttachedRigidbody;

        /// <summary>World-space box around the collider, from its transform.</summary>
        public Bounds Bounds => ((PhysicsCollider)collider).Bounds;
    }

    extension(Collision collision)
    {
        /// <summary>The other side's body, or null for a static collider.</summary>
        public Rigidbody? Rigidbody => (collision.Collider as PhysicsCollider)?.AttachedRigidbody;
    }
}
