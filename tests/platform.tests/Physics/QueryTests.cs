/*
 * Casts rays and overlap shapes through the static Physics calls and reads collider bounds,
 * comparing each with numbers worked out by hand from the placed shapes. Each test opens a
 * PhysicsFixture first, because neither the objects nor the static calls are handed a world.
 * Queries run straight after the objects are built, with no step between, so new colliders and
 * changed transforms must already count. MeshPlane and BoxPlane give two grounds with the same
 * surface at y = 0, which lets one set of expectations serve both.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A square of two triangles at y = 0. The index order 0, 2, 1 makes the cross product of the
    /// edges point to +Y, so the face looks up at rays from above. Texture coordinates run from (0,
    /// 0) at (-half, -half) to (1, 1) at (half, half), so u = (x + half) / (2 * half), and v
    /// likewise from z.
    /// </summary>
    private static GameObject MeshPlane(float half)
    {
        var go = new GameObject("Plane");
        var mesh = go.AddComponent<MeshCollider>();
        mesh.SetMesh(
            new[] { new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half) },
            new[] { 0, 2, 1, 0, 3, 2 },
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) });
        return go;
    }

    /// <summary>
    /// The box is 0.1 thick and its centre lies 0.05 below zero, which puts its top face at y = 0,
    /// level with MeshPlane.
    /// </summary>
    private static GameObject BoxPlane(float half)
    {
        var go = new GameObject("Plane");
        go.Transform.Position = new Vector3(0, -0.05f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(2 * half, 0.1f, 2 * half);
        return go;
    }

    /// <summary>
    /// With half = 5, x = 2.5 gives u = (2.5 + 5) / 10 = 0.75 and z = -2.5 gives v = 0.25. The
    /// box's top face must use the same layout as the mesh.
    /// </summary>
    [Theory]
    [InlineData("mesh", 2.5f, -2.5f, 0.75f, 0.25f)]
    [InlineData("mesh", -4f, 4f, 0.1f, 0.9f)]
    [InlineData("box", 2.5f, -2.5f, 0.75f, 0.25f)]
    [InlineData("box", -4f, 4f, 0.1f, 0.9f)]
    public void A_ray_down_hits_the_ground_plane_with_its_texture_coordinate(string kind, float x, float z, float u, float v)
    {
        using var f = new PhysicsFixture();
        var plane = kind == "mesh" ? MeshPlane(5) : BoxPlane(5);
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(x, 5, z), -Vector3.UnitY, out var hit, 100f));
        Assert.Same(plane, hit.Collider!.GameObject);
        Assert.Equal(5f, hit.Distance, 0.01f);
        Assert.True(Vector3.Distance(hit.Normal, Vector3.UnitY) < 1e-3f);
        Assert.True(Vector3.Distance(hit.Point, new Vector3(x, 0, z)) < 0.01f);
        Assert.True(Vector2.Distance(hit.TextureCoord, new Vector2(u, v)) < 1e-3f, $"uv {hit.TextureCoord}");
    }

    /// <summary>
    /// The hit point has to go back into the mesh's own space before the lookup: (11.4 - 10) / 4 =
    /// 0.35 gives u = 0.35 + 0.5 = 0.85, and 0.2 / 2 = 0.1 gives v = 0.6.
    /// </summary>
    [Fact]
    public void Texture_coordinates_follow_a_scaled_and_moved_mesh()
    {
        using var f = new PhysicsFixture();
        var plane = MeshPlane(0.5f);
        plane.Transform.Position = new Vector3(10, 1, 0);
        plane.Transform.LocalScale = new Vector3(4, 1, 2);
        Assert.True(Platform.Physics.Physics.Raycast(new Vector3(11.4f, 3, 0.2f), -Vector3.UnitY, out var hit));
        Assert.Equal(2f, hit.Distance, 0.01f);
        Assert.True(Vector2.Distance(hit.TextureCoord, new Vector2(0.85f, 0.6f)) < 1e-3f, $"uv {hit.TextureCoord}");
    }

    [Fact]
    public void Masks_triggers_and_distance_limit_what_a_ray_sees()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        f.TriggerBox("Zone", new Vector3(0, 2, 0), new Vector3(1, 1, 1));
        var crate = f.Cube("Crate", new Vector3(0, 4, 0), 1f, layer: 9);
        crate.UseGravity = false;
        var origin = new Vector3(0, 10, 0);
        var down = -Vector3.UnitY;

        // From y = 10 the tops lie at 4.5 (crate), 2.5 (zone) and 0 (ground). The plain ray stops
        // at the crate; masking out layer 9 lets it through to the ground, as the zone is skipped
        // unless triggers are asked for.
        Assert.True(Platform.Physics.Physics.Raycast(origin, down, out var hit));
        Assert.Equal("Crate", hit.Collider!.Name);
        Assert.Same(crate, hit.Rigidbody);
        Assert.True(Platform.Physics.Physics.Raycast(origin, down, out hit, layerMask: ~(1 << 9)));
        Assert.Equal("Ground", hit.Collider!.Name);
        Assert.True(Platform.Physics.Physics.Raycast(origin, down, out hit, layerMask: ~(1 << 9), includeTriggers: true));
        Assert.Equal("Zone", hit.Collider!.Name);
        // The nearest top is 5.5 away, so a limit of 5 finds nothing.
        Assert.False(Platform.Physics.Physics.Raycast(origin, down, 5f));

        var all = new List<RaycastHit>();
        // Results come sorted from near to far, not in creation order, in which the ground would
        // be first.
        Assert.Equal(3, Platform.Physics.Physics.RaycastAll(origin, down, all, includeTriggers: true));
        Assert.Equal(new[] { "Crate", "Zone", "Ground" }, all.Select(h => h.Collider!.Name));
        Assert.Equal(new[] { 5.5f, 7.5f, 10f }, all.Select(h => MathF.Round(h.Distance, 2)));
    }

    [Fact]
    public void Overlaps_find_each_touching_collider_once()
    {
        using var f = new PhysicsFixture();
        MeshPlane(5);
        f.Cube("Near", new Vector3(1, 0.5f, 0), 1f).UseGravity = false;
        f.Cube("Far", new Vector3(4, 0.5f, 0), 1f).UseGravity = false;
        f.TriggerBox("Zone", new Vector3(-1, 0.5f, 0), Vector3.One);
        var found = new List<Collider>();

        // The sphere reaches x = 0.8 and y = -0.3, so it touches Near (from x = 0.5) and both
        // triangles of the plane, which must still be listed once. Sorting the names keeps the
        // check free of the result order.
        Platform.Physics.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 0.8f, found);
        Assert.Equal(new[] { "Plane", "Near" }, found.Select(c => c.Name).Order().Reverse());
        // The same list is passed again and ends with 3 entries, not 5: each query empties it
        // first.
        Platform.Physics.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 0.8f, found, includeTriggers: true);
        Assert.Equal(3, found.Count);
        // The second vector holds half extents: this box spans y from 1 to 3 and just meets Far's
        // top at y = 1. With full sizes it would end at 1.5 and miss.
        Platform.Physics.Physics.OverlapBox(new Vector3(3.5f, 2f, 0), new Vector3(1, 1, 1), found, Quaternion.Identity);
        Assert.Equal(new[] { "Far" }, found.Select(c => c.Name));
        // Wide enough to cover Near and Far in x, but its underside at y = 1.7 clears their tops
        // at y = 1.
        Platform.Physics.Physics.OverlapBox(new Vector3(2.5f, 2.2f, 0), new Vector3(3, 0.5f, 0.5f), found, Quaternion.Identity);
        Assert.Empty(found);
    }

    // Every object sits at (1, 2, 3) with scale (2, 1, 1); the turned rows also turn it 90 degrees about z, which
    // carries local x onto world y and local y onto world -x.
    [Theory]
    [InlineData("box", 0f, 2f, 2f, 3f, 2f, 1f, 1f)]
    [InlineData("sphere", 0f, 1f, 2f, 3f, 2f, 2f, 2f)]
    [InlineData("capsule y", 0f, 1f, 2.5f, 3f, 1f, 2f, 0.5f)]
    [InlineData("capsule y", 90f, 0.5f, 2f, 3f, 2f, 1f, 0.5f)]
    [InlineData("capsule x", 0f, 1f, 2f, 3f, 6f, 1f, 1f)]
    [InlineData("capsule z shorter than its caps", 0f, 1f, 2f, 3f, 2f, 1f, 1f)]
    [InlineData("mesh", 0f, 2f, 3f, 2.5f, 2f, 2f, 1f)]
    [InlineData("mesh", 90f, 0f, 3f, 2.5f, 2f, 2f, 1f)]
    public void World_bounds_follow_transform_and_scale(string kind, float turnDegrees, float cx, float cy, float cz, float sx, float sy, float sz)
    {
        using var f = new PhysicsFixture();
        var go = new GameObject("B");
        go.Transform.Position = new Vector3(1, 2, 3);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnDegrees * MathF.PI / 180f);
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        PhysicsCollider collider = kind switch
        {
            "box" => go.AddComponent<BoxCollider>(),
            "sphere" => go.AddComponent<SphereCollider>(),
            "mesh" => go.AddComponent<MeshCollider>(),
            _ => go.AddComponent<CapsuleCollider>(),
        };
        // The sphere grows by the largest scale on all axes (0.5 * 2 * 2 = 2), while the capsule's
        // bounds scale axis by axis: radius 0.25 gives 1 in x but 0.5 in z. The mesh is off
        // centre, so its bounds must come from the vertices.
        switch (collider)
        {
            case BoxCollider box: box.Center = new Vector3(0.5f, 0, 0); break;
            case SphereCollider sphere: sphere.Radius = 0.5f; break;
            case MeshCollider mesh:
                mesh.SetMesh(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 2, 0), new Vector3(0, 0, -1) }, new[] { 0, 1, 2, 0, 2, 3 });
                break;
            case CapsuleCollider capsule when kind == "capsule y":
                capsule.Radius = 0.25f;
                capsule.Height = 2f;
                capsule.Center = new Vector3(0, 0.5f, 0);
                break;
            case CapsuleCollider capsule when kind == "capsule x":
                capsule.Axis = CapsuleAxis.X;
                capsule.Radius = 0.5f;
                capsule.Height = 3f;
                break;
            // Catches the remaining capsule row, so it must stay after the two guarded cases. A
            // height of 0.2 is less than the two caps, so the length becomes 2 * 0.5 = 1.
            case CapsuleCollider capsule:
                capsule.Axis = CapsuleAxis.Z;
                capsule.Radius = 0.5f;
                capsule.Height = 0.2f;
                break;
        }
        var bounds = collider.Bounds;
        Assert.Equal(new Vector3(cx, cy, cz), Rounded(bounds.Center));
        Assert.Equal(new Vector3(sx, sy, sz), Rounded(bounds.Size));
    }

    /// <summary>
    /// Takes off the float noise a 90 degree turn leaves, so the exact comparison of vectors can
    /// hold.
    /// </summary>
    private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
