/*
 * Checks the built-in meshes, custom mesh data and blend shape weights on a renderer. The first
 * test walks the triangles of each built-in and compares their winding with the stored normals.
 * The others cover which meshes accept new data, how normals follow from winding, and when a
 * weight change raises the renderer's version number. That version test is one sequence of steps,
 * so its final count depends on each call before it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> BuiltIns => new() { "Cube", "Sphere", "Cylinder", "Plane", "Quad" };

    /// <summary>
    /// Any name not listed falls through to the quad, so a new entry in the theory data needs its
    /// own arm here.
    /// </summary>
    private static Mesh ByName(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Plane" => Mesh.Plane,
        _ => Mesh.Quad,
    };

    [Theory]
    [MemberData(nameof(BuiltIns))]
    public void Built_in_front_faces_point_outward_and_agree_with_their_normals(string name)
    {
        var mesh = ByName(name);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        Assert.True(t.Length > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The cross product points to the side from which a, b, c define the front; its length
            // is twice the area.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction.
            if (face.LengthSquared() < 1e-12f) continue;
            // Only the sign of the dot product counts, so the sum of the normals need not be
            // averaged or normalised.
            Vector3 n = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name} triangle {i / 3} winds against its normals");
            // Only closed shapes have an inside. On the flat plane and quad the offset from the
            // centre lies in the surface, and its dot product with the face would be zero.
            if (name is "Cube" or "Sphere" or "Cylinder")
                Assert.True(Vector3.Dot(face, (a + b + c) / 3f - mesh.Bounds.Center) > 0f, $"{name} triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Built_ins_are_shared_and_read_only_while_custom_meshes_take_data()
    {
        Assert.Same(Mesh.Cube, Mesh.Cube);
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.SetData(new Vector3[3], new[] { 0, 1, 2 }));
        Assert.Equal(Vector3.One, Mesh.Cube.Bounds.Size);

        var m = new Mesh("Tri");
        m.SetData(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, new[] { 0, 1, 2 });
        // With the first corner at the origin, the cross product of Y and X is -Z; swapping the
        // last two corners would turn the normal round.
        Assert.Equal(-Vector3.UnitZ, m.Normals[0]); // clockwise seen from −Z faces −Z
        m.AddBlendShape(new BlendShape("Up", new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY }));
        Assert.Equal(0, m.GetBlendShapeIndex("Up"));
        // Index 2 needs a third vertex and only two are given.
        Assert.Throws<ArgumentException>(() => m.SetData(new Vector3[2], new[] { 0, 1, 2 }));
    }

    [Fact]
    public void Blend_weights_deform_the_renderer_until_all_are_back_to_zero_and_bump_its_version_on_change()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var mesh = new Mesh("Tri");
        mesh.SetData(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, new[] { 0, 1, 2 });
        // The shapes move no vertex at all, so being active depends on the weights alone.
        mesh.AddBlendShape(new BlendShape("Up", new Vector3[3]));
        mesh.AddBlendShape(new BlendShape("Left", new Vector3[3]));
        var renderer = new GameObject("R").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        Assert.False(renderer.HasActiveBlendShapes);

        renderer.SetBlendShapeWeight(1, 50f);
        Assert.True(renderer.HasActiveBlendShapes);
        // There is one weight per shape of the mesh, and those not set read as zero.
        Assert.Equal(new[] { 0f, 50f }, renderer.BlendWeights.ToArray());
        int version = renderer.BlendVersion;
        renderer.SetBlendShapeWeight(1, 50f); // unchanged: nothing to upload again
        renderer.SetBlendShapeWeight(2, 10f); // no such shape
        Assert.Equal(version, renderer.BlendVersion);

        renderer.SetBlendShapeWeight(0, 20f);
        renderer.SetBlendShapeWeight(1, 0f);
        // The second weight is back at zero but the first is still 20, so the renderer stays
        // deformed.
        Assert.True(renderer.HasActiveBlendShapes);
        renderer.SetBlendShapeWeight(0, 0f);
        Assert.False(renderer.HasActiveBlendShapes);
        // Three calls changed something after the version was read: 0 to 20, 50 to 0 and 20 to 0.
        // The repeated value and the missing shape did not count.
        Assert.Equal(version + 3, renderer.BlendVersion);
    }
}
