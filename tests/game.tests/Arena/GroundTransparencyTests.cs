/*
 * Checks that CharacterRaycastGround reads the alpha of the ground texture under a character.
 * Ground builds a surface that can or cannot be read, and Boot puts a motionless character over it
 * and steps three frames, so the probe has its result when a test gets it. The tests then compare
 * the pixel coordinate, the alpha and the ray hits for the centre ray, tiling, corner rays,
 * unreadable grounds and no ground.
 */
using System.Numerics;
using Harness;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using Platform.Rendering;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.Arena;

public class GroundTransparencyTests
{
    /// <summary>
    /// Only Textured gives the probe an alpha to read. Each other look takes away one thing the
    /// reading needs, and must end in alpha 0.
    /// </summary>
    public enum GroundLook
    {
        Textured,
        NoRenderer,
        NoTexture,
        NoTextureCoords,
    }

    // A 10 x 10 ground whose 2 x 2 texture is see-through on its left half (x < 0) and opaque on its right half.
    private static Collider Ground(GroundLook look, Vector2 tiling)
    {
        var go = new GameObject("Ground");
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        Collider collider;
        if (look == GroundLook.NoTextureCoords)
        {
            // A sphere collider has no texture coordinates to offer. With radius 0.5 scaled by 200
            // and its centre at y = -100, its top is at y = 0 and almost flat near the character,
            // so the ray still hits it.
            var sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = 0.5f;
            go.Transform.LocalScale = new Vector3(200f);
            go.Transform.Position = new Vector3(0f, -100f, 0f);
            collider = sphere;
        }
        else
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f, 1f, 10f);
            collider = box;
        }
        // The renderer sits on a child and not on the collider's own object, so the probe has to
        // look below the object it hit. For NoRenderer the child stays empty.
        var visual = new GameObject("Visual", go.Transform);
        if (look == GroundLook.NoRenderer) return collider;
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        var material = new Material("Lit", "Ice");
        if (look != GroundLook.NoTexture)
        {
            var texture = new Texture2D(2, 2, "IceAlpha");
            // The first argument is the column, so column 0 is see-through in both rows and column
            // 1 is opaque.
            texture.SetPixel(0, 0, new Color(1f, 1f, 1f, 0f));
            texture.SetPixel(0, 1, new Color(1f, 1f, 1f, 0f));
            texture.SetPixel(1, 0, Color.White);
            texture.SetPixel(1, 1, Color.White);
            material.SetMainTexture(texture);
            material.MainTextureScale = tiling;
        }
        renderer.SharedMaterial = material;
        return collider;
    }

    private static (TestGame Game, CharacterRaycastGround Probe) Boot(Vector3 at, GroundLook look = GroundLook.Textured,
        Vector2? tiling = null, bool corners = false)
    {
        CharacterRaycastGround? probe = null;
        var game = TestGame.BootBeside("Ground", _ =>
        {
            GameLayers.Setup(_.Engine);
            Ground(look, tiling ?? Vector2.One);
            var root = new GameObject("Chara");
            root.Transform.Position = at;
            var character = root.AddComponent<Character>();
            var bodyObject = new GameObject("Body", root.Transform) { Layer = GameLayers.Character };
            var rb = bodyObject.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            // Kinematic and without gravity, the body stays exactly at the given position, which
            // the expected pixels depend on.
            rb.IsKinematic = true;
            var box = bodyObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 2f, 1f);
            // The box spans y = 0 to 2, so it stands on the ground and lies close to the downward
            // ray; the probe must not take it for the ground.
            box.Center = new Vector3(0f, 1f, 0f);
            character.Body = bodyObject.AddComponent<CharacterBody>();
            character.Brain = new GameObject("Brain", root.Transform).Transform;
            probe = new GameObject("Probe", character.Brain).AddComponent<CharacterRaycastGround>();
            probe.checkDistance = 1.5f;
            probe.useCornersRaycasts = corners;
            probe.cornersDistance = new Vector2(2.5f, 2.5f);
            probe.AbilityStartTime = AbilityStartMode.Start;
        }, frames: 3);
        return (game, probe!);
    }

    /// <summary>
    /// The pixel comes from the position over the 10 wide ground. For x = -2.5, u = 0.25, times 2
    /// pixels is 0.5, so column 0; for z = 4.5, v = 0.95 gives 1.9, so row 1.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, -2.5f, 0f, 0f, 0f)] // see-through half
    [InlineData(2.5f, 2.5f, 1f, 1f, 1f)] // opaque half
    [InlineData(-4.5f, 4.5f, 0f, 0f, 1f)]
    public void The_centre_ray_reads_the_alpha_of_the_pixel_under_the_body(float x, float z, float alpha, float px, float py)
    {
        var (game, probe) = Boot(new Vector3(x, 0f, z));
        using var _g = game;
        Assert.Equal(alpha, probe.pixelColorAlpha);
        Assert.Equal(new Vector2(px, py), probe.readRayTextureCoord);
        Assert.NotNull(probe.downHit.Collider);
    }

    [Fact]
    public void Tiling_scales_the_pixel_read_and_wraps_past_the_texture()
    {
        // u = 0.25 on a texture tiled twice: pixel 1, the opaque column, where the untiled texture is see-through.
        var (game, probe) = Boot(new Vector3(-2.5f, 0f, -2.5f), tiling: new Vector2(2f, 2f));
        using var _g = game;
        Assert.Equal(new Vector2(1f, 1f), probe.readRayTextureCoord);
        Assert.Equal(1f, probe.pixelColorAlpha);

        var (far, farProbe) = Boot(new Vector3(2.5f, 0f, 2.5f), tiling: new Vector2(2f, 2f));
        using var _f = far;
        // u = 0.75 times 2 tiles times 2 pixels is 3. The stored coordinate keeps that unwrapped
        // value, and only the pixel lookup wraps it, 3 modulo 2 being 1.
        Assert.Equal(new Vector2(3f, 3f), farProbe.readRayTextureCoord); // wraps to pixel 1
        Assert.Equal(1f, farProbe.pixelColorAlpha);
    }

    [Fact]
    public void Corner_rays_average_two_see_through_and_two_opaque_corners()
    {
        var (game, probe) = Boot(Vector3.Zero, corners: true);
        using var _g = game;
        // The corners lie on both sides of x = 0, two over each half of the texture: (0 + 0 + 1 +
        // 1) / 4 = 0.5.
        Assert.Equal(0.5f, probe.pixelColorAlpha);
        Assert.NotNull(probe.topLeftHit.Collider);
        Assert.NotNull(probe.bottomRightHit.Collider);
    }

    [Theory]
    [InlineData(GroundLook.NoRenderer)]
    [InlineData(GroundLook.NoTexture)]
    [InlineData(GroundLook.NoTextureCoords)]
    public void A_ground_that_cannot_be_read_counts_as_see_through(GroundLook look)
    {
        // The character stands over the half that would read 1 with a full texture, so a result of
        // 0 cannot come from a see-through pixel.
        var (game, probe) = Boot(new Vector3(2.5f, 0f, 2.5f), look);
        using var _g = game;
        // The ray did hit, so the zero comes from the unreadable look and not from a miss.
        Assert.NotNull(probe.downHit.Collider);
        Assert.Equal(0f, probe.pixelColorAlpha);
    }

    [Fact]
    public void Nothing_under_the_body_reads_zero_and_the_body_itself_is_never_hit()
    {
        // The ground ends at x = 5, so at 30 the only collider near the ray is the character's own
        // box, and a hit here could only be that.
        var (game, probe) = Boot(new Vector3(30f, 0f, 0f));
        using var _g = game;
        Assert.Null(probe.downHit.Collider);
        Assert.Equal(0f, probe.pixelColorAlpha);
    }
}
