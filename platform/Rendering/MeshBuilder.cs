/*
 * Collects vertices and triangle indices in lists and turns them into a Mesh, and uses this to
 * make a cube, plane, quad, sphere and cylinder. Each shape method creates its own builder, adds
 * its geometry and ends with ToMesh. Front faces wind so that the cross product of their edges
 * points outward: AddTriangle swaps two corners where needed, while AddQuad relies on the corner
 * order its caller gives.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>Builds meshes triangle by triangle; the built-in shapes are made here.</summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The position, normal and UV lists are parallel: entry i of each describes vertex i, so they
    /// must grow together, as in AddVertex. The index list holds three entries per triangle.
    /// </summary>
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _t = new();

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        return _v.Count - 1;
    }

    /// <summary>Adds a triangle, flipping it if needed so that its front faces <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        // For a = (0,0,0), b = (0,1,0), c = (1,1,0) the cross product is (0,0,−1); with outward =
        // +Z the dot product is −1, so b and c swap. Only the sign counts, so outward need not
        // have unit length.
        Vector3 face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
        _t.Add(a);
        _t.Add(b);
        _t.Add(c);
    }

    /// <summary>A quad given clockwise as seen from its front: bottom left, top left, top right, bottom right.</summary>
    public void AddQuad(Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector3 normal, Vector2 uvMin, Vector2 uvMax)
    {
        int a = AddVertex(bl, normal, uvMin);
        int b = AddVertex(tl, normal, new Vector2(uvMin.X, uvMax.Y));
        int c = AddVertex(tr, normal, uvMax);
        int d = AddVertex(br, normal, new Vector2(uvMax.X, uvMin.Y));
        // Both triangles share the diagonal a to c and keep the clockwise order. Nothing compares
        // the winding with the normal here, so corners in the wrong order would face away from it.
        _t.Add(a); _t.Add(b); _t.Add(c);
        _t.Add(a); _t.Add(c); _t.Add(d);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(_v.ToArray(), _t.ToArray(), _n.ToArray(), _uv.ToArray());
        return mesh;
    }

    public static Mesh Cube()
    {
        var b = new MeshBuilder();
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Up must not be parallel to n, or the cross product below becomes zero and the face
            // collapses to a line; the top and bottom faces therefore use Z.
            Vector3 up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            // Right as seen from outside, looking along −n, in a left-handed world.
            Vector3 right = Vector3.Cross(up, -n);
            Vector3 c = n * 0.5f;
            Vector3 r = right * 0.5f, u = up * 0.5f;
            b.AddQuad(c - r - u, c - r + u, c + r + u, c + r - u, n, Vector2.Zero, Vector2.One);
        }
        return b.ToMesh("Cube");
    }

    public static Mesh Plane(float size, int cells)
    {
        var b = new MeshBuilder();
        // Plane(10, 5) gives step 2 and half 5, so the first cell spans −5 to −3. Each cell adds
        // its own four vertices, while the UVs run from 0 to 1 over the whole plane.
        float step = size / cells, half = size * 0.5f;
        for (int z = 0; z < cells; z++)
        for (int x = 0; x < cells; x++)
        {
            float x0 = -half + x * step, x1 = x0 + step, z0 = -half + z * step, z1 = z0 + step;
            b.AddQuad(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z0), Vector3.UnitY,
                new Vector2((float)x / cells, (float)z / cells), new Vector2((float)(x + 1) / cells, (float)(z + 1) / cells));
        }
        return b.ToMesh("Plane");
    }

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0),
            -Vector3.UnitZ, Vector2.Zero, Vector2.One);
        return b.ToMesh("Quad");
    }

    public static Mesh Sphere(float radius, int segments, int rings)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float lat = -MathF.PI / 2f + MathF.PI * r / rings;
            // The loop includes s = segments, which repeats the position of s = 0 with u = 1
            // instead of 0, so the texture does not run backwards across the seam.
            for (int s = 0; s <= segments; s++)
            {
                float lon = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                b.AddVertex(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < segments; s++)
        {
            int a = r * row + s, c = a + row;
            // The normals at two opposite corners of the cell add up to a direction out of the
            // sphere, which is enough for AddTriangle to choose the winding.
            Vector3 outward = b._n[a] + b._n[c + 1];
            // At a pole a whole row of vertices lies on one point, so one triangle of each cell
            // there has no area and is left out. With 4 segments and 2 rings this leaves 8
            // triangles instead of 16.
            if (r > 0) b.AddTriangle(a, a + 1, c + 1, outward);
            if (r < rings - 1) b.AddTriangle(a, c + 1, c, outward);
        }
        return b.ToMesh("Sphere");
    }

    public static Mesh Cylinder(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.AddVertex(n * radius + new Vector3(0, -h, 0), n, new Vector2((float)s / segments, 0));
            b.AddVertex(n * radius + new Vector3(0, h, 0), n, new Vector2((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            // Side vertices come in pairs, so i is the bottom and i + 1 the top of one edge, and i
            // + 2 and i + 3 are those of the next.
            int i = s * 2;
            Vector3 outward = b._n[i] + b._n[i + 2];
            b.AddTriangle(i, i + 1, i + 3, outward);
            b.AddTriangle(i, i + 3, i + 2, outward);
        }
        for (int cap = -1; cap <= 1; cap += 2)
        {
            var n = new Vector3(0, cap, 0);
            // The caps get vertices of their own because their normals point along Y, while those
            // of the side point outward.
            int centre = b.AddVertex(n * h, n, new Vector2(0.5f, 0.5f));
            int first = b._v.Count;
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                b.AddVertex(new Vector3(MathF.Cos(a) * radius, cap * h, MathF.Sin(a) * radius), n,
                    new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            // The same corner order serves both caps: it already faces down, and AddTriangle flips
            // it for the top one.
            for (int s = 0; s < segments; s++) b.AddTriangle(centre, first + s, first + s + 1, n);
        }
        return b.ToMesh("Cylinder");
    }
}
