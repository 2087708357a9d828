/*
 * Checks that frustum culling keeps what touches the camera's view and drops the rest. Single
 * cubes at chosen spots are tested both against the frustum directly and through a built draw
 * list, and random points compare the frustum with the camera's own projection. The last test
 * mixes opaque, transparent and shadow items and counts each kind, then builds again with culling
 * turned off. Settings and scene are read when the list is built, so each change needs a new build
 * before it shows.
 */
using FsCheck;
using FsCheck.Fluent;
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathx;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CullingTests
{
    // Camera at the origin looking along +Z, 60° vertical, portrait 540 x 960, near 0.3, far 100.
    private static (HeadlessHost Host, Camera Camera) MakeCamera()
    {
        // The aspect is 540 / 960 = 0.5625, so at distance z the view reaches about 0.577 z up and
        // 0.325 z sideways. The expected results in the tests rest on these numbers.
        var host = new HeadlessHost(new SceneCatalog(), screenWidth: 540, screenHeight: 960);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 100f;
        return (host, cam);
    }

    /// <summary>
    /// Each call without a material makes a new one; pass the same material to let several cubes
    /// share a batch.
    /// </summary>
    private static MeshRenderer Add(Vector3 at, float scale = 1f, Material? mat = null)
    {
        var r = new GameObject("R").AddComponent<MeshRenderer>();
        r.Transform.Position = at;
        r.Transform.LocalScale = new Vector3(scale);
        r.Mesh = Mesh.Cube;
        r.SharedMaterial = mat ?? new Material("Lit");
        return r;
    }

    // Half-width of the view at distance z: tan(30°) * aspect * z ≈ 0.3248 z.
    public static TheoryData<string, Vector3, float, bool> Cases => new()
    {
        { "straight ahead", new Vector3(0, 0, 10), 1f, true },
        { "behind", new Vector3(0, 0, -5), 1f, false },
        { "off the left edge", new Vector3(-4.5f, 0, 10), 1f, false },
        { "straddling the left edge", new Vector3(-3.6f, 0, 10), 1f, true },
        { "above the top edge", new Vector3(0, 7f, 10), 1f, false },
        { "just past the far plane", new Vector3(0, 0, 101f), 1f, false },
        { "reaching back over the far plane", new Vector3(0, 0, 100.4f), 1f, true },
        { "between camera and near plane, big enough", new Vector3(0, 0, 0.1f), 1f, true },
        { "around the camera", Vector3.Zero, 50f, true },
        { "large, centre outside, corner inside", new Vector3(-12f, 0, 10), 14f, true },
    };

    /// <summary>
    /// Bounds decide, not centres. At z = 10 the half-width is about 3.25: a unit cube at x = -4.5
    /// ends at -4 and is out, one at -3.6 ends at -3.1 and is in. The cube at z = 100.4 starts at
    /// 99.9, before the far plane at 100, while the one at 101 starts at 100.5. The size 14 cube at
    /// x = -12 ends at -5 but reaches back to z = 17, where the half-width is about 5.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_renderer_is_drawn_when_its_bounds_touch_the_view(string what, Vector3 at, float scale, bool drawn)
    {
        var (host, cam) = MakeCamera();
        using var _ = host;
        var r = Add(at, scale);

        Assert.True(drawn == cam.Frustum.Intersects(r.WorldBounds), what);
        var list = new DrawList();
        list.Build(RenderWorld.Of(host.Engine), RenderSettings.Of(host.Engine), cam);
        // The lone renderer casts no shadow here, so it adds exactly one to either the drawn or
        // the culled count.
        Assert.Equal(drawn ? 1 : 0, list.InstanceCount);
        Assert.Equal(drawn ? 0 : 1, list.CulledCount);
    }

    [Fact]
    public void The_frustum_agrees_with_the_cameras_projection_for_points_on_screen()
    {
        var (host, cam) = MakeCamera();
        using var _ = host;
        cam.Transform.Position = new Vector3(3, 10, -8);
        cam.Transform.LookAt(new Vector3(0, 0, 5));
        // The frustum is taken after the camera has been moved and turned, so it describes the
        // same pose as the projection below.
        var frustum = cam.Frustum;
        // Points around the camera, in and out of view on every side, in steps of a millimetre.
        Gen<float> Coordinate(int from, int to) => Gen.Choose(from * 1000, to * 1000).Select(n => n / 1000f);
        // Whole numbers divided by 1000 give the millimetre steps; the nested zip joins x and y
        // first, then adds z.
        var points = Gen.Zip(Gen.Zip(Coordinate(-40, 40), Coordinate(-20, 20)), Coordinate(-30, 50), (xy, z) => new Vector3(xy.Item1, xy.Item2, z));
        Prop.ForAll(points.ToArbitrary(), p =>
        {
            var v = cam.WorldToViewportPoint(p);
            bool onScreen = v.Z > cam.NearClipPlane && v.Z < cam.FarClipPlane && v.X is > 0 and < 1 && v.Y is > 0 and < 1;
            // Points within 0.01 of a side edge are left out, because rounding may put them on
            // different sides in the two calculations.
            bool margin = v.X is > -0.01f and < 0.01f or > 0.99f and < 1.01f || v.Y is > -0.01f and < 0.01f or > 0.99f and < 1.01f;
            if (!margin) Assert.True(onScreen == frustum.Contains(p), $"{p}: viewport {v}");
        }).Check(Config.QuickThrowOnFailure.WithMaxTest(500));
    }

    [Fact]
    public void Culling_splits_a_batch_transparent_items_and_shadows_alike_and_can_be_switched_off()
    {
        var (host, cam) = MakeCamera();
        using var _ = host;
        var world = RenderWorld.Of(host.Engine);
        var settings = RenderSettings.Of(host.Engine);
        // Puts the blobs below the cubes, whose undersides are at y = -0.5, and still well inside
        // the view at z = 10.
        settings.BlobShadowGroundHeight = -1f;
        var shared = new Material("Lit");
        var glass = new Material("Transparent");
        // The x positions run from -15 to 12 in steps of 3. The neighbours of the visible three,
        // at -6 and 6, begin 5.5 from the axis and are clearly out.
        for (int i = 0; i < 10; i++) Add(new Vector3(i * 3 - 15, 0, 10), 1f, shared).CastShadows = true;
        Add(new Vector3(0, 0, 12), 1f, glass);
        Add(new Vector3(0, 0, -12), 1f, glass);

        var list = new DrawList();
        list.Build(world, settings, cam);

        // Half-width at z = 10 is about 3.25 (+ 0.5 for the cube): x = -3, 0, 3 are in.
        int opaque = 0, transparent = 0, shadows = 0;
        foreach (var b in list.Batches)
        {
            if (b.Kind == DrawBatchKind.Opaque) opaque += b.Count;
            else if (b.Kind == DrawBatchKind.Transparent) transparent += b.Count;
            else shadows += b.Count;
        }
        Assert.Equal(3, opaque);
        Assert.Equal(1, transparent);
        Assert.Equal(3, shadows);
        // Seven of ten cubes, the glass cube behind the camera, and seven of ten shadows: a shadow
        // is culled and counted as an item of its own.
        Assert.Equal(7 + 1 + 7, list.CulledCount);
        // The first batch is the opaque one, so this shows that the right three cubes survived and
        // not just the right number.
        for (int i = 0; i < 3; i++) Assert.InRange(list.MatrixOf(list.Batches[0], i).Translation.X, -3.5f, 3.5f);

        settings.FrustumCulling = false;
        list.Build(world, settings, cam);
        Assert.Equal(0, list.CulledCount);
        // Ten opaque cubes, two glass ones and ten shadows, including everything outside the view.
        Assert.Equal(10 + 2 + 10, list.InstanceCount);
    }
}
