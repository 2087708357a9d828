using System.Numerics;
using Platform.Rendering;

namespace Platform.Raylib.Rendering;

/// <summary>
/// The unit cube with its eight corners shared by the faces: a third of the built-in cube's vertices, which is
/// what a software rasteriser spends its time on. It has no texture coordinates, so it stands in only for
/// untextured cubes, drawn with a <see cref="ShaderVariant.Flat"/> shader: each face's two triangles end on one
/// corner that carries that face's normal, and flat shading takes the lighting from there.
/// </summary>
internal static class CornerCube
{
    private static readonly Lazy<Mesh> Shared = new(Build);

    public static Mesh Mesh => Shared.Value;

    private static Vector3 Corner(int i) => new((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);

    private static Mesh Build()
    {
        // Each face with the corner (bits x, y, z) that carries its normal; no corner serves two faces.
        ReadOnlySpan<(Vector3 Normal, int Corner)> faces = stackalloc (Vector3, int)[]
        {
            (Vector3.UnitX, 0b001), (-Vector3.UnitX, 0b110),
            (Vector3.UnitY, 0b011), (-Vector3.UnitY, 0b100),
            (Vector3.UnitZ, 0b111), (-Vector3.UnitZ, 0b000),
        };
        var vertices = new Vector3[8];
        var normals = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            vertices[i] = Corner(i);
            normals[i] = Vector3.Normalize(vertices[i]);
        }
        var triangles = new int[36];
        int t = 0;
        foreach (var (n, p) in faces)
        {
            normals[p] = n;
            // The face's corners: p, the two that differ from it in one in-face axis, and the one opposite.
            int axis = n.X != 0 ? 1 : n.Y != 0 ? 2 : 4;
            int u = axis == 1 ? 2 : 1, v = axis == 4 ? 2 : 4;
            int a = p ^ u, b = p ^ v, o = p ^ u ^ v;
            t = AddTriangle(triangles, t, vertices, a, o, p, n);
            t = AddTriangle(triangles, t, vertices, o, b, p, n);
        }
        var mesh = new Mesh("CornerCube");
        mesh.SetData(vertices, triangles, normals, new Vector2[8]);
        return mesh;
    }

    // The provoking corner stays last; the first two swap when needed to face outward (clockwise seen from outside).
    private static int AddTriangle(int[] tris, int t, Vector3[] v, int a, int b, int p, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(v[b] - v[a], v[p] - v[a]), outward) < 0f) (a, b) = (b, a);
        tris[t] = a;
        tris[t + 1] = b;
        tris[t + 2] = p;
        return t + 3;
    }
}
