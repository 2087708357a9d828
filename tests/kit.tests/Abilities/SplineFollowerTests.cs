/*
 * Tests for the ability that tracks a character's place along the level's path and bends its
 * velocity to follow it. The boot method lays the path before the character, then adds a follower
 * that starts by itself and runs a few frames, so a test finds its path values filled in. The
 * tests cover the sideways limit at the edges, vertical and absent paths, the camera swap and a
 * complete run round a bend with a slide mover.
 */
using System.Numerics;
using Harness;
using Kit.Tests.Input;
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.Abilities;

public class SplineFollowerTests
{
    private static (TestGame Game, CharacterSplineFollower Follower) Boot(Vector3 start, bool useSpline = true,
        Vector3[]? points = null, Action<CharacterBase>? more = null)
    {
        CharacterSplineFollower? follower = null;
        var game = MoveFixture.Boot(_ =>
        {
            // With no points given, an empty array leaves the path to the fixture; the tests that
            // do so expect it to run straight along Z.
            MoveFixture.Level(useSpline, points ?? Array.Empty<Vector3>());
            MoveFixture.Ground();
            var character = MoveFixture.Character(start);
            follower = new GameObject("SplineFollower", character.Brain).AddComponent<CharacterSplineFollower>();
            follower.AbilityStartTime = AbilityStartMode.Start;
            // Runs after the follower was added, so the callback can look it up under the brain.
            more?.Invoke(character);
        }, frames: 2);
        return (game, follower!);
    }

    [Theory]
    [InlineData(3.5f, 1f, 0.25f)]
    [InlineData(4f, 1f, -0.25f)] // past the edge: pulled back inward
    [InlineData(-3.5f, -1f, -0.25f)]
    [InlineData(1f, 1f, 1f)] // well inside: untouched
    public void The_sideways_term_is_cut_near_the_edges(float offset, float rightSpeed, float expected)
    {
        var (game, follower) = Boot(new Vector3(offset, 0f, 10f));
        using var _ = game;
        // Confirms that the follower has found the nearest point on the path, since the velocity
        // below depends on it.
        Assert.Equal(10f, follower.SplineCenter.Z, 1);
        Assert.Equal(offset, follower.SplineRelativePosition.X, 3);
        var v = follower.GetSplineClampedVelocity(5f, rightSpeed);
        // Near an edge the sideways term is cut to the room left before 3.75: 3.75 - 3.5 = 0.25,
        // and 3.75 - 4 = -0.25, which points inward. The direction is then brought to length 5, so
        // (0.25, 1) becomes about (1.21, 4.85) and the speed is kept.
        var wanted = Vector3.Normalize(new Vector3(expected, 0f, 1f)) * 5f;
        Assert.Equal(wanted.X, v.X, 3);
        Assert.Equal(wanted.Z, v.Z, 3);
        Assert.Equal(0f, v.Y);
    }

    [Fact]
    public void A_vertical_path_gives_no_flat_forward_and_no_velocity()
    {
        // Straight up, the path's direction has no length once flattened, and normalizing that
        // would give NaN. Zero is expected instead, even with a sideways speed of 1.
        var (game, follower) = Boot(new Vector3(0f, 0f, 0f),
            points: new[] { new Vector3(0, -10, 0), new Vector3(0, 0, 0), new Vector3(0, 10, 0) });
        using var _ = game;
        Assert.Equal(Vector3.Zero, follower.SplineFlatForward);
        Assert.Equal(Vector3.Zero, follower.GetSplineClampedVelocity(10f, 1f));
    }

    [Fact]
    public void Without_a_path_in_the_level_the_follower_says_so_and_does_nothing()
    {
        var (game, follower) = Boot(new Vector3(2f, 0f, 5f), useSpline: false);
        using var _ = game;
        Assert.True(follower.NoSplineInLevel);
        Assert.Contains(game.LogLines, l => l.Message == "There is no spline");
        Assert.Equal(Vector3.Zero, follower.SplineCenter);
    }

    [Fact]
    public void The_spline_camera_replaces_the_plain_follower_while_started()
    {
        FollowTarget? plain = null;
        SplineFollowTarget? onPath = null;
        var (game, follower) = Boot(Vector3.Zero, more: c =>
        {
            var cam = new GameObject("CameraTarget");
            plain = cam.AddComponent<FollowTarget>();
            onPath = cam.AddComponent<SplineFollowTarget>();
            // The path camera begins switched off and the plain one on, so both checks after the
            // boot see a real change made by the follower's start.
            onPath.Enabled = false;
            // The outer follower variable isn't assigned until Boot returns, so the callback has
            // to find the component itself.
            var f = c.Brain!.GetComponentInChildren<CharacterSplineFollower>()!;
            f.useSplineCamera = true;
            f.followTarget = plain;
            f.splineFollowTarget = onPath;
            onPath.splineFollower = f;
        });
        using var _ = game;
        Assert.False(plain!.Enabled);
        Assert.True(onPath!.Enabled);
        follower.StopAbility();
        Assert.True(plain.Enabled);
        Assert.False(onPath.Enabled);
    }

    [Fact]
    public void A_runner_follows_a_curved_path_and_stays_within_its_width()
    {
        var points = new[]
        {
            new Vector3(0, 0, 0), new Vector3(0, 0, 20), new Vector3(15, 0, 40), new Vector3(40, 0, 50), new Vector3(60, 0, 50),
        };
        var (game, follower) = Boot(new Vector3(0f, 0f, 1f), points: points, more: c =>
        {
            var input = new GameObject("X: InputDeltaSlide", c.Brain).AddComponent<FakeInput>();
            var slide = new GameObject("Slide", input.Transform).AddComponent<CharacterMoveSlide>();
            slide.MoveSettings = new CharacterMoveSettings();
            slide.Input = input;
            slide.UpdateAxis(AxisType.X);
            slide.AddAutoAxis(AxisType.Z);
            slide.AbilityStartTime = AbilityStartMode.Start;
            input.Float = 0.1f; // the finger holds right the whole way
        });
        using var _ = game;
        var slide = game.Find<CharacterMoveSlide>()!;
        // The test never sets this flag: the slide mover has taken to the path on its own because
        // the level has one.
        Assert.True(slide.useSpline);
        float widest = 0f;
        for (int i = 0; i < 300; i++)
        {
            game.Step();
            // The widest offset is kept over the whole run, since a brief swing outside in the
            // bend would not show at the end.
            widest = MathF.Max(widest, MathF.Abs(follower.SplineRelativePosition.X));
        }
        var position = follower.Owner!.Position;
        Assert.True(position.X > 20f && position.Z > 35f, position.ToString()); // went round the bend
        // The limit steers the velocity and not the position, so a small overshoot of the 3.75
        // edge is allowed for.
        Assert.True(widest < 3.75f + 0.3f, widest.ToString());
        Assert.True(follower.SplineRelativePosition.X > 3f); // and hugs the right edge
    }
}
