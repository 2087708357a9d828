using Platform.Input;

namespace Platform.Raylib.Window;

/// <summary>
/// F11, or Enter with Alt held, asks for the other window mode. Read from the frame's polled input, whose key taps
/// keep a key that went down and up between two frames (a raylib held-or-pressed check would miss it).
/// </summary>
public static class FullscreenKeys
{
    public static bool Pressed(InputState input) =>
        input.KeyPressed(Key.F11)
        || (input.KeyPressed(Key.Enter) && (input.KeyHeld(Key.LeftAlt) || input.KeyHeld(Key.RightAlt)));
}
