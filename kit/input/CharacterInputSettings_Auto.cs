/*
 * Moves a character along an axis without a finger, in one of two ways. If a slide or joystick
 * mover already sits under the hub, Init hands it the axis and creates no input; otherwise it
 * makes an Input_Auto and sets up the CharacterMoveAuto copied from the template. The search finds
 * only movers built earlier, so an automatic Z joins a slide on X, while an automatic X runs
 * before a slide on Z exists.
 */
using Platform.Core;

namespace TARVOSGameKit;

public class CharacterInputSettings_Auto : CharacterInputSettings
{
    public bool PositiveDirection = true;
    public bool AllowSplineFollow = true;
    public bool IsAdditional;
    public AxisType AutoAxis = AxisType.Z;

    public override void Init(Transform thisParent, AxisType thisAxis)
    {
        // An automatic axis rides on a slide or joystick mover when there is one: forward on its own, steered by the finger.
        var root = thisParent.GameObject;
        var slide = root.GetComponentInChildren<CharacterMoveSlide>(true);
        if (slide is not null)
        {
            slide.AddAutoAxis(thisAxis);
            slide.AllowSplineFollow = AllowSplineFollow;
            return;
        }
        var joystick = root.GetComponentInChildren<CharacterMoveJoystick>(true);
        if (joystick is not null)
        {
            joystick.AddAutoAxis(thisAxis);
            joystick.AllowSplineFollow = AllowSplineFollow;
            return;
        }
        CreateInput<Input_Auto>(thisParent, AxisName(thisAxis) + ": InputAuto");
        base.Init(thisParent, thisAxis);
        // The base call has just filled ability from the template; without a template of this kind
        // there is nothing to set up.
        if (ability is CharacterMoveAuto auto)
        {
            auto.UpdateAxis(thisAxis);
            auto.UpdateDirectionSign(PositiveDirection);
            auto.AllowSplineFollow = AllowSplineFollow;
        }
    }
}
