using System.Numerics;
using Platform.Rendering;

namespace Platform.Raylib.Rendering;

/// <summary>
/// The unit cube's +X, +Y and +Z faces on seven shared corners, which a <see cref="ShaderVariant.FacingBox"/>
/// shader mirrors towards the eye per instance: a box never shows more than those three faces, and a software
/// rasteriser pays per vertex and per triangle, so this is half the built-in cube's triangles and under a third
/// of its vertices. Each face's two triangles end on a corner that carries that face's normal, and flat
/// shading takes the lighting from there. There are no texture coordinates: it stands in for untextured cubes
/// only. Mirroring flips the winding, so these draws run without face culling (every face drawn is in front).
/// </summary>
internal static class FacingBox
{
    private static readonly Lazy<Mesh> Shared = new(Build);

    public static Mesh Mesh => Shared.Value;

    // Corner i has x, y, z = bits 0, 1, 2 of i.
    private static Vector3 Corner(int i) => new((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);

    private static Mesh Build()
    {
        // Each face with the corner that carries its normal; no corner serves two faces.
        ReadOnlySpan<(Vector3 Normal, int Corner)> faces = stackalloc (Vector3, int)[]
        {
            (Vector3.UnitX, 0b001), (Vector3.UnitY, 0b010), (Vector3.UnitZ, 0b100),
        };
        var vertices = new Vector3[8];
        var normals = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            vertices[i] = Corner(i);
            normals[i] = Vector3.Normalize(vertices[i]);
        }
        var triangles = new int[18];
        int t = 0;
        foreach (var (n, p) in faces)
        {
            normals[p] = n;
            // The face's corners: p, the two that differ from it along one in-face axis, and the one opposite.
            int axis = n.X != 0 ? 1 : n.Y != 0 ? 2 : 4;
            int u = axis == 1 ? 2 : 1, v = axis == 4 ? 2 : 4;
            int a = p ^ u, b = p ^ v, o = p ^ u ^ v;
            t = AddTriangle(triangles, t, vertices, a, o, p, n);
            t = AddTriangle(triangles, t, vertices, o, b, p, n);
        }
        var mesh = new Mesh("FacingBox");
        // Corner 0 (the far one) is in no triangle; it stays so that the bounds are the whole cube's.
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
