using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A procedural box with rounded edges, centred on its object: change the sizes, then <see cref="Rebuild"/> to make
/// the mesh again and hand it to the object's renderer.
/// </summary>
public sealed class RoundedBoxShape : Component
{
    public float Width = 1f;
    public float Height = 1f;
    public float Length = 1f;
    /// <summary>Edge radius; never more than half the smallest side.</summary>
    public float Radius = 0.1f;
    /// <summary>Quads along each side of each face.</summary>
    public int Segments = 4;

    public Mesh? Mesh { get; private set; }

    public Vector3 Size => new(Width, Height, Length);

    public Mesh Rebuild()
    {
        Mesh = Build(Size, Radius, Segments);
        if (GameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Mesh = Mesh;
        return Mesh;
    }

    /// <summary>
    /// Each face is a grid of points on the plain box, pulled onto the rounded surface: a point is clamped to the
    /// inner box (the box shrunk by the radius) and pushed out by the radius from there.
    /// </summary>
    public static Mesh Build(Vector3 size, float radius, int segments)
    {
        var half = Vector3.Abs(size) * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(r);
        int n = Math.Max(1, segments);
        var b = new MeshBuilder();
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var face in normals)
        {
            Vector3 up = MathF.Abs(face.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            Vector3 right = Vector3.Cross(up, -face);
            int first = -1;
            for (int j = 0; j <= n; j++)
            {
                for (int i = 0; i <= n; i++)
                {
                    float u = i / (float)n * 2f - 1f, v = j / (float)n * 2f - 1f;
                    var onBox = (face + right * u + up * v) * half;
                    var core = Vector3.Clamp(onBox, -inner, inner);
                    var outward = onBox - core;
                    var normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : face;
                    int index = b.AddVertex(core + normal * r, r > 0f ? normal : face, new Vector2(i / (float)n, j / (float)n));
                    if (first < 0) first = index;
                }
            }
            int row = n + 1;
            for (int j = 0; j < n; j++)
            {
                for (int i = 0; i < n; i++)
                {
                    int a = first + j * row + i;
                    b.AddTriangle(a, a + row, a + row + 1, face);
                    b.AddTriangle(a, a + row + 1, a + 1, face);
                }
            }
        }
        return b.ToMesh("RoundedBox");
    }
}
