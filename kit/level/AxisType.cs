/*
 * Selects the world axis an input drives.
 */
namespace TARVOSGameKit;

public enum AxisType
{
    X = 0,
    Y = 1,
    /// <summary>
    /// AxisName and Input_Joystick.AddAxis reach Z by their default case.
    /// </summary>
    Z = 2,
}
