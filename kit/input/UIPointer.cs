using Platform.UI;

namespace TARVOSGameKit;

/// <summary>
/// A press that began on a UI element (a screen, a card, a button) belongs to the UI: the character inputs leave it
/// alone, so dragging on a card or a control does not steer the world behind it.
/// </summary>
public static class UIPointer
{
    public static bool PressTaken => EventSystem.Current is { IsPressOverUI: true };
}
