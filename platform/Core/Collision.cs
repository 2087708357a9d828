using System.Numerics;

namespace Platform.Core;

/// <summary>
/// What a collision call receives. The instance is reused between calls: read it during the call and copy what
/// must outlive it. The other side's body: <c>Rigidbody</c>, from <c>Platform.Physics</c>.
/// </summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> ContactList = new(4);

    /// <summary>The other collider.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The collider of the receiving side.</summary>
    public Collider? ThisCollider { get; internal set; }

    public GameObject? GameObject => Collider?.GameObject;

    public Transform? Transform => Collider?.Transform;

    /// <summary>Velocity of the other side relative to this side, after the step.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the step applied to this side, along the contact normals.</summary>
    public Vector3 Impulse { get; internal set; }

    public IReadOnlyList<ContactPoint> Contacts => ContactList;

    public int ContactCount => ContactList.Count;

    public ContactPoint GetContact(int index) => ContactList[index];
}
