/*
 * Checks small scene scripts that pace, move, turn or scale objects, by stepping a booted game and
 * comparing the result with values worked out by hand. One boots a game around a single script on
 * a single object, while tests that need several objects call SceneScriptFixture.Boot themselves.
 * Scripts are configured inside the build callback, before a frame is stepped. Frames last 0.02 s,
 * so expected positions come from counting frames, including those the boot has already run.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using SceneScripts;
using TARVOSGameKit;

namespace Game.Tests.Scripts;

public class MotionScriptTests
{
    /// <summary>
    /// The object and script are created inside the build callback and carried out through captured
    /// variables. Boot steps its default single frame before returning, so the caller receives a
    /// script that has already run for 0.02 s. The caller owns the game and must dispose of it.
    /// </summary>
    private static (Harness.TestGame Game, T Script, GameObject Object) One<T>(Action<T, GameObject>? configure = null,
        Vector3? at = null) where T : Behaviour, new()
    {
        T? script = null;
        GameObject? go = null;
        var game = SceneScriptFixture.Boot(_ =>
        {
            go = new GameObject("Prop");
            // Placed before the script is added, so a script that remembers where it began sees
            // the requested position.
            go.Transform.Position = at ?? Vector3.Zero;
            script = go.AddComponent<T>();
            configure?.Invoke(script, go);
        });
        return (game, script!, go!);
    }

    /// <summary>
    /// Columns are the cap, the time the frame took, the expected wait and the cap afterwards. At
    /// 30 a frame's share is 33.3 ms, and taking off 20 ms leaves 13. At 59 it is 16.95 less 1, and
    /// 15.95 gives 15, so the fraction is dropped, not rounded. At 60 a frame that took no time
    /// still waits nothing, although its share would be 16.7 ms.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.020f, 13, 30f)]
    [InlineData(2f, 0.020f, 230, 4f)] // raised to 4 frames a second
    [InlineData(59f, 0.001f, 15, 59f)]
    [InlineData(30f, 0.050f, 0, 30f)] // a slow frame waits nothing
    [InlineData(60f, 0f, 0, 60f)]
    [InlineData(9999f, 0f, 0, 9999f)]
    public void The_frame_rate_cap_waits_what_is_left_of_the_frames_share(float max, float frame, int wait, float maxAfter)
    {
        var limiter = new FrameRateLimiter { MaxFrames = max };
        Assert.Equal(wait, limiter.WaitMilliseconds(frame));
        // Read after the wait is computed, so the row with 2 sees the raised value.
        Assert.Equal(maxAfter, limiter.MaxFrames);
    }

    [Fact]
    public void The_frame_rate_cap_blocks_the_frame()
    {
        var (game, _, _) = One<FrameRateLimiter>((l, _) => l.MaxFrames = 4f);
        // Each frame ahead blocks the thread for about 230 ms.
        using var _g = game;
        // Started after the boot, whose own frame is capped too and must not count. The check has
        // just a lower bound, because a busy machine may take longer.
        var clock = Stopwatch.StartNew();
        game.Step(2);
        Assert.True(clock.ElapsedMilliseconds >= 2 * 230, $"two capped frames took {clock.ElapsedMilliseconds} ms");
    }

    [Fact]
    public void The_camera_glides_toward_its_view_and_zooms_between_the_first_two()
    {
        Transform? far = null, near = null;
        var (game, camera, go) = One<CameraController>((c, _) =>
        {
            far = new GameObject("Far").Transform;
            far.Position = new Vector3(0f, 10f, 0f);
            near = new GameObject("Near").Transform;
            near.Position = new Vector3(0f, 0f, 10f);
            // Order matters: the first view is the one the camera starts on and ZoomOut returns
            // to, the second is the one ZoomIn picks.
            c.view = new[] { far, near };
            c.transitionSpeed = 10f;
        });
        using var _g = game;
        Assert.Same(far, camera.currentView);
        Assert.Equal(new Vector3(0f, 2f, 0f), go.Transform.Position, new Vector3Comparer(0.0001f)); // a fifth of the way at 0.02 s × 10
        // Two seconds are 100 more frames, enough to settle on the view to two decimals.
        game.Seconds(2f);
        Assert.Equal(10f, go.Transform.Position.Y, 2);
        camera.ZoomIn();
        game.Seconds(2f);
        Assert.Equal(new Vector3(0f, 0f, 10f), go.Transform.Position, new Vector3Comparer(0.01f));
        camera.ZoomOut();
        // One frame is enough here, since the check is about which view is chosen and not about
        // arriving there.
        game.Step();
        Assert.Same(far, camera.currentView);
    }

    [Fact]
    public void A_material_follows_the_objects_position()
    {
        var material = new Material("Lit", "Bend");
        var (game, _, go) = One<PositionToMatVector>((p, o) =>
        {
            p._transform = o.Transform;
            p._material = material;
            p._matFloat = "_PlayerPosition";
        }, at: new Vector3(1f, 2f, 3f));
        using var _g = game;
        // The boot's single frame has already written the position, with 0 as the fourth
        // component. The second check, after a move and one step, shows that the write is repeated
        // and not done once at the start.
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), material.GetVector("_PlayerPosition"));
        go.Transform.Position = new Vector3(-4f, 0f, 5f);
        game.Step();
        Assert.Equal(new Vector4(-4f, 0f, 5f, 0f), material.GetVector("_PlayerPosition"));
    }

    [Fact]
    public void An_axis_move_slides_jumps_back_and_slides_again()
    {
        var (game, _, go) = One<TweenAxisMove>((m, o) =>
        {
            m._object = o;
            m._type = TweenAxisMove.ObjectType.Y;
            // Added to the starting height of 1, this puts the top of the slide at 5.
            m._addToAxis = 4f;
            m._duration = 1f;
        }, at: new Vector3(1f, 1f, 1f));
        using var _g = game;
        float top = 0f;
        bool wentBack = false, slidAgain = false;
        // 150 frames are 3 s, room for a one-second slide, the jump back and much of another
        // slide.
        for (int i = 0; i < 150; i++)
        {
            game.Step();
            var p = go.Transform.Position;
            Assert.Equal(1f, p.X);
            Assert.Equal(1f, p.Z);
            top = MathF.Max(top, p.Y);
            // The return counts only once the top has been reached, because the object also starts
            // at height 1. In the same way slidAgain waits for wentBack, so the first rise cannot
            // satisfy it.
            if (top > 4.9f && p.Y < 1.01f) wentBack = true;
            if (wentBack && p.Y > 2f) slidAgain = true;
        }
        Assert.Equal(5f, top, 2);
        Assert.True(wentBack);
        Assert.True(slidAgain);
    }

    /// <summary>
    /// Each row gives the direction, the world axis it runs along and whether the position is
    /// expected to wrap.
    /// </summary>
    public static TheoryData<TweenAxisMoveLimit.ObjectType, Vector3, bool> Conveyors => new()
    {
        { TweenAxisMoveLimit.ObjectType.Right, Vector3.UnitX, true },
        { TweenAxisMoveLimit.ObjectType.Up, Vector3.UnitY, true },
        { TweenAxisMoveLimit.ObjectType.Forward, Vector3.UnitZ, true },
        // Running the other way, nothing is ever greater than the end: it runs on.
        { TweenAxisMoveLimit.ObjectType.Left, -Vector3.UnitX, false },
    };

    [Theory]
    [MemberData(nameof(Conveyors))]
    public void A_conveyor_runs_to_just_past_its_end_and_wraps_to_its_start(TweenAxisMoveLimit.ObjectType type, Vector3 axis, bool wraps)
    {
        var (game, _, go) = One<TweenAxisMoveLimit>((m, o) =>
        {
            m._object = o;
            m._type = type;
            m._axisStart = 0f;
            m._axisEnd = 10f;
            m._speed = 5f;
        });
        using var _g = game;
        // At speed 5 a frame moves 0.1, so the boot's frame and these 98 make 99 frames and 9.9
        // units.
        game.Step(98); // 1.98 s with the first frame
        float along = Vector3.Dot(go.Transform.Position, axis);
        Assert.Equal(9.9f, along, 2);
        game.Step(3); // at about 10 s, then just past it
        // Measured along the row's own axis, so Left reads as positive 10.2 while its x is -10.2.
        // For the rows that wrap, rounding decides whether 10.0 already counts as past the end,
        // and the range up to 0.21 accepts either outcome.
        along = Vector3.Dot(go.Transform.Position, axis);
        if (wraps) Assert.InRange(along, 0f, 0.21f);
        else Assert.Equal(10.2f, along, 2);
        // One minus the axis leaves a 1 on the two other axes; for Up that is (1, 0, 1), so
        // sideways drift would show here.
        Assert.Equal(0f, Vector3.Dot(go.Transform.Position, Vector3.One - Vector3.Abs(axis)));
    }

    [Fact]
    public void A_random_rotation_draws_only_the_flagged_axes_from_their_ranges()
    {
        var plain = new List<GameObject>();
        var turnedObjects = new List<GameObject>();
        var game = SceneScriptFixture.Boot(_ =>
        {
            // A fixed seed, set before any script is added, makes the draws repeat from run to
            // run.
            KitRandom.Shared.Seed(5);
            for (int i = 0; i < 20; i++)
            {
                var go = new GameObject("Rock" + i);
                go.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
                go.AddComponent<RandomRotationAtStart>(); // nothing flagged
                plain.Add(go);
                var turned = new GameObject("Turned" + i);
                turnedObjects.Add(turned);
                turned.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
                var random = turned.AddComponent<RandomRotationAtStart>();
                // With Y alone flagged, X must stay at 30 and Z at 0, while Y must land within 90
                // to 170.
                random.useRandomRotationY = true;
                random.minMaxRotationY = new Vector2(90f, 170f);
            }
        }, frames: 0);
        using var _g = game;
        game.Step();
        foreach (var go in plain) Assert.Equal(new Vector3(30f, 0f, 0f), go.Transform.EulerAngles, new Vector3Comparer(0.01f));
        // Angles cut to whole degrees. More than 10 different values among 20 objects shows that
        // they do not share one draw.
        var ys = new HashSet<int>();
        foreach (var turned in turnedObjects)
        {
            var e = turned.Transform.EulerAngles;
            Assert.Equal(30f, e.X, 1);
            Assert.Equal(0f, e.Z, 1);
            // The tenth of a degree at either end allows for rounding in the angles read back.
            Assert.InRange(e.Y, 89.9f, 170.1f);
            ys.Add((int)e.Y);
        }
        Assert.True(ys.Count > 10);
    }

    [Fact]
    public void The_motion_loops_bob_turn_and_breathe_with_game_time()
    {
        GameObject? bob = null, turn = null, breathe = null;
        var game = SceneScriptFixture.Boot(_ =>
        {
            bob = new GameObject("Bob");
            bob.Transform.Position = new Vector3(2f, 1f, 3f);
            bob.AddComponent<MoveUpDown>();
            turn = new GameObject("Turn");
            turn.Transform.Position = new Vector3(5f, 0f, 0f);
            turn.Transform.EulerAngles = new Vector3(0f, 0f, 90f); // lying on its side: its up is world -x
            turn.AddComponent<RotateY>();
            breathe = new GameObject("Breathe");
            breathe.AddComponent<ShrinkAndGrow>();
        }, frames: 0);
        using var _g = game;
        game.Seconds(1f);
        // The expected values use the engine's own clock, so they hold whatever time the boot left
        // on it. At t = 1 the bobbing object is at about 1.42 and the scale is about 1.17.
        float t = (float)game.Engine.Clock.GameTimeExact;
        Assert.Equal(new Vector3(2f, 1f + 0.5f * MathF.Sin(t), 3f), bob!.Transform.Position, new Vector3Comparer(0.001f));
        Assert.Equal(new Vector3((MathF.Sin(t) + 1.5f) * 0.5f), breathe!.Transform.LocalScale, new Vector3Comparer(0.001f));
        // A second more brings the turn to two seconds, 90° at 45° a second.
        game.Seconds(1f);
        Assert.Equal(new Vector3(5f, 0f, 0f), turn!.Transform.Position);
        Assert.Equal(new Vector3(-1f, 0f, 0f), turn.Transform.Up, new Vector3Comparer(0.001f));
        // 45° a second about that axis for two seconds: its forward, world +z, now lies along world +y.
        Assert.Equal(Vector3.UnitY, turn.Transform.Forward, new Vector3Comparer(0.01f));
    }
}

/// <summary>
/// Lets Assert.Equal accept vectors whose straight-line distance is within the tolerance, the limit
/// included, so errors on the three axes count together.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that compare equal must share a hash, and near neighbours would hash differently by
    /// their components, so one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
