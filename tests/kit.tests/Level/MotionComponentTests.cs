/*
 * Checks the motion components by running each in a small scene of its own and reading transforms
 * or fields after a known amount of game time. Each test passes a build callback to Boot, keeps
 * hold of the components it creates through captured variables, then steps the game and compares.
 * Mover supplies steady movement where a component reacts to motion. The expected numbers follow
 * from speed times elapsed time, so they depend on the frame length given to Boot.
 */
using System.Numerics;
using Harness;
using Platform.Core;
using Platform.Mathx;
using TARVOSGameKit;

namespace Kit.Tests.Level;

public class MotionComponentTests
{
    /// <summary>
    /// The frame length is assigned only after TestGame.Boot returns, so it governs the frames a
    /// test steps itself, not whatever the boot runs.
    /// </summary>
    private static TestGame Boot(Action build, float frameTime = 1f / 60f)
    {
        var catalog = new SceneCatalog().Add("Motion", _ => build());
        var game = TestGame.Boot("Motion", catalog);
        game.Host.FrameTime = frameTime;
        return game;
    }

    // Moves along +x and +y at a steady speed each frame.
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Units per second: with the default, one second of frames adds 6 to x and 1 to y.
        /// </summary>
        public Vector3 Velocity = new(6f, 1f, 0f);

        protected override void OnUpdate() => Transform.Position += Velocity * Time.DeltaTime;
    }

    [Fact]
    public void A_follower_without_its_y_axis_keeps_its_height()
    {
        FollowTarget? follower = null;
        using var game = Boot(() =>
        {
            var target = new GameObject("Target").AddComponent<Mover>();
            follower = new GameObject("Follower").AddComponent<FollowTarget>();
            // This start, seen from a target at the origin, is the offset the test expects to be
            // kept on x and z.
            follower.Transform.Position = new Vector3(0, 4, -3);
            follower.target = target.Transform;
            follower.yAxis = false;
        });
        game.StepSeconds(1f);
        var p = follower!.Transform.Position;
        var t = follower.target!.Position;
        Assert.Equal(t.X, p.X, 3);
        // The target climbs about 1 unit in that second, so an exact match shows the follower's
        // height was not written from it.
        Assert.Equal(4f, p.Y);
        Assert.Equal(t.Z - 3f, p.Z, 3);

        // The target keeps moving for another half second, about 3 units along x, so an unchanged
        // follower shows that following has stopped.
        follower.StopUpdating();
        game.StepSeconds(0.5f);
        Assert.Equal(p, follower.Transform.Position);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 120f)]
    public void A_smoothed_follower_three_behind_a_resting_target_settles_three_behind(float frameTime)
    {
        FollowTargetLerp? follower = null;
        Transform? target = null;
        using var game = Boot(() =>
        {
            target = new GameObject("Target").Transform;
            follower = new GameObject("Follower").AddComponent<FollowTargetLerp>();
            follower.Transform.Position = new Vector3(0, 0, -3);
            follower.target = target;
        }, frameTime);
        // One frame passes with the target still at the origin, three ahead of the follower,
        // before it jumps. The same gap of three is expected at the new place: z 10 - 3 = 7.
        game.Step();
        target!.Position = new Vector3(5, 0, 10);
        game.StepSeconds(3f);
        Assert.Equal(new Vector3(5, 0, 7).X, follower!.Transform.Position.X, 2);
        Assert.Equal(7f, follower.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_fast_object_never_tilts_past_90_degrees()
    {
        AccelerationRotation? tilt = null;
        using var game = Boot(() =>
        {
            var mover = new GameObject("Fast").AddComponent<Mover>();
            // At 60 frames a second this is about 83 units per frame, enough to drive the tilt to
            // its limit.
            mover.Velocity = new Vector3(5000f, 0f, 0f);
            tilt = mover.GameObject.AddComponent<AccelerationRotation>();
            tilt.rotationSpeed = 15f;
        });
        game.StepSeconds(2f);
        Assert.Equal(90f, tilt!.angleX);
        // The angle field must be exactly 90, while the rotation measured back from the quaternion
        // gets half a degree of slack.
        float angle = Quat.Angle(Quaternion.Identity, tilt.Transform.Rotation);
        Assert.True(angle <= 90.5f, angle.ToString());
    }

    [Fact]
    public void Stretch_and_squash_with_no_axis_leaves_the_scale_alone()
    {
        StretchAndSquash? none = null, onY = null;
        using var game = Boot(() =>
        {
            none = new GameObject("None").AddComponent<StretchAndSquash>();
            // Both objects carry the same Mover, so the axis setting is the only difference
            // between them.
            none.enabledAxis = 0;
            none.AddComponent<Mover>();
            onY = new GameObject("OnY").AddComponent<StretchAndSquash>();
            onY.AddComponent<Mover>();
        });
        game.StepSeconds(1f);
        Assert.Equal(Vector3.One, none!.Transform.LocalScale);
        var s = onY!.Transform.LocalScale;
        Assert.True(s.Y > 1f && s.X < 1f && s.Z < 1f, s.ToString());
        Assert.Equal(s.Y - 1f, 2f * (1f - s.X), 4); // the others shrink by half the stretch each
    }

    [Fact]
    public void A_rotation_pulse_from_90_degrees_goes_to_minus_2_then_92_then_90_then_92()
    {
        TweenRotationPulse? pulse = null;
        using var game = Boot(() =>
        {
            pulse = new GameObject("Pulse").AddComponent<TweenRotationPulse>();
            pulse.Transform.LocalRotation = Quat.Euler(0f, 90f, 0f);
            pulse.useRotationYpulse = true;
            // With no delay range the pulses follow one another at once, so four targets fit into
            // the frame limit below.
            pulse.minMaxDelayY = Vector2.Zero;
        });
        var targets = new List<float>();
        // NaN differs from every number, so the first target read is recorded whatever it is.
        float last = float.NaN;
        // The cap of 120 frames, two seconds, turns a pulse that stops changing into a failed
        // comparison instead of an endless loop.
        for (int i = 0; i < 120 && targets.Count < 4; i++)
        {
            // Reading comes before stepping, so the target already set when boot returns is caught
            // as well. Two equal targets in a row would count as one.
            if (pulse!.toRotation.Y != last)
            {
                last = pulse.toRotation.Y;
                targets.Add(MathF.Round(last, 3));
            }
            game.Step();
        }
        Assert.Equal(new[] { -2f, 92f, 90f, 92f }, targets);
    }

    [Fact]
    public void Rotate_over_time_turns_at_its_speed_about_its_axis()
    {
        RotateOverTime? spin = null;
        using var game = Boot(() =>
        {
            spin = new GameObject("Spin").AddComponent<RotateOverTime>();
            spin.axis = Vector3.UnitY;
            spin.speed = 90f;
        });
        var before = spin!.Transform.Rotation;
        // 30 frames of 1/60 s make half a second, and 90 degrees a second then gives 45.
        game.Step(30);
        Assert.Equal(45f, Quat.Angle(before, spin.Transform.Rotation), 2);
    }
}
