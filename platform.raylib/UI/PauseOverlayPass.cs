using System.Numerics;
using Platform.Core;
using Platform.Raylib.Window;
using Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.UI;

/// <summary>
/// Dims the picture and says "Paused" in the UI's own bold font while the host is paused (the window out of focus,
/// or the game's pause). Add it last, so it covers the UI and the fades too.
/// </summary>
public sealed class PauseOverlayPass : IRaylibPass
{
    // "Paused", handed to raylib as is: a string would be turned into UTF-8 on every call of every paused frame.
    private static readonly byte[] LabelUtf8 = "Paused\0"u8.ToArray();

    private readonly FontCache _fonts;
    private readonly Func<bool> _isPaused;

    /// <param name="fonts">The UI's fonts (<see cref="UiPass.Fonts"/>), so the label matches the game's text.</param>
    /// <param name="isPaused">Read once a frame.</param>
    public PauseOverlayPass(FontCache fonts, Func<bool> isPaused)
    {
        _fonts = fonts;
        _isPaused = isPaused;
    }

    public unsafe void Draw(Engine engine, RenderTexture2D scene)
    {
        if (!_isPaused()) return;
        int w = GetRenderWidth(), h = GetRenderHeight();
        DrawRectangle(0, 0, w, h, new Color(10, 16, 40, 130));
        float size = MathF.Max(28f, h / 14f);
        var font = _fonts.Get(FontStyle.Bold, size);
        fixed (byte* label = LabelUtf8) Draw(font, (sbyte*)label, size, w, h);
    }

    private static unsafe void Draw(Font font, sbyte* label, float size, int w, int h)
    {
        Vector2 extent = MeasureTextEx(font, label, size, 0f);
        var at = new Vector2(MathF.Round((w - extent.X) * 0.5f), MathF.Round((h - extent.Y) * 0.5f));
        var pill = new Rectangle(at.X - size * 0.7f, at.Y - size * 0.3f, extent.X + size * 1.4f, extent.Y + size * 0.6f);
        SpriteDrawer.Rounded(pill, pill.Height * 0.5f, 1f, new Color(20, 28, 64, 190));
        DrawTextEx(font, label, at + new Vector2(0f, size * 0.06f), size, 0f, new Color(0, 0, 0, 90));
        DrawTextEx(font, label, at, size, 0f, Color.White);
    }
}
