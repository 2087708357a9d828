/*
 * Sets Float to the settings' example value when enabled, before the base class enables itself;
 * settings of another type become null and leave Float unchanged.
 */
namespace TARVOSGameKit;

/// <summary>The starting point of a new input mode.</summary>
public class Input_NewInput : CharacterInput
{
    public CharacterInputSettings_NewInput? settings;

    public override void Init(CharacterInputSettings thisSettings, AxisType thisAxis)
    {
        base.Init(thisSettings, thisAxis);
        settings = thisSettings as CharacterInputSettings_NewInput;
    }

    public override void Enable()
    {
        if (settings is not null) Float = settings.ExampleFloat;
        base.Enable();
    }
}
