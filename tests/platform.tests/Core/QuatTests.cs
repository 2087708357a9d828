/*
 * Checks the Quat helpers in three ways: converting to Euler angles and back, comparing with
 * products of single-axis rotations, and looking at where unit vectors land. Rotations are mostly
 * compared by the angle between them in degrees, not component by component. The tests share no
 * state and need no engine.
 */
using System.Numerics;
using Platform.Mathx;

namespace Platform.Tests.Core;

public class QuatTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 190, 5)]
    [InlineData(80, 270, 120)]
    [InlineData(300, 100, 359)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var e = Quat.ToEuler(q);
        // Angles must come back in the 0 to 360 form they went in with: 350 has to return as 350,
        // not -10.
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
        Assert.True(Quat.Angle(q, Quat.Euler(e)) < 0.01f);
    }

    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(270, 200, 0)]
    [InlineData(90, 30, 40)] // roll folds into yaw
    public void Straight_up_or_down_still_gives_the_same_rotation(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var e = Quat.ToEuler(q);
        // At a pitch of 90 or 270, different yaw and roll pairs describe one rotation, so only
        // pitch is compared directly and the rest through the rebuilt rotation.
        Assert.Equal(x, e.X, 1);
        Assert.True(Quat.Angle(q, Quat.Euler(e)) < 0.05f, $"{e}");
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y_with_the_engine_axes()
    {
        var q = Quat.Euler(20, 30, 40);
        // In a quaternion product the right factor acts first, so this reads Z, then X, then Y.
        var composed = Quat.AngleAxis(30, Vector3.UnitY) * Quat.AngleAxis(20, Vector3.UnitX) * Quat.AngleAxis(40, Vector3.UnitZ);
        Assert.True(Quat.Angle(q, composed) < 0.01f);
        // A positive pitch looks down; a positive yaw turns forward to the right.
        Assert.True(Vector3.Distance(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Quat.Euler(90, 0, 0))) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, 90, 0))) < 1e-5f);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 1, 0)] // parallel to up
    [InlineData(0, -3, 0)]
    public void Look_rotation_points_forward_and_keeps_up_as_close_as_it_can(float x, float y, float z)
    {
        var forward = Vector3.Normalize(new Vector3(x, y, z));
        // The raw vector goes in, so (0, -3, 0) also checks that length does not matter.
        var q = Quat.LookRotation(new Vector3(x, y, z));
        Assert.True(Vector3.Distance(forward, Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.Equal(1f, up.Length(), 4);
        Assert.Equal(0f, Vector3.Dot(up, forward), 4);
        if (MathF.Abs(forward.Y) < 0.99f)
        {
            Assert.True(up.Y > 0f);
            Assert.Equal(0f, right.Y, 4); // no roll
        }
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void Rotate_towards_is_capped_by_the_angle()
    {
        var from = Quaternion.Identity;
        var to = Quat.Euler(0, 90, 0);
        Assert.Equal(30f, Quat.Angle(from, Quat.RotateTowards(from, to, 30f)), 2);
        // The cap of 200 exceeds the 90 available, so the turn must stop at the target, not pass
        // it.
        Assert.Equal(0f, Quat.Angle(to, Quat.RotateTowards(from, to, 200f)), 2);
    }
}
