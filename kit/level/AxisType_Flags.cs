/*
 * Axes as combinable bits: X with Z is 10.
 */
namespace TARVOSGameKit;

[Flags]
public enum AxisType_Flags
{
    X = 2,
    Y = 4,
    Z = 8,
}
