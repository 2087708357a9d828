/*
 * Turns a centre and a radius into one physics sphere. BuildShapes makes the shape anew, while
 * TryResize edits the existing one in place and returns false when its type no longer fits. Both
 * must keep the same radius floor and the same test for a centred sphere.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Mathx;

namespace Platform.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : PhysicsCollider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var t = Transform;
            float r = _radius * MaxComponent(t.LossyScale);
            return new Bounds(t.TransformPoint(_center), new Vector3(r));
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation, bool allowTriangles)
    {
        // The floor of 0.0001 keeps the sphere's size positive at zero radius or scale. Radius 0.5
        // with scale (1, 3, 2) gives 1.5.
        float r = MathF.Max(_radius * MaxComponent(scale), 1e-4f);
        var at = offset + Vector3.Transform(_center * scale, rotation);
        // An offset shorter than 1e-6 counts as centred and needs no placement. Identity is enough
        // otherwise, as turning a sphere changes nothing.
        if (at.LengthSquared() < 1e-12f) into.Add(new ColliderSphereShape(this, r));
        else AddPlaced(into, new SphereShape(r), at, Quaternion.Identity);
    }

    internal override bool TryResize(Vector3 scale)
    {
        if (Shapes.Count != 1) return false;
        float r = MathF.Max(_radius * MaxComponent(scale), 1e-4f);
        var at = _center * scale;
        bool centred = at.LengthSquared() < 1e-12f;
        switch (Shapes[0])
        {
            case ColliderSphereShape sphere when centred:
                sphere.Radius = r;
                return true;
            case ColliderOffsetShape { OriginalShape: SphereShape inner } placed when !centred:
                inner.Radius = r;
                placed.Translation = at;
                return true;
            default:
                return false;
        }
    }
}
