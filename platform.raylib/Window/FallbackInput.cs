/*
 * Poll copies raylib's current mouse, wheel and keyboard state into the given InputState,
 * translating keys through a static table that BuildMap fills once. It first reports which mapped
 * keys are down, then drains raylib's queue of presses as taps.
 */
using System.Numerics;
using Platform.Input;
using RL = Raylib_cs;

namespace Platform.Raylib.Window;

/// <summary>Mouse as the primary pointer, the wheel, and the keyboard: enough to drive a scene without the full input source.</summary>
public sealed class FallbackInput : IInputSource
{
    /// <summary>
    /// Indexed by the numeric value of Key; an entry left at Null is skipped by Poll.
    /// </summary>
    private static readonly RL.KeyboardKey[] Map = BuildMap();

    public void Poll(InputState state)
    {
        Vector2 m = RL.Raylib.GetMousePosition();
        // Engine pointer positions have their origin at the bottom left.
        state.SetPointer(RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left), new Vector2(m.X, RL.Raylib.GetScreenHeight() - m.Y));
        state.ScrollDelta = RL.Raylib.GetMouseWheelMove();
        for (int k = 1; k < Map.Length; k++)
            if (Map[k] != RL.KeyboardKey.Null) state.SetKey((Key)k, RL.Raylib.IsKeyDown(Map[k]));
        int pressed;
        // GetKeyPressed removes one queued press per call and returns 0 when none are left, so a
        // key that went down and up between two polls still gives a tap.
        while ((pressed = RL.Raylib.GetKeyPressed()) != 0)
        {
            int k = Array.IndexOf(Map, (RL.KeyboardKey)pressed);
            // An unmapped key gives -1 and is dropped.
            if (k > 0) state.TapKey((Key)k);
        }
    }

    private static RL.KeyboardKey[] BuildMap()
    {
        var map = new RL.KeyboardKey[Keys.Count];
        // Needs both enums to number the letters consecutively: i = 2 pairs Key.A + 2 with
        // raylib's C.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = RL.KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.D0 + i] = RL.KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = RL.KeyboardKey.F1 + i;
        map[(int)Key.Space] = RL.KeyboardKey.Space;
        map[(int)Key.Enter] = RL.KeyboardKey.Enter;
        map[(int)Key.Escape] = RL.KeyboardKey.Escape;
        map[(int)Key.Tab] = RL.KeyboardKey.Tab;
        map[(int)Key.Backspace] = RL.KeyboardKey.Backspace;
        map[(int)Key.Left] = RL.KeyboardKey.Left;
        map[(int)Key.Right] = RL.KeyboardKey.Right;
        map[(int)Key.Up] = RL.KeyboardKey.Up;
        map[(int)Key.Down] = RL.KeyboardKey.Down;
        map[(int)Key.LeftShift] = RL.KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = RL.KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = RL.KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = RL.KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = RL.KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = RL.KeyboardKey.RightAlt;
        return map;
    }
}
