using Content.Settings;
using Platform.Core;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>
/// The start screen's steering switch: on is the joystick, off the slide. Each state shows its icon and the
/// matching hint, saves the choice and moves the character onto that preset at once.
/// </summary>
public class SteeringToggle : UIButton_DoubleState
{
    public const string JoystickHint = "Hold and drag to move";
    public const string SlideHint = "Touch and slide to move";

    public GameObject? joystickIcon;
    public GameObject? slideIcon;
    public Text? hint;

    protected override void ChooseStartingState() => state = !SteeringChoice.Joystick;

    public override void TrueState()
    {
        base.TrueState();
        Show(true);
    }

    public override void FalseState()
    {
        base.FalseState();
        Show(false);
    }

    private void Show(bool joystick)
    {
        joystickIcon?.SetActive(joystick);
        slideIcon?.SetActive(!joystick);
        if (hint is not null) hint.Value = joystick ? JoystickHint : SlideHint;
        SteeringChoice.Choose(joystick);
    }
}
