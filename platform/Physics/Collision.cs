namespace Platform.Physics;

/// <summary>What a collision call receives: the other collider.</summary>
public sealed class Collision
{
    public Collider? Collider { get; internal set; }
}
