/*
 * Chooses the kind of record that CharacterInputsPreset.AddModeToSettings appends to the
 * additional inputs.
 */
namespace TARVOSGameKit;

public enum InputMode
{
    None = 0,
    Tap = 1,
    TapRaycast = 2,
    Swipe = 3,
    DragNDrop = 4,
    AutoRun = 5,
    NewInput = 6,
}
