/*
 * Forwards each read to the input object of the engine current at that moment, so values can
 * change between reads.
 */
using Platform.Core;
using Platform.Mathx;

namespace Platform.Input;

/// <summary>The running host's screen in pixels.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Input.ScreenWidth;

    public static int Height => Engine.Current.Input.ScreenHeight;

    public static float Dpi => Engine.Current.Input.Dpi;

    public static Rect SafeArea => Engine.Current.Input.SafeArea;
}
