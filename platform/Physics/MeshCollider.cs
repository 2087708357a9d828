/*
 * Turns vertex and index arrays into either one convex point cloud or one shape per triangle, and
 * maps a world point on them back to a UV. SetMesh and Convex only store values and call
 * ShapeChanged; BuildShapes later does the work and leaves the placed vertices in _built.
 * TextureCoordAt then combines _built with _indices and _uvs, so it gives useful results only
 * after a build from the same arrays.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Logging;
using Platform.Mathx;

namespace Platform.Physics;

/// <summary>
/// A collider from vertex and index arrays (three indices per triangle, optional UVs per vertex). On a
/// dynamic body it is always convex (the hull of the vertices); static and kinematic ones may use the
/// exact triangles. Triangles are one-sided: wind them so their front faces outwards.
/// </summary>
public sealed class MeshCollider : PhysicsCollider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private Vector2[]? _uvs;
    private bool _convex;
    /// <summary>
    /// Vertices in body space as of the last BuildShapes, in the same order as _vertices, so
    /// _indices and _uvs apply to both.
    /// </summary>
    private Vector3[] _built = [];
    private bool _warnedConvex;

    public bool Convex
    {
        get => _convex;
        set
        {
            _convex = value;
            ShapeChanged();
        }
    }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<int> Indices => _indices;

    public void SetMesh(Vector3[] vertices, int[] indices, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        if (uvs is not null && uvs.Length != vertices.Length) throw new ArgumentException("One UV per vertex.", nameof(uvs));
        // The arrays are kept, not copied: writing to them later changes Bounds at once, but the
        // built shapes only after another ShapeChanged.
        _vertices = vertices;
        _indices = indices;
        _uvs = uvs;
        ShapeChanged();
    }

    public override Bounds Bounds
    {
        get
        {
            // Without vertices the loop would leave min at MaxValue and max at MinValue, so an
            // empty mesh gives a zero-sized box at the object's position.
            if (_vertices.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var m = Transform.LocalToWorldMatrix;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var v in _vertices)
            {
                var w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion rotation, bool allowTriangles)
    {
        if (_vertices.Length == 0) return;
        _built = new Vector3[_vertices.Length];
        var points = new JVector[_vertices.Length];
        for (int i = 0; i < _vertices.Length; i++)
        {
            // Scale comes first, in the mesh's own axes, then rotation, then offset; another order
            // would skew or misplace the mesh within its body.
            _built[i] = offset + Vector3.Transform(_vertices[i] * scale, rotation);
            points[i] = _built[i];
        }

        if (!_convex && !allowTriangles && !_warnedConvex)
        {
            _warnedConvex = true;
            Log.Warning($"MeshCollider on '{GameObject.Name}' belongs to a dynamic body: using its convex hull.");
        }
        // Vertices without indices have no triangles to use, so they too become a hull, whatever
        // Convex says.
        if (_convex || !allowTriangles || _indices.Length == 0)
        {
            into.Add(new ColliderPointCloudShape(this, points));
            return;
        }

        var kept = new List<int>(_indices.Length);
        var source = new List<int>(_indices.Length / 3);
        for (int t = 0; t < _indices.Length / 3; t++)
        {
            int a = _indices[3 * t], b = _indices[3 * t + 1], c = _indices[3 * t + 2];
            // The cross product's length is twice the triangle's area, so slivers below about 5e-7
            // square units are dropped, having no usable normal.
            if (Vector3.Cross(_built[b] - _built[a], _built[c] - _built[a]).LengthSquared() < 1e-12f) continue;
            kept.Add(a);
            kept.Add(b);
            kept.Add(c);
            // Remembers the original triangle number, since dropping slivers shifts the later
            // ones: with triangle 1 of 0, 1, 2 dropped, source is [0, 2] and mesh triangle 1 still
            // finds the UVs of triangle 2.
            source.Add(t);
        }
        if (source.Count == 0) return;
        var mesh = new TriangleMesh(points, kept.ToArray());
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new ColliderTriangleShape(this, mesh, i, source[i]));
    }

    internal override Vector2 TextureCoordAt(RigidBodyShape shape, Vector3 worldPoint)
    {
        if (_uvs is null || _built.Length == 0 || shape.RigidBody is not { } body) return Vector2.Zero;
        // Undoes the body's position and rotation, because _built is in body space.
        Vector3 local = Vector3.Transform(worldPoint - (Vector3)body.Position, Quaternion.Inverse(body.Orientation));
        // A triangle shape knows its source triangle; a hull does not, so the triangle is searched
        // for.
        int tri = shape is ColliderTriangleShape ts ? ts.SourceTriangle : NearestTriangle(local);
        if (tri < 0) return Vector2.Zero;
        int ia = _indices[3 * tri], ib = _indices[3 * tri + 1], ic = _indices[3 * tri + 2];
        var w = Barycentric(local, _built[ia], _built[ib], _built[ic]);
        return _uvs[ia] * w.X + _uvs[ib] * w.Y + _uvs[ic] * w.Z;
    }

    /// <summary>
    /// Picks the triangle whose plane is closest to p among those that p projects into, or -1 when
    /// there is none. It tests every triangle, so its cost grows with the mesh.
    /// </summary>
    private int NearestTriangle(Vector3 p)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int t = 0; t < _indices.Length / 3; t++)
        {
            Vector3 a = _built[_indices[3 * t]], b = _built[_indices[3 * t + 1]], c = _built[_indices[3 * t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) continue;
            float d = MathF.Abs(Vector3.Dot(Vector3.Normalize(n), p - a));
            var w = Barycentric(p, a, b, c);
            // The small negative allowance keeps a point on a shared edge from being rejected by
            // both neighbours through rounding.
            if (w.X < -1e-3f || w.Y < -1e-3f || w.Z < -1e-3f) continue;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }

    /// <summary>
    /// Weights of a, b and c that sum to 1 and give p's projection onto their plane. For a =
    /// (0,0,0), b = (2,0,0), c = (0,2,0) and p = (1,0.5,0), denom is 16, v = 8/16 and w = 4/16, so
    /// the result is (0.25, 0.5, 0.25). A collapsed triangle gives all the weight to a.
    /// </summary>
    private static Vector3 Barycentric(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 v0 = b - a, v1 = c - a, v2 = p - a;
        float d00 = Vector3.Dot(v0, v0), d01 = Vector3.Dot(v0, v1), d11 = Vector3.Dot(v1, v1);
        float d20 = Vector3.Dot(v2, v0), d21 = Vector3.Dot(v2, v1);
        float denom = d00 * d11 - d01 * d01;
        if (MathF.Abs(denom) < 1e-20f) return new Vector3(1, 0, 0);
        float v = (d11 * d20 - d01 * d21) / denom;
        float w = (d00 * d21 - d01 * d20) / denom;
        return new Vector3(1f - v - w, v, w);
    }
}
