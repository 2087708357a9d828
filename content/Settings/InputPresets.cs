using TARVOSGameKit;
using ScreenAxis = TARVOSGameKit.CharacterInputSettings_DeltaSlide.ScreenAxisType;
using StickAxis = TARVOSGameKit.CharacterInputSettings_Joystick.JoystickAxisEnum;

namespace Content.Settings;

// The character presets the game uses. The records receive the inputs built from them, so each character
// gets a fresh preset from these builders.
public static class InputPresets
{
    public const string SlideId = "InputsPreset_Slide";
    public const string JoystickId = "InputsPreset_Joystick";
    public const string RunnerId = "InputsPreset_Runner";

    // Finger slide on the ground plane, the arena's other steering: sideways from the finger's x, forward from its y. The sensitivity is
    // tuned for a desktop window's 96 dpi as well as a phone's; smoothing keeps the pace from flickering.
    public static CharacterInputsPreset Slide(CharacterMoveSettings? move = null) => new()
    {
        Id = SlideId,
        inputModeX = InputMoveMode.DeltaSlide,
        InputSettings_X = SlideAxis(ScreenAxis.X, MoveAbilityTemplates.Slide(move ?? MoveSettingsAssets.Character(), false)),
        inputModeZ = InputMoveMode.DeltaSlide,
        InputSettings_Z = SlideAxis(ScreenAxis.Y, null),
    };

    // The on-screen joystick: horizontal to X, vertical to Z. The arena's default steering (see SteeringChoice):
    // a finger held after a drag keeps the character running toward the offset.
    public static CharacterInputsPreset Joystick(CharacterMoveSettings? move = null) => new()
    {
        Id = JoystickId,
        inputModeX = InputMoveMode.Joystick,
        InputSettings_X = new CharacterInputSettings_Joystick
        {
            JoystickAxisType = StickAxis.Horizontal,
            AbilityToStartTemplate = MoveAbilityTemplates.Joystick(move ?? MoveSettingsAssets.Character()),
        },
        inputModeZ = InputMoveMode.Joystick,
        InputSettings_Z = new CharacterInputSettings_Joystick { JoystickAxisType = StickAxis.Vertical },
    };

    // A track runner: forward on its own (along the level path when there is one), sideways by the finger.
    public static CharacterInputsPreset Runner(CharacterMoveSettings? move = null) => new()
    {
        Id = RunnerId,
        inputModeX = InputMoveMode.DeltaSlide,
        InputSettings_X = new CharacterInputSettings_DeltaSlide
        {
            MobileSensitivity = 0.08f,
            Smoothing = true,
            SmoothSpeed = 12f,
            ReleaseSmoothing = true,
            ReleaseSmoothSpeed = 12f,
            KeyboardSteerValue = 0.3f,
            AbilityToStartTemplate = MoveAbilityTemplates.Slide(move ?? MoveSettingsAssets.Character(), true),
        },
        inputModeZ = InputMoveMode.Auto,
        InputSettings_Z = new CharacterInputSettings_Auto { AllowSplineFollow = true },
    };

    private static CharacterInputSettings_DeltaSlide SlideAxis(ScreenAxis screenAxis, Platform.Core.Prefab? template) => new()
    {
        ScreenAxis = screenAxis,
        MobileSensitivity = 0.2f,
        Smoothing = true,
        SmoothSpeed = 8f,
        ReleaseSmoothing = true,
        ReleaseSmoothSpeed = 8f,
        AbilityToStartTemplate = template,
    };
}
