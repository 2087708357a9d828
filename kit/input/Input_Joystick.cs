using System.Numerics;
using Platform.UI;
using JoystickAxisEnum = TARVOSGameKit.CharacterInputSettings_Joystick.JoystickAxisEnum;

namespace TARVOSGameKit;

/// <summary>
/// The on-screen joystick "Stick" per world axis. While the stick is idle, the steering keys or a gamepad's
/// left stick stand in for it, so the joystick preset plays at a keyboard too.
/// </summary>
public class Input_Joystick : CharacterInput
{
    public const string StickName = "Stick";

    public CharacterInputSettings_Joystick? settings;
    public bool useOtherAxisX;
    public bool useOtherAxisY;
    public bool useOtherAxisZ;
    public JoystickAxisEnum otherJoystickAxis = JoystickAxisEnum.Vertical;
    public float horizontalValue;
    public float verticalValue;
    public float x;
    public float y;
    public float z;

    public override void Init(CharacterInputSettings thisSettings, AxisType thisAxis)
    {
        base.Init(thisSettings, thisAxis);
        settings = thisSettings as CharacterInputSettings_Joystick;
    }

    public void AddAxis(AxisType thisOtherAxis, JoystickAxisEnum thisOtherJoystickAxis)
    {
        (abilityToStart as CharacterVelocityAbility)?.AddAxis(thisOtherAxis);
        switch (thisOtherAxis)
        {
            case AxisType.X: useOtherAxisX = true; break;
            case AxisType.Y: useOtherAxisY = true; break;
            default: useOtherAxisZ = true; break;
        }
        otherJoystickAxis = thisOtherJoystickAxis;
    }

    public override void Enable()
    {
        base.Enable();
        InGameJoystick.Instance?.Enable();
    }

    public override void Disable()
    {
        base.Disable();
        InGameJoystick.Instance?.Disable();
    }

    protected override void OnUpdate()
    {
        if (!_inputEnabled)
        {
            _axisVector = Vector3.Zero;
            return;
        }
        // Read even when not held: a stick that eases back after the finger lifts is still driving.
        var axes = Stick.Find(StickName)?.Axes ?? Vector2.Zero;
        if (axes == Vector2.Zero) axes = Platform.Input.Input.SteerAxes;
        ApplyAxes(axes.X, axes.Y);
    }

    /// <summary>Spreads the stick's two axes over the world axes this input serves.</summary>
    public void ApplyAxes(float h, float v)
    {
        horizontalValue = h;
        verticalValue = v;
        x = Component(AxisType.X, useOtherAxisX, x);
        y = Component(AxisType.Y, useOtherAxisY, y);
        z = Component(AxisType.Z, useOtherAxisZ, z);
        _axisVector = new Vector3(x, y, z);
    }

    private float Component(AxisType axis, bool useOther, float last)
    {
        if (axis == _axis && !useOther)
        {
            float value = settings is null || settings.JoystickAxisType == JoystickAxisEnum.Horizontal
                ? horizontalValue
                : verticalValue;
            _float = value;
            return value;
        }
        if (useOther) return otherJoystickAxis == JoystickAxisEnum.Horizontal ? horizontalValue : verticalValue;
        return last;
    }
}
