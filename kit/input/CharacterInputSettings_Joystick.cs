/*
 * Ties one world axis to one joystick axis. The first such record under a hub creates the
 * Input_Joystick; a later one adds its axis to that input and creates none.
 */
using Platform.Core;

namespace TARVOSGameKit;

public class CharacterInputSettings_Joystick : CharacterInputSettings
{
    public enum JoystickAxisEnum
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public JoystickAxisEnum JoystickAxisType = JoystickAxisEnum.Horizontal;

    public override void Init(Transform thisParent, AxisType thisAxis)
    {
        // Inactive objects are searched too, because a built input stays inactive until it is
        // enabled.
        var existing = thisParent.GameObject.GetComponentInChildren<Input_Joystick>(true);
        if (existing is not null)
        {
            existing.AddAxis(thisAxis, JoystickAxisType);
            return;
        }
        CreateInput<Input_Joystick>(thisParent, AxisName(thisAxis) + ": InputJoystick");
        base.Init(thisParent, thisAxis);
    }
}
