/*
 * Tests for the abilities that move a character by writing its velocity: automatic, slide,
 * joystick and swipe movers. Most tests place one mover beneath a hand-set input, start it, step
 * the game and compare the owner's velocity with a sum worked out from the default speed of 10.
 * The swipe tests go through an input preset and a simulated drag instead, so there the input
 * creates the mover. Axes are chosen before the start, and a mover writes only those it was given.
 */
using System.Numerics;
using Harness;
using Kit.Tests.Input;
using Platform.Animation;
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.Abilities;

public class MoverTests
{
    // A mover under the character's brain reading a hand-set input.
    private static (TestGame Game, T Mover, FakeInput Input) Boot<T>(CharacterMoveSettings? settings, bool gravity = false,
        Action<T>? configure = null) where T : CharacterVelocityAbility, new()
    {
        // Both are filled inside the boot callback and returned with a null-forgiving mark, which
        // holds because the callback has run by then.
        T? mover = null;
        FakeInput? input = null;
        var game = MoveFixture.Boot(_ =>
        {
            // The character floats at height 5 with no ground laid, and gravity is off unless
            // asked for, so vertical speed and friction don't disturb the sums.
            var character = MoveFixture.Character(new Vector3(0, 5, 0), gravity);
            input = new GameObject("Input", character.Brain).AddComponent<FakeInput>();
            // The mover sits below the input, which sits below the brain, so the mover can find
            // its owner up the tree.
            mover = new GameObject("Mover", input.Transform).AddComponent<T>();
            mover.MoveSettings = settings;
            mover.Input = input;
            // Runs last, so a test can choose axes or flags on a mover that already has its
            // settings and input.
            configure?.Invoke(mover);
        });
        return (game, mover!, input!);
    }

    [Fact]
    public void An_automatic_mover_on_Z_with_sign_minus_one_writes_z_minus_10_and_leaves_x_and_y_to_physics()
    {
        var (game, mover, _) = Boot<CharacterMoveAuto>(new CharacterMoveSettings { updateRotation = false }, gravity: true);
        using var _g = game;
        mover.UpdateAxis(AxisType.Z);
        // False selects the negative direction: 10 x -1 gives the -10 expected on Z.
        mover.UpdateDirectionSign(false);
        mover.StartAbility();
        var owner = mover.Owner!;
        // A sideways speed set from outside shows whether the mover overwrites an axis it doesn't
        // own. It should still be 3 after ten steps.
        owner.Velocity = new Vector3(3f, 0f, 0f);
        game.Step(10);
        Assert.Equal(-10f, owner.Velocity.Z, 3);
        Assert.Equal(3f, owner.Velocity.X, 1);
        Assert.True(owner.Velocity.Y < -1f); // falling under gravity, untouched by the mover
        Assert.True(owner.Position.Z < -1f);
    }

    [Fact]
    public void Without_move_settings_the_automatic_mover_stands_still()
    {
        // Null settings are a supported state: the mover starts and steps without throwing, but
        // its speed stays 0 and it doesn't count as accelerated.
        var (game, mover, _) = Boot<CharacterMoveAuto>(null);
        using var _g = game;
        mover.StartAbility();
        game.Step(5);
        Assert.Equal(0f, mover.currentSpeed);
        Assert.False(mover.accelerated);
        Assert.Equal(Vector3.Zero, mover.Owner!.Velocity);
    }

    [Theory]
    [InlineData(0f, -1f, 2.5f)] // straight back: a quarter
    [InlineData(1f, 0f, 6.25f)] // sideways: five eighths
    [InlineData(0f, 1f, 10f)] // straight forward: full speed
    public void A_slide_mover_that_slows_on_negative_z(float x, float z, float speed)
    {
        var (game, mover, input) = Boot<CharacterMoveSlide>(new CharacterMoveSettings(), configure: m =>
        {
            // The speed follows the forward part z of the direction in a straight line: 10 x
            // (0.625 + 0.375 z). That gives 2.5 at z -1, 6.25 at z 0 and 10 at z 1.
            m.slowDownOnNegativeZ = true;
            m.UpdateAxis(AxisType.X);
            m.AddAxis(AxisType.Z);
        });
        using var _g = game;
        // The input is only half as long as the direction, yet full speed is expected straight
        // ahead: this mover takes the direction from the finger and not the strength.
        input.AxisVector = new Vector3(x, 0f, z) * 0.5f;
        mover.StartAbility();
        game.Step();
        Assert.Equal(speed, mover.currentSpeed, 3);
        var v = mover.Owner!.Velocity;
        Assert.Equal(speed, new Vector2(v.X, v.Z).Length(), 2);
        Assert.Equal(Vector3.Normalize(new Vector3(x, 0f, z)), Vector3.Normalize(new Vector3(v.X, 0f, v.Z)));
    }

    [Fact]
    public void A_runner_slide_veers_by_the_finger_but_keeps_its_speed()
    {
        var (game, mover, input) = Boot<CharacterMoveSlide>(new CharacterMoveSettings(), configure: m =>
        {
            m.UpdateAxis(AxisType.X);
            // An automatic axis moves forward without input, while X waits for the finger.
            m.AddAutoAxis(AxisType.Z);
        });
        using var _g = game;
        mover.StartAbility();
        input.Float = 0.1f; // side term: 10 x 0.1 = 1, as much as forward
        game.Step();
        var v = mover.Owner!.Velocity;
        // The direction (1, 1) is scaled back to length 10, about 7.07 on each axis. Without that
        // the runner would speed up to 14.14 whenever it veered.
        Assert.Equal(10f / MathF.Sqrt(2f), v.X, 2);
        Assert.Equal(10f / MathF.Sqrt(2f), v.Z, 2);
    }

    [Fact]
    public void A_joystick_mover_at_half_deflection_moves_at_2_5()
    {
        // Only Z is added, yet X is expected to move as well, so this mover already has X by
        // default.
        var (game, mover, input) = Boot<CharacterMoveJoystick>(new CharacterMoveSettings(), configure: m => m.AddAxis(AxisType.Z));
        using var _g = game;
        // The length of (0.3, 0.4) is 0.5, half deflection. The resulting 2.5 is a quarter of the
        // full 10, not half, so speed doesn't grow in proportion to the stick.
        input.AxisVector = new Vector3(0.3f, 0f, 0.4f);
        mover.StartAbility();
        game.Step();
        var v = mover.Owner!.Velocity;
        Assert.Equal(2.5f, new Vector2(v.X, v.Z).Length(), 3);
        // The X share is 0.3 / 0.5 = 0.6 of the speed, which gives 1.5 and keeps the stick's
        // direction.
        Assert.Equal(1.5f / 2.5f, v.X / 2.5f, 3);
    }

    [Fact]
    public void Start_acceleration_runs_over_2_seconds_on_the_first_start_only()
    {
        var settings = new CharacterMoveSettings { useStartAcceleration = true, startAccelerationDuration = 2f };
        var (game, mover, _) = Boot<CharacterMoveAuto>(settings, configure: m => m.UpdateAxis(AxisType.Z));
        using var _g = game;
        mover.StartAbility();
        var speeds = new List<float>();
        // Samples fall at 0.5, 1, 1.5 and 2 s. The fourth lands right at the end of the ramp,
        // where rounding decides whether it is complete, so it is printed on failure but not
        // compared.
        for (int i = 0; i < 4; i++)
        {
            game.StepSeconds(0.5f);
            speeds.Add(mover.currentSpeed);
        }
        Assert.True(speeds[0] > 0f && speeds[0] < speeds[1] && speeds[1] < speeds[2] && speeds[2] < 10f,
            string.Join(", ", speeds));
        // One more step goes clearly past the 2 s, after which the speed must be exactly 10.
        game.Step();
        Assert.Equal(10f, mover.currentSpeed);
        Assert.True(mover.accelerated);

        // The accelerated mark outlives a stop, so after the restart one step is enough for full
        // speed.
        mover.StopAbility();
        mover.StartAbility();
        game.Step();
        Assert.Equal(10f, mover.currentSpeed);
        Assert.Equal(10f, mover.Owner!.Velocity.Z, 3);
    }

    [Fact]
    public void A_left_swipe_builds_leftward_speed_by_20_per_second_for_one_second_then_drops()
    {
        CharacterMoveSwipe? mover = null;
        var preset = new CharacterInputsPreset
        {
            AdditionalInputs =
            {
                new CharacterInputSettings_Swipe
                {
                    IncludedSwipeDirections = SwipeDirections.Left | SwipeDirections.Right,
                    AbilityToStartTemplate = MoveFixture.Template<CharacterMoveSwipe>(new CharacterMoveSettings { updateRotation = false }),
                },
            },
        };
        // Two frames give the hub time to create the swipe input and, from its template, the mover
        // that is looked up next.
        using var game = MoveFixture.Boot(_ => MoveFixture.Hub(MoveFixture.Character(), preset), frames: 2);
        mover = game.Find<CharacterMoveSwipe>()!;
        // The cast fails the test at once if the mover was linked to another kind of input.
        var swipe = (Input_Swipe)mover.Input!;

        game.Drag(new Vector2(600, 500), new Vector2(400, 500), 4); // 8 frames
        // The build-up may begin before the drag call returns, so the gain is measured from this
        // point on.
        float after = mover.Owner!.Velocity.X;
        game.StepSeconds(0.5f);
        // Leftward speed is negative X, so subtracting the later value from the earlier gives a
        // positive gain.
        float gained = after - mover.Owner.Velocity.X;
        // Zero decimals round to whole units, which allows for a physics step more or less within
        // the half second.
        Assert.Equal(10f, gained, 0); // 20 per second over half a second
        Assert.Contains(game.LogLines, l => l.Message == "Swipping left");
        // Together with the half second before, this makes 1.1 s, just beyond the one second for
        // which a swipe drives.
        game.StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, mover.velocityVector);
        Assert.False(mover.doSwipeLeft);
        Assert.NotNull(swipe);
    }

    [Fact]
    public void An_up_swipe_not_listened_to_does_nothing()
    {
        var preset = new CharacterInputsPreset
        {
            AdditionalInputs =
            {
                new CharacterInputSettings_Swipe
                {
                    IncludedSwipeDirections = SwipeDirections.Left,
                    AbilityToStartTemplate = MoveFixture.Template<CharacterMoveSwipe>(new CharacterMoveSettings()),
                },
            },
        };
        using var game = MoveFixture.Boot(_ => MoveFixture.Hub(MoveFixture.Character(), preset), frames: 2);
        var mover = game.Find<CharacterMoveSwipe>()!;
        // Screen height grows upward, so going from 300 to 600 is an up swipe; the input listens
        // for left only and must not pass it on.
        game.Drag(new Vector2(500, 300), new Vector2(500, 600), 4);
        Assert.False(mover.doSwipeUp);
        Assert.Equal(Vector3.Zero, mover.velocityVector);
    }

    [Fact]
    public void Movers_turn_the_body_toward_where_it_goes()
    {
        var (game, mover, _) = Boot<CharacterMoveAuto>(new CharacterMoveSettings { rotationSpeed = 15f },
            configure: m => m.UpdateAxis(AxisType.X));
        using var _g = game;
        mover.StartAbility();
        game.StepSeconds(1f);
        // The body faces +Z without rotation, so turning that axis by its rotation gives the
        // direction it now faces.
        var forward = Vector3.Transform(Vector3.UnitZ, mover.Owner!.Body!.Rotation);
        // The turn is gradual, so the test accepts anything within about 8 degrees of +X.
        Assert.True(forward.X > 0.99f, forward.ToString());
    }

    [Fact]
    public void Stopping_a_mover_that_drives_the_animator_fades_the_run_pace_to_zero_over_a_fifth_of_a_second()
    {
        CharacterMoveAuto? mover = null;
        using var game = MoveFixture.Boot(_ =>
        {
            MoveFixture.Ground();
            var character = MoveFixture.Character();
            var model = character.Body!.Model!;
            // The mover reaches its animator through the owner's body and model, so the animator
            // has to be set on the model before the mover runs.
            model.AnimationController = model.GameObject.AddComponent<Animator>();
            // Idle at first, as a character stands before its mover starts.
            var controller = new AnimatorController().AddFloat(CharacterVelocityAbility.NormalizedSpeedParameter).AddBool("IdleStart", true);
            controller.AddState("Idle", null);
            model.AnimationController.Controller = controller;
            mover = new GameObject("Mover", character.Brain).AddComponent<CharacterMoveAuto>();
            mover.MoveSettings = new CharacterMoveSettings { updateAnimator = true };
            mover.UpdateAxis(AxisType.Z);
        });
        var animator = mover!.Owner!.Body!.Model!.AnimationController!;
        mover.StartAbility();
        game.Step(5);
        // The parameter was declared through the constant but is read here by its literal name, so
        // changing the constant's text breaks this check.
        Assert.Equal(1f, animator.GetFloat("NormalizedSpeed"));
        Assert.False(animator.GetBool("IdleStart"));

        mover.StopAbility();
        game.StepSeconds(0.1f);
        float half = animator.GetFloat("NormalizedSpeed");
        // Halfway through the fade the exact value depends on its curve and on the frame steps;
        // the wide range asks only that it is neither untouched nor finished.
        Assert.True(half > 0.05f && half < 0.95f, half.ToString());
        // 0.25 s have passed since the stop, more than the fifth of a second the fade takes, so
        // exactly 0 is expected.
        game.StepSeconds(0.15f);
        Assert.Equal(0f, animator.GetFloat("NormalizedSpeed"));
    }
}
