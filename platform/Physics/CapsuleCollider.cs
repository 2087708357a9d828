/*
 * Turns a radius, a height and an axis into one Jitter2 capsule. Setters report through
 * ShapeChanged, while BuildShapes scales the sizes, turns the capsule from Y to the chosen axis
 * and adds it bare or placed. An axis that is neither X nor Z counts as Y, in the bounds and in
 * the shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Mathx;

namespace Platform.Physics;

/// <summary>A capsule whose <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : PhysicsCollider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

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

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            ShapeChanged();
        }
    }

    public override Bounds Bounds
    {
        get
        {
            // A capsule cannot be shorter than its two caps: radius 0.5 with height 0.6 counts as
            // height 1.
            float h = MathF.Max(_height, 2f * _radius);
            var size = _axis switch
            {
                CapsuleAxis.X => new Vector3(h, 2f * _radius, 2f * _radius),
                CapsuleAxis.Z => new Vector3(2f * _radius, 2f * _radius, h),
                _ => new Vector3(2f * _radius, h, 2f * _radius),
            };
            return new Bounds(_center, size * 0.5f).Transformed(Transform.LocalToWorldMatrix);
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation, bool allowTriangles)
    {
        // The cross-section must stay round, so the larger of the two sideways scales sets the
        // radius: a Y capsule at scale (2, 3, 1) uses 3 along and 2 across.
        var s = Abs(scale);
        (float along, float across, Quaternion turn) = _axis switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float r = MathF.Max(_radius * across, 1e-4f);
        // Jitter2's length leaves out the caps, so both come off the height: the default sizes
        // unscaled give 2 - 1 = 1. At 0 the capsule is a sphere.
        float length = MathF.Max(_height * along - 2f * r, 0f);
        var at = offset + Vector3.Transform(_center * scale, rotation);
        // The right-hand factor applies first: the capsule turns onto its axis, then follows the
        // collider's rotation.
        var rot = Quaternion.Normalize(rotation * turn);
        if (IsIdentity(at, rot)) into.Add(new ColliderCapsuleShape(this, r, length));
        else AddPlaced(into, new CapsuleShape(r, length), at, rot);
    }
}
