/*
 * Lets code address a vector component by axis; anything other than X or Y is treated as Z.
 */
using System.Numerics;

namespace TARVOSGameKit;

public static class AxisVectors
{
    public static Vector3 Unit(AxisType axis) => axis switch
    {
        AxisType.X => Vector3.UnitX,
        AxisType.Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    public static float Get(Vector3 v, AxisType axis) => axis switch
    {
        AxisType.X => v.X,
        AxisType.Y => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// The vector is passed by value, so callers must use the returned copy.
    /// </summary>
    public static Vector3 With(Vector3 v, AxisType axis, float value)
    {
        switch (axis)
        {
            case AxisType.X: v.X = value; break;
            case AxisType.Y: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}
