/*
 * Forwards reads to the current engine's input state, looked up anew on each access, so answers
 * follow whichever engine is entered.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Input;

/// <summary>Static access to the running host's input. Button 0 is the primary pointer.</summary>
public static class Input
{
    private static InputState S => Engine.Current.Input;

    /// <summary>
    /// Other buttons give false before the state is looked up.
    /// </summary>
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerPressed;

    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerReleased;

    public static Vector2 MousePosition => S.PointerPosition;

    public static Vector2 MouseDelta => S.PointerDelta;

    public static float ScrollDelta => S.ScrollDelta;

    public static int TouchCount => S.TouchCount;

    /// <summary>
    /// Keep the index below TouchCount: slots past it are not cleared and may hold an earlier
    /// frame's touch.
    /// </summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool GetKey(Key key) => S.KeyHeld(key);

    public static bool GetKeyDown(Key key) => S.KeyPressed(key);

    public static bool GetKeyUp(Key key) => S.KeyReleased(key);

    public static Vector2 SteerAxes => S.SteerAxes;
}
