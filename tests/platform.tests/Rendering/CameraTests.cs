/*
 * Checks how a camera maps between world and screen, and how the main camera is chosen. The tests
 * that need a posed camera get it from one helper, project a world point to pixels plus depth,
 * then compare the result with hand-worked numbers, with the inverse mapping, with the view and
 * projection matrices, or with a ray cast at the ground. The last test builds its own host and
 * changes tag, enabled and active state step by step, so its assertions depend on their order.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathx;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Returns the host together with the camera so that the caller can dispose it at the end of
    /// the test. The host is created first because the GameObject takes no host argument.
    /// </summary>
    private static (HeadlessHost Host, Camera Camera) MakeCamera(Vector3 position, Vector3 euler, float fov = 60f, int w = 540, int h = 960)
    {
        var host = new HeadlessHost(new SceneCatalog(), screenWidth: w, screenHeight: h);
        var go = new GameObject("Cam");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return (host, cam);
    }

    [Fact]
    public void Identity_camera_looks_along_z_with_x_on_the_right_and_y_up()
    {
        var (host, cam) = MakeCamera(Vector3.Zero, Vector3.Zero);
        using var _ = host;
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        // The axis lands in the middle of a 540 x 960 screen, 540 / 2 = 270 and 960 / 2 = 480, and
        // Z carries the distance in front of the camera, not a normalised depth.
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(right.X > centre.X, "+X should be right of centre");
        Assert.True(up.Y > centre.Y, "+Y should be above centre (origin bottom left)");
        // The top edge of the view is fov/2 above the axis.
        float topAt10 = 10f * MathF.Tan(30f * Quat.Deg2Rad);
        // With a 60° field of view the half angle is 30°, so the edge at depth 10 is 10 * 0.577 =
        // 5.77 up and must map to the full height of 960.
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0, topAt10, 10)).Y, 2);
    }

    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(1.5f, -2f, 7f) },
        { new Vector3(0, 12, -10), new Vector3(45, 0, 0), new Vector3(-3f, 0f, 2f) },
        { new Vector3(5, 3, 5), new Vector3(20, 225, 0), new Vector3(0.5f, 0.2f, -0.3f) },
        { new Vector3(-4, 8, 2), new Vector3(60, 90, 10), new Vector3(3f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_to_screen_and_back_round_trips(Vector3 position, Vector3 euler, Vector3 world)
    {
        var (host, cam) = MakeCamera(position, euler);
        using var _ = host;
        var screen = cam.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0, "test points are in front of the camera");
        // The inverse needs the depth kept in screen.Z; X and Y alone would only name a ray.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} -> {screen} -> {back}");

        // The matrices agree with the direct mapping (what the backend draws with).
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        // Dividing by W gives -1 to 1 across the view, and (n + 1) * 0.5 turns that into 0 to 1
        // before scaling to pixels: n = 0 gives 0.5 * 540 = 270. Vectors are rows here, so the
        // view matrix comes before the projection.
        Assert.Equal(screen.X, (clip.X / clip.W + 1f) * 0.5f * cam.PixelWidth, 2);
        Assert.Equal(screen.Y, (clip.Y / clip.W + 1f) * 0.5f * cam.PixelHeight, 2);
        Assert.Equal(screen.Z, clip.W, 3);
    }

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(40f, 100f)]
    [InlineData(500f, 300f)]
    public void A_screen_ray_hits_the_ground_where_the_point_is(float x, float y)
    {
        var (host, cam) = MakeCamera(new Vector3(0, 14, -12), new Vector3(50, 10, 0));
        using var _ = host;
        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        Assert.True(ray.IntersectHorizontalPlane(0f, out float d));
        Vector3 hit = ray.GetPoint(d);
        Assert.Equal(0f, hit.Y, 3);
        var screen = cam.WorldToScreenPoint(hit);
        // The pixel has gone through a ray, a plane hit and a projection, so it is compared to one
        // decimal only.
        Assert.Equal(x, screen.X, 1);
        Assert.Equal(y, screen.Y, 1);
    }

    [Fact]
    public void Main_prefers_the_tagged_enabled_camera()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var first = new GameObject("A").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);
        var tagged = new GameObject("B").AddComponent<Camera>();
        // An untagged second camera does not displace the first.
        Assert.Same(first, Camera.Main);
        tagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        // Disabling the tagged camera makes the lookup fall back to the untagged one; with that
        // one's object inactive as well, the result is null.
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
