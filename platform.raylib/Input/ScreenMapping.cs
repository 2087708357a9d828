using System.Numerics;

namespace Platform.Raylib.Input;

/// <summary>Window coordinates (origin top left, in screen units) to our pixels (origin bottom left), and the dpi.</summary>
public static class ScreenMapping
{
    public const float FallbackDpi = 96f;

    /// <summary>
    /// <paramref name="screenSize"/> is the window in raylib's screen units, <paramref name="renderSize"/> in pixels;
    /// they differ on high-dpi displays.
    /// </summary>
    public static Vector2 ToPixels(Vector2 window, Vector2 screenSize, Vector2 renderSize)
    {
        float sx = screenSize.X > 0f ? renderSize.X / screenSize.X : 1f;
        float sy = screenSize.Y > 0f ? renderSize.Y / screenSize.Y : 1f;
        return new Vector2(window.X * sx, renderSize.Y - window.Y * sy);
    }

    /// <summary>Dots per inch from the monitor's width in pixels and millimetres; without a physical size, 96 per scale step.</summary>
    public static float Dpi(int monitorPixelsWide, int monitorMillimetresWide, float windowScale)
    {
        if (monitorPixelsWide > 0 && monitorMillimetresWide > 0) return monitorPixelsWide * 25.4f / monitorMillimetresWide;
        return FallbackDpi * (windowScale > 0f ? windowScale : 1f);
    }
}
