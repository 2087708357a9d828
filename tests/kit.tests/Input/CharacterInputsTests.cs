/*
 * Checks how a CharacterInputs hub turns a preset into input components and the move abilities
 * they start. The preset holds a mode and a settings record per axis; the hub builds the inputs
 * beneath itself, keeps them in inputList, and lets axes that fit together share one.
 * MoveFixture.Boot creates the hub in its callback and steps a few frames so that it starts before
 * the checks. DisableInputs, EnableInputs and UsePreset are then called directly, and the
 * character's velocity shows whether an ability is still driving it.
 */
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.Input;

public class CharacterInputsTests
{
    /// <summary>
    /// X slides by drag and carries the ability template. Z is automatic and has no template,
    /// because its forward drive is merged into X's slide ability.
    /// </summary>
    private static CharacterInputsPreset Runner() => new()
    {
        inputModeX = InputMoveMode.DeltaSlide,
        InputSettings_X = new CharacterInputSettings_DeltaSlide
        {
            AbilityToStartTemplate = MoveFixture.Template<CharacterMoveSlide>(new CharacterMoveSettings()),
        },
        inputModeZ = InputMoveMode.Auto,
        InputSettings_Z = new CharacterInputSettings_Auto(),
    };

    [Fact]
    public void A_slide_X_and_auto_Z_preset_makes_one_slide_input_whose_ability_drives_X_and_Z()
    {
        CharacterInputs? hub = null;
        using var game = MoveFixture.Boot(_ => hub = MoveFixture.Hub(MoveFixture.Character(), Runner()), frames: 2);

        var input = Assert.Single(hub!.inputList);
        Assert.IsType<Input_DeltaSlide>(input);
        Assert.Equal("X: InputDeltaSlide", input.GameObject.Name);
        // The one input is registered for X. Z has none, although its settings exist and the
        // ability moves along it.
        Assert.Same(input, hub.InputX);
        Assert.Null(hub.InputZ);
        var slides = hub.GetComponentsInChildren<CharacterMoveSlide>(includeInactive: true);
        var slide = Assert.Single(slides);
        // The ability sits directly under its input and the two refer to each other; the input
        // uses that link to start and stop it.
        Assert.Same(input.Transform, slide.Transform.Parent);
        Assert.Same(input, slide.Input);
        Assert.Same(slide, input.AbilityToStart);
        Assert.Equal(AbilityStartMode.Input, slide.AbilityStartTime);
        // The ability writes X and Z and leaves Y alone.
        Assert.Equal((true, false, true), (slide.updateVelocityX, slide.updateVelocityY, slide.updateVelocityZ));
        Assert.Equal(System.Numerics.Vector3.UnitX, slide.slideAxis);
        Assert.Equal(System.Numerics.Vector3.UnitZ, slide.autoAxis);
        Assert.False(slide.useOtherAxis);
        Assert.Null(hub.inputsPreset!.InputSettings_Z!.Input); // merged into the slide mover, no input of its own
        // No game manager here: enabled at the hub's start, and the character runs forward.
        Assert.True(input.InputEnabled && slide.IsAbilityStarted);
        Assert.Empty(hub.GetComponentsInChildren<Input_Auto>(includeInactive: true));
    }

    [Fact]
    public void Two_slide_axes_share_one_input()
    {
        // Y has no ability template: it becomes the second axis of X's input, with its own screen
        // axis and its sensitivity of 0.1, and the one slide ability writes both X and Y.
        var preset = new CharacterInputsPreset
        {
            InputSettings_X = new CharacterInputSettings_DeltaSlide
            {
                AbilityToStartTemplate = MoveFixture.Template<CharacterMoveSlide>(new CharacterMoveSettings()),
            },
            InputSettings_Y = new CharacterInputSettings_DeltaSlide
            {
                ScreenAxis = CharacterInputSettings_DeltaSlide.ScreenAxisType.Y, MobileSensitivity = 0.1f,
            },
        };
        CharacterInputs? hub = null;
        using var game = MoveFixture.Boot(_ => hub = MoveFixture.Hub(MoveFixture.Character(), preset), frames: 2);

        var input = Assert.IsType<Input_DeltaSlide>(Assert.Single(hub!.inputList));
        Assert.Single(hub.GetComponentsInChildren<Input_DeltaSlide>(includeInactive: true));
        Assert.True(input.useOtherAxis);
        Assert.Equal(AxisType.Y, input.otherAxis);
        Assert.Equal(CharacterInputSettings_DeltaSlide.ScreenAxisType.Y, input.otherScreenAxis);
        Assert.Equal(0.1f, input.otherSensitivity);
        var slide = (CharacterMoveSlide)input.AbilityToStart!;
        Assert.Equal((true, true, false), (slide.updateVelocityX, slide.updateVelocityY, slide.updateVelocityZ));
        // Set here because both axes are dragged; with an automatic second axis, as in the runner
        // preset, it stays false.
        Assert.True(slide.useOtherAxis);
    }

    [Fact]
    public void Disabling_stops_the_abilities_and_enabling_restarts_them()
    {
        CharacterInputs? hub = null;
        using var game = MoveFixture.Boot(_ => hub = MoveFixture.Hub(MoveFixture.Character(), Runner()), frames: 2);
        var input = hub!.inputList[0];
        var slide = (CharacterMoveSlide)input.AbilityToStart!;
        game.Step(5);
        // Shows the forward drive working first, so that the zero further down means something.
        Assert.True(hub.Owner!.Velocity.Z > 9f);

        hub.DisableInputs();
        Assert.False(slide.IsAbilityStarted);
        Assert.False(input.GameObject.ActiveSelf);
        // Cleared by hand so that leftover speed cannot be mistaken for drive: an ability still
        // running would bring it back within the five steps.
        hub.Owner.Velocity = System.Numerics.Vector3.Zero;
        game.Step(5);
        Assert.Equal(0f, hub.Owner.Velocity.Z, 3); // nothing drives the body any more

        hub.EnableInputs();
        Assert.True(slide.IsAbilityStarted);
        // Two steps are enough to be back above the speed reached before.
        game.Step(2);
        Assert.True(hub.Owner.Velocity.Z > 9f);
    }

    [Fact]
    public void A_new_preset_replaces_the_built_inputs_and_keeps_them_on_when_they_were()
    {
        CharacterInputs? hub = null;
        using var game = MoveFixture.Boot(_ => hub = MoveFixture.Hub(MoveFixture.Character(), Runner()), frames: 2);
        var old = hub!.inputList[0];
        // Both axes use a joystick, with the ability template on X alone; as with the slides, one
        // input results.
        var joystick = new CharacterInputsPreset
        {
            inputModeX = InputMoveMode.Joystick,
            InputSettings_X = new CharacterInputSettings_Joystick
            {
                AbilityToStartTemplate = MoveFixture.Template<CharacterMoveJoystick>(new CharacterMoveSettings()),
            },
            inputModeZ = InputMoveMode.Joystick,
            InputSettings_Z = new CharacterInputSettings_Joystick { JoystickAxisType = CharacterInputSettings_Joystick.JoystickAxisEnum.Vertical },
        };

        hub.UsePreset(joystick);
        // The old input is destroyed and the new one built within the UsePreset call, with no step
        // between, so the hub never holds both at the checks.
        Assert.True(old.IsDestroyed);
        Assert.Single(hub.Transform.Children);
        var input = Assert.IsType<Input_Joystick>(Assert.Single(hub.inputList));
        // The hub was on when the preset changed, so the new input and its ability are running
        // without a call to EnableInputs.
        Assert.True(input.InputEnabled && input.AbilityToStart is CharacterMoveJoystick { IsAbilityStarted: true });
        hub.Owner!.Velocity = System.Numerics.Vector3.Zero;
        game.Step(3);
        Assert.Equal(0f, hub.Owner.Velocity.Z, 3); // the runner's forward drive went with its input

        hub.DisableInputs();
        // The same swap while the hub is off: the new input must stay off too.
        hub.UsePreset(Runner());
        Assert.False(Assert.Single(hub.inputList).InputEnabled);
    }

    [Fact]
    public void Inputs_wait_for_the_game_when_not_enabled_on_game_start()
    {
        CharacterInputs? hub = null;
        // With enableOnGameStart false the input is built but stays off through three frames, and
        // the character does not move. EnableInputs then starts the ability at once.
        using var game = MoveFixture.Boot(
            _ => hub = MoveFixture.Hub(MoveFixture.Character(), Runner(), enableOnGameStart: false), frames: 3);
        var input = hub!.inputList[0];
        Assert.False(input.InputEnabled);
        Assert.False(input.AbilityToStart!.IsAbilityStarted);
        Assert.Equal(0f, hub.Owner!.Velocity.Z);

        hub.EnableInputs();
        Assert.True(input.AbilityToStart.IsAbilityStarted);
    }

    [Fact]
    public void Authored_inputs_are_collected_from_the_hub_tree_when_not_built_from_the_preset()
    {
        CharacterInputs? hub = null;
        using var game = MoveFixture.Boot(_ =>
        {
            hub = MoveFixture.Hub(MoveFixture.Character(), new CharacterInputsPreset());
            // Set inside the boot callback, before the hub starts; otherwise it would build from
            // the preset instead of searching its tree.
            hub.initInputsOnStart = false;
            var a = new GameObject("A", hub.Transform).AddComponent<FakeInput>();
            // B is nested under A and then made inactive, so finding both shows that the search
            // goes below direct children, includes inactive objects and lists the parent first.
            var b = new GameObject("B", a.Transform).AddComponent<FakeInput>();
            b.GameObject.SetActive(false);
        }, frames: 2);
        Assert.Equal(new[] { "A", "B" }, hub!.inputList.Select(i => i.Name));
        Assert.True(hub.IsInputsGenerated());
    }

    [Fact]
    public void Adding_a_swipe_mode_appends_a_record_with_its_defaults_and_resets_the_choice()
    {
        // Booted with nothing in it, since the preset is a plain object; the game is there for its
        // log lines.
        using var game = MoveFixture.Boot(_ => { });
        var preset = new CharacterInputsPreset { inputModeToAdd = InputMode.Swipe };
        preset.AddModeToSettings();
        var swipe = Assert.IsType<CharacterInputSettings_Swipe>(Assert.Single(preset.AdditionalInputs));
        Assert.Equal((1.5f, 50f, 10f), (swipe.MaxSwipeTime, swipe.MinSwipeRange, swipe.MaxTapRange));
        // The choice goes back to None, so the mode has to be picked again before another record
        // is added.
        Assert.Equal(InputMode.None, preset.inputModeToAdd);
        Assert.Contains(game.LogLines, l => l.Message == "Adding Swipe to additional inputs");

        preset.inputModeZ = InputMoveMode.Joystick;
        // Makes a settings record matching the mode chosen for Z; X gets none and is still null.
        preset.ZModeToSettings();
        Assert.IsType<CharacterInputSettings_Joystick>(preset.InputSettings_Z);
        Assert.True(preset.XIsNull());
    }
}
