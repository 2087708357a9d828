/*
 * Directions as combinable bits: Left with Up is 10.
 */
namespace TARVOSGameKit;

[Flags]
public enum SwipeDirections
{
    Left = 2,
    Right = 4,
    Up = 8,
    Down = 16,
    Tap = 32,
}
