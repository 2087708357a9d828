/*
 * Describes a box in local space and turns it into Jitter2 shapes. BuildShapes adds either a bare
 * box or one placed at an offset, and TryResize later edits that same shape for a new scale, so
 * the two must compute size and position alike. TextureCoordAt goes the other way, from a world
 * point back to coordinates on a face.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Mathx;

namespace Platform.Physics;

public sealed class BoxCollider : PhysicsCollider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    public override Bounds Bounds => new Bounds(_center, _size * 0.5f).Transformed(Transform.LocalToWorldMatrix);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation, bool allowTriangles)
    {
        // The floor keeps a flat box from having no thickness: size (1, 0, 2) at scale (-2, 1, 1)
        // becomes (2, 0.0001, 2).
        var size = Vector3.Max(Abs(_size * scale), new Vector3(1e-4f));
        var at = offset + Vector3.Transform(_center * scale, rotation);
        if (IsIdentity(at, rotation)) into.Add(new ColliderBoxShape(this, size));
        else AddPlaced(into, new BoxShape(size), at, rotation);
    }

    internal override bool TryResize(Vector3 scale)
    {
        if (Shapes.Count != 1) return false;
        var size = Vector3.Max(Abs(_size * scale), new Vector3(1e-4f));
        var at = _center * scale;
        // Only the scaled centre enters here, without offset or rotation, so this suits a collider
        // sitting at its body's own origin.
        bool centred = IsIdentity(at, Quaternion.Identity);
        // An edit cannot turn a bare box into a placed one or back, so a mismatch returns false
        // with nothing changed.
        switch (Shapes[0])
        {
            case ColliderBoxShape box when centred:
                box.Size = size;
                return true;
            case ColliderOffsetShape { OriginalShape: BoxShape inner } placed when !centred:
                inner.Size = size;
                placed.Translation = at;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Each face maps to [0,1]² as seen from outside with +Y up (top and bottom faces: +X right, +Z up on top,
    /// -Z up below): u grows to the viewer's right, v upwards.
    /// </summary>
    internal override Vector2 TextureCoordAt(RigidBodyShape shape, Vector3 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        // Scales the point to -0.5 to 0.5 per axis whatever the box size; the floor avoids
        // dividing by zero.
        var p = (local - _center) / Vector3.Max(Abs(_size), new Vector3(1e-6f));
        return FaceUV(p);
    }

    /// <summary>
    /// The axis of largest magnitude decides the face, with ties going to Y, then X. For example
    /// (0.5, 0.25, 0) lies on +X and gives (0.5, 0.75).
    /// </summary>
    internal static Vector2 FaceUV(Vector3 p)
    {
        float ax = MathF.Abs(p.X), ay = MathF.Abs(p.Y), az = MathF.Abs(p.Z);
        if (ay >= ax && ay >= az)
            return p.Y >= 0 ? new Vector2(p.X + 0.5f, p.Z + 0.5f) : new Vector2(p.X + 0.5f, 0.5f - p.Z);
        if (ax >= az)
            return p.X >= 0 ? new Vector2(p.Z + 0.5f, p.Y + 0.5f) : new Vector2(0.5f - p.Z, p.Y + 0.5f);
        return p.Z >= 0 ? new Vector2(0.5f - p.X, p.Y + 0.5f) : new Vector2(p.X + 0.5f, p.Y + 0.5f);
    }
}
