/*
 * Runs a player over a finish line and checks the three endings of CharacterEndSequence: stop,
 * slide and decelerate. Boot builds the whole scene and returns a Track, the set of parts that
 * each test then reads. CrossLine gives the player its velocity, steps to the frame of the
 * crossing and returns the game time, from which the later waits are measured. Whatever the
 * ending, the level must complete 3 s after the crossing, while cameras, animator and velocity
 * change in their own order before that.
 */
using System.Numerics;
using Content.Characters;
using Harness;
using Platform.Animation;
using Platform.Cameras;
using Platform.Core;
using Platform.Feedback;
using Platform.Physics;
using Quarrix;
using TARVOSGameKit;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class EndSequenceTests
{
    private const float LineZ = 5f, Speed = 8f;

    /// <summary>
    /// The parts of one scene, filled in by the callbacks that Boot passes to the fixture. The
    /// null! defaults are only placeholders, so read the fields after Boot has returned.
    /// </summary>
    private sealed class Track
    {
        public MainCharacter Player = null!;
        public CharacterEndSequence Sequence = null!;
        public FinishLine Line = null!;
        public FinishLineTrigger Crossing = null!;
        public CameraManager Cameras = null!;
        public Animator Animator = null!;
        public FeedbackPlayer Slowmo = null!;
        public LevelManager Level = null!;
    }

    // A player running along +z toward a finish line, with the cameras the ending switches between.
    private static (TestGame Game, Track Track) Boot(EndMovementType movement, Vector3 start, bool ground = true,
        bool turnedLine = false)
    {
        var t = new Track();
        var game = ArenaFixture.Boot(_ =>
        {
            if (ground)
            {
                var floor = new GameObject("Ground");
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                // The box is 1 thick and centred at y = -0.5, so its top is at y = 0, and it
                // reaches 100 either way along z, far past the line at z = 5.
                floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 200f);
            }
            var cameras = new GameObject("CameraManager");
            t.Cameras = cameras.AddComponent<CameraManager>();
            // Each camera object is named after its CameraType, which is what lets ActiveCamera
            // compare against plain names such as "End" and "Slide".
            foreach (var kind in new[] { CameraType.Start, CameraType.Main, CameraType.Slide, CameraType.End })
            {
                var vcam = new GameObject(kind.ToString(), cameras.Transform).AddComponent<VirtualCamera>();
                if (kind == CameraType.Start) t.Cameras.cameraToStartWith = vcam;
            }

            var lineObject = new GameObject("FinishLine");
            lineObject.Transform.Position = new Vector3(0f, 0f, LineZ);
            // A quarter turn about y takes the line's forward from +z to +x. Only the line object
            // turns: the trigger below is a separate object and still lies across the player's
            // path along z.
            if (turnedLine) lineObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            t.Line = lineObject.AddComponent<FinishLine>();
            var crossing = new GameObject("EndTrigger");
            crossing.Transform.Position = new Vector3(0f, 1f, LineZ);
            var volume = crossing.AddComponent<BoxCollider>();
            // The height of 60 around y = 1 spans -29 to 31, so a player that starts 20 up still
            // hits it. The depth of 0.5 is over three frames of travel at speed 8 (0.16 per 0.02 s
            // frame), so the player cannot step over it.
            volume.Size = new Vector3(20f, 60f, 0.5f);
            volume.IsTrigger = true;
            t.Crossing = crossing.AddComponent<FinishLineTrigger>();
            t.Crossing.characterMask = GameLayers.CharacterMask;
            t.Line.endTrigger = t.Crossing;

            t.Player = Character<MainCharacter>("Player", start, Slots(2));
            t.Player.Body!.GroundMask = GameLayers.GroundMask;
            var model = t.Player.Body.Model!;
            t.Animator = model.AnimationController!;
            t.Animator.Controller = CharacterAnimatorController.Create();
            model.GameObject.AddComponent<CharacterAnimatorCallbacks>();
            t.Sequence = new GameObject("EndSequence", t.Player.Brain).AddComponent<CharacterEndSequence>();
            t.Sequence.endMovementType = movement;
            // The slide test measures this 1 s from the landing, not from the crossing.
            t.Sequence.slideDuration = 1f;
            t.Slowmo = t.Sequence.GameObject.AddComponent<FeedbackPlayer>();
            t.Slowmo.Add(new SlowMotionFeedback { TimeScale = 0.5f, RealDuration = 0.3f });
            t.Sequence.mmSlowmo = t.Slowmo;
        }, level =>
        {
            t.Level = level;
            level._useSpline = turnedLine;
        }, frames: 2);
        // Set after the scene is up, so the steps the tests take are 0.02 s each. The time
        // tolerance of 0.05 used below is thus two and a half frames.
        game.Host.FrameTime = 0.02f;
        return (game, t);
    }

    /// <summary>
    /// With no active camera this gives an empty name, so a comparison fails with a readable
    /// mismatch and not a null error.
    /// </summary>
    private static string ActiveCamera(Track t) => t.Cameras.activeCamera?.Name ?? "";

    // Runs until the line is crossed; the frame of the crossing is the last one stepped.
    private static float CrossLine(TestGame game, Track t, Vector3 velocity)
    {
        t.Player.Velocity = velocity;
        // From z = 0 the near face of the trigger, at 4.75, is about 0.6 s or 30 frames away at
        // speed 8, so 200 steps run out only if the crossing is missed.
        Assert.True(game.StepUntil(() => t.Crossing.isTriggered, 200));
        return Time.GameTime;
    }

    [Fact]
    public void Stopping_halts_and_dances_on_the_crossing_frame_and_completes_the_level_3_seconds_later()
    {
        var (game, t) = Boot(EndMovementType.Stop, Vector3.Zero);
        using var _ = game;
        float crossed = CrossLine(game, t, new Vector3(0f, 0f, Speed));
        // No step is taken between the crossing and these checks, so the halt, the root motion and
        // the camera must all be set within the crossing frame itself. The ability is already over
        // as well, since this ending has no movement to run.
        Assert.Equal(Vector3.Zero, t.Player.Velocity);
        Assert.True(t.Animator.ApplyRootMotion);
        Assert.False(t.Sequence.IsAbilityStarted);
        Assert.Equal("End", ActiveCamera(t));
        game.Step(3);
        Assert.Equal(LineZ, t.Player.Position.Z, 0.7f); // stayed at the line
        Assert.Equal("Dance", t.Animator.CurrentStateName);

        Assert.True(game.StepUntil(() => t.Level.Outcome == LevelOutcome.Complete, 400));
        Assert.Equal(3f, Time.GameTime - crossed, 0.05f);

        t.Sequence.StartAbility(); // a second start does not run the ending again
        Assert.False(t.Sequence.IsAbilityStarted);
        // The level completes through a delayed call to CallLevelComplete. None may be pending
        // here, or the second start would have scheduled another completion.
        Assert.False(t.Sequence.IsInvoking(nameof(CharacterEndSequence.CallLevelComplete)));
    }

    [Fact]
    public void Crossing_in_the_air_the_slide_keeps_both_speeds_until_the_ground_then_slides_and_times_the_celebration()
    {
        // Falling at 2 from a height of 3, the player is still about 1.8 up when it crosses after
        // some 0.6 s, and needs about 0.9 s more to land. That gap is what makes the airborne
        // phase long enough to check.
        var (game, t) = Boot(EndMovementType.Slide, new Vector3(0f, 3f, 0f));
        using var _ = game;
        t.Line.useFireworks = true;
        t.Line.fireworkFX = new GameObject("Fireworks").AddComponent<Platform.Rendering.ParticleSystem>();
        float crossed = CrossLine(game, t, new Vector3(0f, -2f, Speed));
        Assert.False(t.Player.Body!.IsGrounded);
        Assert.False(t.Line.playerIsSliding);

        // Zero stands for "not landed yet" and also ends the loop. Until playerIsSliding turns
        // true, each frame must keep both the forward and the falling speed.
        float landed = 0f;
        for (int i = 0; i < 200 && landed == 0f; i++)
        {
            game.Step();
            if (t.Line.playerIsSliding) landed = Time.GameTime;
            else
            {
                Assert.Equal(Speed, t.Player.Velocity.Z, 0.01f);
                Assert.Equal(-2f, t.Player.Velocity.Y, 0.01f);
            }
        }
        Assert.True(landed > crossed + 0.5f, $"{crossed} {landed}");
        Assert.Equal("Slide", ActiveCamera(t));
        Assert.True(t.Animator.GetBool("Slide"));
        Assert.Equal(1f, t.Line.mainCharaSlideDuration);
        Assert.Equal(Speed, t.Line.playerStartSpeed, 0.01f);
        // The start position is recorded at the landing and the player moves up to 0.16 per frame,
        // hence the loose tolerance.
        Assert.Equal(t.Player.Position.Z, t.Line.mainCharaStartPos.Z, 0.3f);
        Assert.True(t.Line.IsInvoking(nameof(FinishLine.PlayFireworks))); // 0.5 s after the slide's end

        game.StepSeconds(0.5f);
        // Half way through the slide the forward speed is still full, while the fall of -2 has
        // been cleared by the landing.
        Assert.Equal(new Vector3(0f, 0f, Speed), t.Player.Velocity);
        Assert.True(game.StepUntil(() => !t.Sequence.IsAbilityStarted, 100));
        Assert.Equal(1f, Time.GameTime - landed, 0.05f);
        Assert.False(t.Animator.GetBool("Slide"));
        // The slow motion and the End camera belong to the end of the slide, so both are checked
        // on the frame where the ability stops.
        Assert.True(t.Slowmo.IsPlaying);
        Assert.Equal("End", ActiveCamera(t));

        // The final landing of the slide animation stops the character and it dances.
        t.Animator.GetComponent<CharacterAnimatorCallbacks>()!.OnFinishLineFinalLanding();
        Assert.Equal(Vector3.Zero, t.Player.Velocity);
        Assert.True(t.Animator.ApplyRootMotion);
        Assert.True(game.StepUntil(() => t.Level.Outcome == LevelOutcome.Complete, 400));
        Assert.Equal(3f, Time.GameTime - crossed, 0.1f); // from the crossing, not the landing
    }

    [Fact]
    public void Decelerating_runs_along_the_line_slows_to_a_halt_and_keeps_the_vertical_speed()
    {
        // There is no ground and the fall is slow: at 1 per second from 20 up, the player never
        // lands during the test, so a changed vertical speed could only come from the ending.
        var (game, t) = Boot(EndMovementType.Decelerate, new Vector3(0f, 20f, 0f), ground: false, turnedLine: true);
        using var _ = game;
        float crossed = CrossLine(game, t, new Vector3(0f, -1f, Speed));
        Assert.Equal("Slide", ActiveCamera(t));
        game.Step();
        var v = t.Player.Velocity;
        // The player ran along +z, so a velocity along +x shows it now follows the line's forward.
        // The bound is 7.5 and not 8 because the slowing has already begun.
        Assert.True(v.X > 7.5f && MathF.Abs(v.Z) < 0.01f, v.ToString()); // along the turned line
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitZ, t.Player.Body!.Rotation).X, 0.01f);

        // Steps up to 1.5 s after the crossing, taking off the time already spent, to reach the
        // middle of the 3 s slowdown.
        game.StepSeconds(1.5f - (Time.GameTime - crossed));
        t.Sequence.StartAbility(); // ignored: the slowing goes on as it was
        // The speed follows 8 * cos(t / 3 * pi / 2). At t = 1.5 that is 8 * 0.707 = 5.66, where an
        // even slowdown would give 4.
        Assert.Equal(Speed * MathF.Cos(MathF.PI / 4f), t.Sequence.CharacterSpeed, 0.15f); // in-sine, half way
        Assert.Equal(-1f, t.Player.Velocity.Y, 0.01f);

        Assert.True(game.StepUntil(() => t.Level.Outcome == LevelOutcome.Complete, 400));
        Assert.Equal(3f, Time.GameTime - crossed, 0.05f);
        Assert.Equal(0f, t.Sequence.CharacterSpeed, 0.01f);
        Assert.Equal(0f, t.Animator.GetFloat("NormalizedSpeed"), 0.01f);
        game.Step();
        // Only the horizontal part is brought to zero; the fall of -1 outlasts the end of the
        // level.
        Assert.Equal(new Vector3(0f, -1f, 0f), t.Player.Velocity);
    }
}
