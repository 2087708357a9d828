using System.Numerics;
using Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.Input;

/// <summary>
/// Reads raylib's mouse, touches, keyboard and first gamepad into the engine's input state once a frame.
/// The mouse is the primary pointer (touch 0); raylib's touch point 0 mirrors it, so real touches from point 1 on
/// are reported as extra touches. Needs an open window.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly float? _dpiOverride;
    private readonly bool[] _touchHeld = new bool[InputState.MaxTouches];
    private readonly Vector2[] _touchAt = new Vector2[InputState.MaxTouches];
    private float _dpi;
    private int _dpiForWidth = -1;

    /// <param name="dpiOverride">The app's <c>--dpi N</c>; null reads the monitor.</param>
    public RaylibInputSource(float? dpiOverride = null)
    {
        _dpiOverride = dpiOverride is > 0f ? dpiOverride : null;
    }

    public void Poll(InputState state)
    {
        var screen = new Vector2(GetScreenWidth(), GetScreenHeight());
        var render = new Vector2(GetRenderWidth(), GetRenderHeight());
        state.ScreenWidth = (int)render.X;
        state.ScreenHeight = (int)render.Y;
        state.Dpi = Dpi((int)render.X);

        var mouse = ScreenMapping.ToPixels(GetMousePosition(), screen, render);
        bool held = IsMouseButtonDown(MouseButton.Left);
        // A press and release between two polls would otherwise vanish.
        if (!held && IsMouseButtonPressed(MouseButton.Left)) state.TapPointer(mouse);
        else state.SetPointer(held, mouse);
        state.ScrollDelta = GetMouseWheelMove();

        PollTouches(state, screen, render);
        PollKeys(state);

        var stick = IsGamepadAvailable(0)
            ? new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero;
        state.SteerAxes = SteerInput.Compose(
            state.KeyHeld(Key.A) || state.KeyHeld(Key.Left),
            state.KeyHeld(Key.D) || state.KeyHeld(Key.Right),
            state.KeyHeld(Key.S) || state.KeyHeld(Key.Down),
            state.KeyHeld(Key.W) || state.KeyHeld(Key.Up),
            stick);
    }

    private void PollTouches(InputState state, Vector2 screen, Vector2 render)
    {
        int count = Math.Min(GetTouchPointCount(), InputState.MaxTouches);
        for (int id = 1; id < InputState.MaxTouches; id++)
        {
            if (id < count)
            {
                _touchAt[id] = ScreenMapping.ToPixels(GetTouchPosition(id), screen, render);
                _touchHeld[id] = true;
                state.SetExtraTouch(id, true, _touchAt[id]);
            }
            else if (_touchHeld[id])
            {
                _touchHeld[id] = false;
                state.SetExtraTouch(id, false, _touchAt[id]);
            }
        }
    }

    private static void PollKeys(InputState state)
    {
        for (int k = 1; k < Keys.Count; k++) state.SetKey((Key)k, IsKeyDown(RaylibKeyMap.ToRaylib((Key)k)));
        // The queue keeps keys that went down and up within one frame, which IsKeyDown never sees.
        int raylibKey;
        while ((raylibKey = GetKeyPressed()) != 0)
        {
            var key = RaylibKeyMap.FromRaylib(raylibKey);
            if (key != Key.None) state.TapKey(key);
        }
    }

    private float Dpi(int width)
    {
        if (_dpiOverride is { } fixedDpi) return fixedDpi;
        // The monitor only changes with the window's size or place; re-read it on a resize.
        if (width == _dpiForWidth) return _dpi;
        _dpiForWidth = width;
        int monitor = GetCurrentMonitor();
        _dpi = ScreenMapping.Dpi(GetMonitorWidth(monitor), GetMonitorPhysicalWidth(monitor), GetWindowScaleDPI().X);
        return _dpi;
    }
}
