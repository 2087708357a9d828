/*
 * Selects which kind of state-machine parameter an animator step writes.
 */
namespace TARVOSGameKit;

public enum AnimatorParameterType
{
    Trigger = 0,
    Float = 1,
    Int = 2,
    Bool = 3,
}
