/*
 * Chooses the kind of record that CharacterInputsPreset.NewAxisSettings makes for one axis.
 */
namespace TARVOSGameKit;

public enum InputMoveMode
{
    None = 0,
    Auto = 1,
    Joystick = 2,
    DeltaSlide = 3,
}
