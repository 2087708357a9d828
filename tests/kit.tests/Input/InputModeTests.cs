/*
 * Runs the character inputs inside a booted game, feeding them scripted pointer and key events and
 * checking what they report after whole frames. Each test hands a preset to Boot, takes the
 * created input from the hub's list, then steps the game and reads the input's values or counts
 * its events. Events are scripted before the step that should see them, so the number of steps
 * before each assertion is part of the test. CountingAbility stands in for a real ability, so that
 * starts can be counted.
 */
using System.Numerics;
using Harness;
using Platform.Core;
using Platform.Input;
using TARVOSGameKit;
using static Platform.Input.ScriptedInput;

namespace Kit.Tests.Input;

public class InputModeTests
{
    /// <summary>
    /// The hub is created inside the scene's build callback, which is why it leaves through a
    /// captured variable. The two frames stepped by the fixture run before the return, so callers
    /// find the hub's input list already filled.
    /// </summary>
    private static (TestGame Game, CharacterInputs Hub) Boot(CharacterInputsPreset preset)
    {
        CharacterInputs? hub = null;
        var game = MoveFixture.Boot(_ => hub = MoveFixture.Hub(MoveFixture.Character(), preset), frames: 2);
        return (game, hub!);
    }

    [Fact]
    public void Slide_reads_the_finger_movement_of_this_frame_only()
    {
        var (game, hub) = Boot(new CharacterInputsPreset { InputSettings_X = new CharacterInputSettings_DeltaSlide() });
        using var _ = game;
        var input = hub.inputList[0];
        var script = game.Host.Input;
        // After(0) lands in the first step below and After(1) in the second. Pressing alone gives
        // 0, the move gives 2, and the third step, with the finger down but still, gives 0 again,
        // which shows that movement isn't accumulated.
        script.After(0, OpKind.PointerDown, new Vector2(100, 100));
        script.After(1, OpKind.PointerMove, new Vector2(110, 100));
        game.Step();
        Assert.Equal(0f, input.Float);
        game.Step();
        Assert.Equal(2f, input.Float, 4); // 10 px x 400 dpi x 0.05 / 100
        game.Step();
        Assert.Equal(0f, input.Float);
    }

    [Fact]
    public void Slide_on_two_axes_fills_the_axis_vector_from_both_screen_directions()
    {
        var (game, hub) = Boot(new CharacterInputsPreset
        {
            InputSettings_X = new CharacterInputSettings_DeltaSlide(),
            InputSettings_Z = new CharacterInputSettings_DeltaSlide { ScreenAxis = CharacterInputSettings_DeltaSlide.ScreenAxisType.Y },
        });
        using var _ = game;
        var input = hub.inputList[0];
        var script = game.Host.Input;
        script.After(0, OpKind.PointerDown, new Vector2(100, 100));
        script.After(1, OpKind.PointerMove, new Vector2(105, 90));
        game.Step(2);
        // The finger went 5 px along x and 10 px down in y: 5 x 400 x 0.05 / 100 = 1 and -10 x 400
        // x 0.05 / 100 = -2. The screen's y lands in the vector's Z, and Y stays 0.
        Assert.Equal(new Vector3(1f, 0f, -2f), input.AxisVector);
        // With two axes in use, Float follows the X slot, not the length of the vector, which
        // would be about 2.24.
        Assert.Equal(1f, input.Float, 4);

        // Released: the values drop to zero at once without release smoothing.
        script.After(0, OpKind.PointerUp);
        game.Step();
        Assert.Equal(Vector3.Zero, input.AxisVector);
    }

    [Fact]
    public void Steering_keys_stand_in_for_the_finger_while_it_is_up()
    {
        var (game, hub) = Boot(new CharacterInputsPreset
        {
            InputSettings_X = new CharacterInputSettings_DeltaSlide(),
            InputSettings_Z = new CharacterInputSettings_DeltaSlide { ScreenAxis = CharacterInputSettings_DeltaSlide.ScreenAxisType.Y },
        });
        using var _ = game;
        // No pointer event is scripted here, so the keys are the sole source. Their -1 arrives
        // unchanged, without the pixel, dpi and sensitivity scaling that finger movement goes
        // through.
        game.Host.Input.SteerAxes = new Vector2(-1f, 0f);
        game.Step();
        Assert.Equal(new Vector3(-1f, 0f, 0f), hub.inputList[0].AxisVector);
        game.Host.Input.SteerAxes = Vector2.Zero;
        game.Step();
        Assert.Equal(Vector3.Zero, hub.inputList[0].AxisVector);
    }

    [Fact]
    public void Joystick_X_horizontal_and_Z_vertical_give_h_0_v()
    {
        var (game, hub) = Boot(new CharacterInputsPreset
        {
            InputSettings_X = new CharacterInputSettings_Joystick(),
            InputSettings_Z = new CharacterInputSettings_Joystick { JoystickAxisType = CharacterInputSettings_Joystick.JoystickAxisEnum.Vertical },
        });
        using var _ = game;
        // The X and Z settings merge into one input rather than two, and it takes its name from
        // the X slot.
        var joystick = Assert.IsType<Input_Joystick>(Assert.Single(hub.inputList));
        Assert.Equal("X: InputJoystick", joystick.Name);
        // ApplyAxes takes effect at once, with no frame stepped in between. Float again carries
        // the horizontal value.
        joystick.ApplyAxes(0.3f, -0.8f);
        Assert.Equal(new Vector3(0.3f, 0f, -0.8f), joystick.AxisVector);
        Assert.Equal(0.3f, joystick.Float);

        // No on-screen stick in this scene: the steering keys drive it.
        game.Host.Input.SteerAxes = new Vector2(0.5f, 1f);
        game.Step();
        Assert.Equal(new Vector3(0.5f, 0f, 1f), joystick.AxisVector);
    }

    [Fact]
    public void A_disabled_joystick_reads_zero()
    {
        var (game, hub) = Boot(new CharacterInputsPreset { InputSettings_X = new CharacterInputSettings_Joystick() });
        using var _ = game;
        var joystick = (Input_Joystick)hub.inputList[0];
        // Non-zero axes are set first, so that the zero at the end has to come from disabling and
        // can't just be the starting value.
        joystick.ApplyAxes(1f, 1f);
        joystick.Disable();
        joystick.GameObject.SetActive(true); // stays disabled as an input even when its object runs
        game.Step();
        Assert.Equal(Vector3.Zero, joystick.AxisVector);
    }

    [Fact]
    public void A_left_drag_raises_only_the_left_swipe_and_a_short_touch_only_the_tap()
    {
        var swipe = new CharacterInputSettings_Swipe { DebugLogSwipes = true };
        var preset = new CharacterInputsPreset { AdditionalInputs = { swipe } };
        var (game, hub) = Boot(preset);
        using var _ = game;
        var input = Assert.IsType<Input_Swipe>(Assert.Single(hub.inputList));
        Assert.Equal("InputSwipe", input.Name);
        Assert.False(swipe.updateAxis);
        var raised = new List<string>();
        // Right and down have no handler, so the list proves silence only among left, up and tap.
        input.OnSwipeLeft += () => raised.Add("left");
        input.OnSwipeUp += () => raised.Add("up");
        input.OnTap += () => raised.Add("tap");

        // The drag moves -60 px in x and +200 px in y over 5 frames. The vertical part is larger,
        // yet left is expected, because a sufficient horizontal move is considered first.
        game.Drag(new Vector2(500, 500), new Vector2(440, 700), 5);
        Assert.Equal(new[] { "left" }, raised);
        Assert.Contains(game.LogLines, l => l.Message == "Input Swipe Left");

        raised.Clear();
        // Moving 5 px over 3 frames stays within the tap distance, so no swipe is raised.
        game.Drag(new Vector2(500, 500), new Vector2(505, 500), 3);
        Assert.Equal(new[] { "tap" }, raised);
    }

    [Fact]
    public void Tap_input_with_a_cooldown_ignores_a_second_press_within_it()
    {
        var tap = new CharacterInputSettings_Tap
        {
            UseCooldown = true, StopAbilityOnCooldownEnd = true,
            AbilityToStartTemplate = new Prefab("Probe", go => go.AddComponent<CountingAbility>()),
        };
        var (game, hub) = Boot(new CharacterInputsPreset { AdditionalInputs = { tap } });
        using var _ = game;
        var ability = (CountingAbility)hub.inputList[0].AbilityToStart!;
        Assert.Equal(1, ability.Starts); // enabling an input starts its ability
        // The ability must be stopped before each tap whose effect is counted. Starts doesn't grow
        // while the ability is running, so a tap on a running one would look ignored even without
        // a cooldown.
        ability.StopAbility();

        game.Tap(new Vector2(10, 10)); // 4 frames
        Assert.Equal(2, ability.Starts);
        ability.StopAbility();
        game.Tap(new Vector2(10, 10)); // pressed 0.07 s after the first: still cooling down
        Assert.Equal(2, ability.Starts);
        // This wait adds to the frames already used by the ignored tap, which takes the input past
        // its cooldown, so the next press counts.
        game.StepSeconds(0.2f);
        game.Tap(new Vector2(10, 10));
        Assert.Equal(3, ability.Starts);
        // The ability is deliberately left running after the third tap, so only the end of the
        // cooldown can have stopped it.
        game.StepSeconds(0.25f);
        Assert.False(ability.IsAbilityStarted); // stopped when the cooldown ended
    }
}

internal sealed class CountingAbility : CharacterBaseAbility
{
    public int Starts;

    public override void StartAbility()
    {
        // The flag is read before the base call, which may change it. Only calls that find the
        // ability stopped are counted, so a repeated start leaves the number as it is.
        if (!IsAbilityStarted) Starts++;
        base.StartAbility();
    }
}
