using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

public struct RaycastHit
{
    public PhysicsCollider? Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    /// <summary>Texture coordinate at the hit point (box faces, mesh colliders with UVs); zero elsewhere.</summary>
    public Vector2 TextureCoord;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform? Transform => Collider?.Transform;
}
