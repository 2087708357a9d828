using System.Numerics;
using Platform.Mathx;

namespace Platform.Rendering;

/// <summary>
/// Triangles with per-vertex normals and texture coordinates. Front faces wind clockwise seen from outside
/// (left-handed world). The built-ins are shared by everyone and cannot be changed.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;
    private static readonly Lazy<Mesh> CubeMesh = new(() => MeshBuilder.Cube().Freeze());
    private static readonly Lazy<Mesh> PlaneMesh = new(() => MeshBuilder.Plane(10f, 10).Freeze());
    private static readonly Lazy<Mesh> SphereMesh = new(() => MeshBuilder.Sphere(0.5f, 24, 16).Freeze());
    private static readonly Lazy<Mesh> CylinderMesh = new(() => MeshBuilder.Cylinder(0.5f, 2f, 24).Freeze());
    private static readonly Lazy<Mesh> QuadMesh = new(() => MeshBuilder.Quad().Freeze());

    private readonly List<BlendShape> _blendShapes = new();
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>1 x 1 x 1, centred.</summary>
    public static Mesh Cube => CubeMesh.Value;

    /// <summary>10 x 10 in XZ facing +Y, 10 x 10 cells.</summary>
    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>Diameter 1.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>Diameter 1, height 2, along Y.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>1 x 1 in XY facing −Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad => QuadMesh.Value;

    public string Name { get; set; }

    public int Id { get; }

    public bool IsReadOnly { get; private set; }

    /// <summary>Bumped on every change so the backend re-uploads.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public int VertexCount => _vertices.Length;

    // Spans over the stored arrays: a backend reads them straight into its own buffers, and nobody can change
    // them past SetData's checks and Version.
    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector2> Uvs => _uvs;

    public ReadOnlySpan<int> Triangles => _triangles;

    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    /// <summary>Replaces the geometry. Missing normals are computed; missing UVs are zero.</summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        ThrowIfReadOnly();
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {triangles[i]} is out of range (0 to {vertices.Length - 1}).", nameof(triangles));
        if (normals is not null && normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (uvs is not null && uvs.Length != vertices.Length) throw new ArgumentException("One UV per vertex.", nameof(uvs));

        _vertices = vertices;
        _triangles = triangles;
        _normals = normals ?? ComputeNormals(vertices, triangles);
        _uvs = uvs ?? new Vector2[vertices.Length];
        RecalculateBounds();
        Version++;
    }

    public void AddBlendShape(BlendShape shape)
    {
        ThrowIfReadOnly();
        if (shape.DeltaVertices.Length != _vertices.Length)
            throw new ArgumentException($"Blend shape '{shape.Name}' has {shape.DeltaVertices.Length} deltas for {_vertices.Length} vertices.");
        _blendShapes.Add(shape);
        Version++;
    }

    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < _blendShapes.Count; i++)
            if (_blendShapes[i].Name == name) return i;
        return -1;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    internal Mesh Freeze()
    {
        IsReadOnly = true;
        return this;
    }

    private void ThrowIfReadOnly()
    {
        if (IsReadOnly) throw new InvalidOperationException($"The built-in mesh '{Name}' is shared and cannot be changed; make a new Mesh.");
    }

    private static Vector3[] ComputeNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // Clockwise front faces in a left-handed world: (b - a) x (c - a) points out.
            Vector3 face = Vector3.Cross(b - a, c - a);
            n[t[i]] += face;
            n[t[i + 1]] += face;
            n[t[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }
}
