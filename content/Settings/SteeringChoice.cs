using Quarrix;
using TARVOSGameKit;

namespace Content.Settings;

// Which of the two steering presets the player's character uses: the joystick (a held finger keeps running toward
// its offset from where it went down) unless the player chose the slide on the start screen. The choice is a
// plain saved flag, read when the character is built and applied at once when the player switches.
public static class SteeringChoice
{
    public const string SaveKey = "JoystickSteering";
    public const bool JoystickByDefault = true;

    public static bool Joystick => KitSave.LoadBool(SaveKey, JoystickByDefault);

    public static CharacterInputsPreset Preset() => Preset(Joystick);

    public static CharacterInputsPreset Preset(bool joystick) => joystick ? InputPresets.Joystick() : InputPresets.Slide();

    /// <summary>Saves the choice when it changed and moves the main character (if any) onto that preset.</summary>
    public static void Choose(bool joystick)
    {
        if (Joystick != joystick) KitSave.SaveBool(SaveKey, joystick);
        var hub = MainCharacter.Instance?.CharacterInputs;
        if (hub is null || hub.IsDestroyed) return;
        string wanted = joystick ? InputPresets.JoystickId : InputPresets.SlideId;
        if (hub.inputsPreset?.Id != wanted) hub.UsePreset(Preset(joystick));
    }
}
