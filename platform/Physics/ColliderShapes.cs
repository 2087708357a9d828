using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>A Jitter2 shape that knows the collider it was built for (shapes have no tag of their own).</summary>
internal interface IColliderShape
{
    PhysicsCollider Owner { get; }

    /// <summary>The owner's trigger flag when the shape was built, kept here so hot loops need not visit the owner.</summary>
    bool IsTrigger { get; }
}

internal sealed class ColliderBoxShape(PhysicsCollider owner, JVector size) : BoxShape(size), IColliderShape
{
    public PhysicsCollider Owner { get; } = owner;
    public bool IsTrigger { get; } = owner.TriggerApplied;
}

internal sealed class ColliderSphereShape(PhysicsCollider owner, float radius) : SphereShape(radius), IColliderShape
{
    public PhysicsCollider Owner { get; } = owner;
    public bool IsTrigger { get; } = owner.TriggerApplied;
}

internal sealed class ColliderCapsuleShape(PhysicsCollider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public PhysicsCollider Owner { get; } = owner;
    public bool IsTrigger { get; } = owner.TriggerApplied;
}

internal sealed class ColliderPointCloudShape(PhysicsCollider owner, ReadOnlySpan<JVector> points) : PointCloudShape(points), IColliderShape
{
    public PhysicsCollider Owner { get; } = owner;
    public bool IsTrigger { get; } = owner.TriggerApplied;
}

/// <summary>One triangle of a mesh collider; <see cref="SourceTriangle"/> indexes the caller's index array / 3.</summary>
internal sealed class ColliderTriangleShape(PhysicsCollider owner, TriangleMesh mesh, int index, int sourceTriangle)
    : TriangleShape(mesh, index), IColliderShape
{
    public PhysicsCollider Owner { get; } = owner;
    public bool IsTrigger { get; } = owner.TriggerApplied;
    public int SourceTriangle { get; } = sourceTriangle;
}

/// <summary>A shape placed away from its body's origin (collider centre, child objects of a compound body).</summary>
internal sealed class ColliderOffsetShape(PhysicsCollider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public PhysicsCollider Owner { get; } = owner;
    public bool IsTrigger { get; } = owner.TriggerApplied;
}
