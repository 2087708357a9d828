/*
 * Tests how CharacterBody finds the ground by casting rays downward and how it turns world
 * velocity into its own axes. Ground lays a slab on one layer and Body makes a character whose
 * mask looks for that layer. Both are called inside the Boot callback, and a few frames then run
 * so that the body refreshes its results before they are read. Characters are built with gravity
 * off, so they hover at exactly the height a test gives them.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using TARVOSGameKit;

namespace Kit.Tests.Characters;

public class CharacterBodyTests
{
    /// <summary>
    /// Shared by the slab and the mask: if they differed, no ray would find the ground.
    /// </summary>
    private const int GroundLayer = 10;

    // A static slab whose top is at y = 0, spanning x from minX to maxX.
    private static void Ground(float minX, float maxX)
    {
        var g = new GameObject("Ground") { Layer = GroundLayer };
        // The centre is the midpoint of the span: from -5 to -0.3 it lies at -2.65 with a width of
        // 4.7.
        g.Transform.Position = new Vector3((minX + maxX) * 0.5f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().Size = new Vector3(maxX - minX, 1f, 10f);
    }

    private static CharacterBody Body(Vector3 at, bool multiple)
    {
        var body = CharacterScenes.Character("C", at).Body!;
        body.GroundMask = LayerMask.Of(GroundLayer);
        body.groundCheckMultipleCheck = multiple;
        return body;
    }

    /// <summary>
    /// The ray starts at height + 1 and is 1.1 long, so the limit is a height of 0.1. At 0.09 the
    /// ground is 1.09 away and is hit, at 0.11 it is 1.11 away and is missed. Side rays are on too,
    /// and must not reach further.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.09f, true)]
    [InlineData(0.11f, false)]
    [InlineData(0.5f, false)]
    public void The_centre_ray_reaches_1_1_below_a_point_one_unit_above_the_body(float height, bool grounded)
    {
        CharacterBody? body = null;
        using var game = CharacterScenes.Boot(_ =>
        {
            Ground(-5f, 5f);
            body = Body(new Vector3(0f, height, 0f), multiple: true);
        }, frames: 3);
        Assert.Equal(grounded, body!.IsGrounded);
        if (grounded) Assert.Equal(1f + height, body.CurrentGroundHit.Distance, 3);
    }

    /// <summary>
    /// The slab ends at x = -0.3, so the centre ray at 0 falls through the gap while the left ray
    /// at -0.5 still lands on it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Over_a_gap_the_side_rays_find_ground_half_a_unit_left(bool multiple, bool grounded)
    {
        CharacterBody? body = null;
        using var game = CharacterScenes.Boot(_ =>
        {
            Ground(-5f, -0.3f);
            body = Body(new Vector3(0f, 0.05f, 0f), multiple);
        }, frames: 3);
        Assert.Equal(grounded, body!.IsGrounded);
        if (grounded)
        {
            Assert.Equal(-0.5f, body.CurrentGroundHit.Point.X, 3);
            Assert.Equal(0f, body.CurrentGroundHit.Point.Y, 3);
        }
    }

    [Fact]
    public void The_side_rays_follow_the_bodys_rotation_and_scale()
    {
        CharacterBody? body = null;
        using var game = CharacterScenes.Boot(_ =>
        {
            // Ending at -0.8, the slab is out of reach of an unscaled ray at -0.5. Only the
            // doubled offset of 1 can hit.
            Ground(-5f, -0.8f);
            body = Body(new Vector3(0f, 0.05f, 0f), multiple: true);
            // Scaled 2x, the left ray starts 1 unit left; turned 180 degrees about Y, "right" points to -X.
            body.Transform.LocalScale = new Vector3(2f, 1f, 2f);
            body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }, frames: 3);
        Assert.True(body!.IsGrounded);
        Assert.Equal(-1f, body.CurrentGroundHit.Point.X, 3);
    }

    [Fact]
    public void Local_velocity_is_the_rigid_body_velocity_in_the_bodys_axes()
    {
        CharacterBody? body = null;
        using var game = CharacterScenes.Boot(_ =>
        {
            body = Body(new Vector3(0f, 5f, 0f), multiple: false);
            body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        }, frames: 2);
        body!.Rb!.Velocity = new Vector3(0f, 0f, 3f);
        // LocalVelocity is refreshed as the game runs, so frames must pass after the velocity is
        // set.
        game.Step(2);
        // Turned 90 degrees about Y, the body's right is world -Z.
        Assert.Equal(-3f, body.LocalVelocity.X, 3);
        // The body's forward is now world X, along which nothing moves, so the whole speed of 3
        // shows up on its X axis with a minus sign.
        Assert.Equal(0f, body.LocalVelocity.Z, 3);
    }
}
