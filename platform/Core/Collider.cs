namespace Platform.Core;

/// <summary>
/// A shape on an object that takes part in contacts, as the core knows it: what a trigger call passes as the other
/// side and what a <see cref="Collision"/> names. The shapes, their bodies and the simulation are the physics
/// folder's (<c>Platform.Physics.PhysicsCollider</c> and the colliders built on it); only they derive from this.
/// </summary>
public abstract class Collider : Behaviour
{
    private protected Collider()
    {
    }

    /// <summary>A trigger reports overlaps and does not push; a solid collider collides.</summary>
    public abstract bool IsTrigger { get; set; }
}
