/*
 * Walks the visible canvases and paints each graphic in its draw list over the frame. Draw brings
 * the layout up to date, notes the screen size, prepares the blur and then hands images, texts and
 * backdrops to their own methods. Images and texts are drawn inside the matrix that Begin pushes,
 * while backdrops work directly in screen coordinates. The UI's y axis points up and raylib's
 * points down, so Begin, SetScissor and the plain backdrop flip y with the stored screen height.
 * The scissor state lives in fields from one graphic to the next and is cleared at the end of the
 * pass.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Raylib.Window;
using Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using MColor = Platform.Mathx.Color;
using MRect = Platform.Mathx.Rect;
using UiImage = Platform.UI.Image;

namespace Platform.Raylib.UI;

/// <summary>
/// Draws every enabled canvas over the 3D picture: canvases by sort order, graphics in hierarchy order,
/// each through its own transform (so scale and rotation apply to shapes and text alike), with group alpha,
/// clipping by masks and fills, TTF text and blurred backdrops.
/// </summary>
public sealed class UiPass : IRaylibPass, IDisposable
{
    private readonly FontCache _fonts;
    private readonly BlurEffect _blur = new();
    private readonly UiTextures _textures = new();
    private int _screenW, _screenH;
    /// <summary>
    /// Mirror of raylib's scissor state, changed only in SetScissor; switching the scissor
    /// elsewhere would make its early exit wrong.
    /// </summary>
    private bool _scissorOn;
    private MRect _scissor;

    public UiPass(string? fontDirectory = null)
    {
        _fonts = new FontCache(fontDirectory);
    }

    public IGlyphMetrics Metrics => _fonts;

    /// <summary>The fonts the UI's text is drawn with, for other passes that write text.</summary>
    public FontCache Fonts => _fonts;

    public void Draw(Engine engine, RenderTexture2D scene)
    {
        var ui = engine.GetService<UiSystem>();
        if (ui is null || ui.Canvases.Count == 0) return;
        ui.EnsureLayout();
        _screenW = engine.Input.ScreenWidth;
        _screenH = engine.Input.ScreenHeight;
        // Flushes shapes already queued, since they would otherwise be drawn with the state set
        // below.
        Rlgl.DrawRenderBatchActive();
        // Raylib culls clockwise triangles in 2D, and several icon triangles and the star's fan
        // are wound that way.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool blurReady = PrepareBlur(ui, scene);
        var canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsVisible) continue;
            var list = canvas.DrawList;
            for (int i = 0; i < list.Count; i++)
            {
                var g = list[i];
                if (g.EffectiveAlpha <= BlurBackdrop.VisibleAlpha) continue;
                var rt = g.RectTransform;
                float alpha = rt.Alpha; // colours bring their own alpha
                // An empty clip hides the graphic completely, so no matrix or scissor work is done
                // for it.
                if (rt.HasClip && (rt.ScreenClip.Width <= 0f || rt.ScreenClip.Height <= 0f)) continue;
                switch (g)
                {
                    case UiImage image:
                        DrawImage(image, rt, alpha);
                        break;
                    case Text text:
                        DrawText(text, rt, alpha);
                        break;
                    case BlurBackdrop backdrop:
                        DrawBackdrop(backdrop, rt, alpha, blurReady);
                        break;
                }
            }
        }
        // The scissor ends and the batch is flushed before culling returns; the other way round,
        // queued clockwise triangles would be dropped.
        SetScissor(false, default);
        Rlgl.DrawRenderBatchActive();
        // Back to raylib's 2D state: culling on, depth test off (the 3D pass turns it on for itself; left on, it
        // would outlive a frame without a camera and reject the next blur's passes).
        Rlgl.EnableBackfaceCulling();
    }

    private bool PrepareBlur(UiSystem ui, RenderTexture2D scene)
    {
        // One radius serves the whole frame. When it is zero Prepare is not called, and when the
        // result is false the backdrops are drawn as plain dimmed panels.
        float radius = BlurBackdrop.FrameRadius(ui);
        return radius > 0f && _blur.Prepare(scene, radius);
    }

    private void DrawImage(UiImage image, RectTransform rt, float alpha)
    {
        MRect r = rt.Rect;
        bool linear = image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical;
        if (linear)
        {
            if (image.FillAmount <= 0f) return;
            // Clip to the filled part on screen, so rounded ends keep their shape.
            MRect filled = FillGeometry.Linear(r, image.FillMethod, image.FillOrigin, image.FillAmount);
            // The scissor needs an upright screen rectangle, so the filled part is taken through
            // the rect's transform and cut by the mask's clip. The shape itself is still drawn
            // whole below.
            MRect screen = Bounds(filled, rt.LocalToScreen);
            if (rt.HasClip) screen = Intersect(screen, rt.ScreenClip);
            if (screen.Width <= 0f || screen.Height <= 0f) return;
            SetScissor(true, screen);
        }
        else ApplyClip(rt);

        float scale = Begin(rt);
        if (image.Texture is Platform.Rendering.Texture2D picture) DrawPicture(picture, image, r, ToRaylib(image.Color, alpha));
        else SpriteDrawer.Draw(image, new Rectangle(0, 0, r.Width, r.Height), scale, ToRaylib(image.Color, alpha));
        Rlgl.PopMatrix();
    }

    // In the rect's Y-down box, fitted and centred when the image keeps its aspect. The picture's rows run bottom
    // first, so the source is read upside down.
    private void DrawPicture(Platform.Rendering.Texture2D picture, UiImage image, MRect r, Color tint)
    {
        var gpu = _textures.Get(picture);
        var dest = new Rectangle(0, 0, r.Width, r.Height);
        if (image.PreserveAspect)
        {
            // The smaller ratio makes the picture fit: 100 by 100 in a 400 by 100 rect gives k = 1
            // and starts at x = 150.
            float k = MathF.Min(r.Width / picture.Width, r.Height / picture.Height);
            float w = picture.Width * k, h = picture.Height * k;
            dest = new Rectangle((r.Width - w) * 0.5f, (r.Height - h) * 0.5f, w, h);
        }
        DrawTexturePro(gpu, new Rectangle(0, 0, picture.Width, -picture.Height), dest, Vector2.Zero, 0f, tint);
    }

    private void DrawText(Text text, RectTransform rt, float alpha)
    {
        if (string.IsNullOrEmpty(text.Value) || text.FontSize <= 0f) return;
        ApplyClip(rt);
        float scale = Begin(rt);
        // Only the atlas depends on the scale: size 20 at scale 2 loads 40-pixel glyphs, which are
        // still drawn at 20 units and enlarged by the matrix. Layout uses the cache's reference
        // metrics, so line breaks do not follow the atlas.
        var font = _fonts.Get(text.Style, text.FontSize * scale);
        var layout = text.GetLayout(_fonts);
        Vector2 size = rt.Rect.Size;
        if (text.Effect == TextEffect.Shadow)
        {
            DrawRuns(text, layout, font, size, text.EffectDistance, ToRaylib(text.EffectColor, alpha));
        }
        else if (text.Effect == TextEffect.Outline)
        {
            var oc = ToRaylib(text.EffectColor, alpha);
            float d = text.EffectDistance.X;
            // Eight copies 45 degrees apart form the outline, using only the X distance: 2 gives
            // offsets such as (2, 0) and (1.41, 1.41). They come before the text so that it covers
            // their middle.
            for (int k = 0; k < 8; k++)
            {
                float a = k * (MathF.PI / 4f);
                DrawRuns(text, layout, font, size, new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d), oc);
            }
        }
        DrawRuns(text, layout, font, size, Vector2.Zero, ToRaylib(text.Color, alpha));
        Rlgl.PopMatrix();
    }

    private void DrawRuns(Text text, TextLayout layout, Font font, Vector2 size, Vector2 offset, Color color)
    {
        string s = text.Value;
        for (int line = 0; line < layout.LineCount; line++)
        {
            Vector2 pen = text.LineOrigin(layout, line, size) + offset;
            int end = layout.LineEnd(line);
            for (int i = layout.LineStart(line); i < end; i++)
            {
                int cp = TextLayout.CodepointAt(s, i, out int units);
                if (cp != ' ' && cp != '\t') DrawTextCodepoint(font, cp, pen, text.FontSize, color);
                // Spaces and tabs draw nothing but still advance. The step comes from the same
                // metrics that were handed to the layout, not from the atlas being drawn.
                pen.X += _fonts.Advance(text.Style, cp, text.FontSize);
                // A code point that takes two UTF-16 units skips one more here; the loop adds the
                // other.
                i += units - 1;
            }
        }
    }

    private void DrawBackdrop(BlurBackdrop backdrop, RectTransform rt, float alpha, bool blurReady)
    {
        ApplyClip(rt);
        // No matrix is pushed for backdrops, so the corner radius is turned from canvas units into
        // pixels by hand.
        var scale = rt.Canvas?.ScaleFactor ?? 1f;
        float radius = backdrop.CornerRadius * scale;
        MRect screen = rt.ScreenRect;
        if (blurReady)
        {
            // Sends what is queued to the screen first, so earlier graphics stay beneath the
            // blurred panel.
            Rlgl.DrawRenderBatchActive();
            _blur.Draw(screen, _screenW, _screenH, MathF.Max(0f, backdrop.Brightness), radius, ToRaylib(backdrop.Color, alpha));
            return;
        }
        var c = backdrop.Color;
        // Without a blur the panel is the backdrop's colour at half its brightness, with a fixed
        // alpha of 0.75 in place of the colour's own.
        float k = MathF.Max(0f, backdrop.Brightness) * 0.5f;
        var dim = new MColor(c.R * k, c.G * k, c.B * k, 0.75f);
        SpriteDrawer.Rounded(new Rectangle(screen.X, _screenH - screen.YMax, screen.Width, screen.Height), radius, 1f, ToRaylib(dim, alpha));
    }

    /// <summary>
    /// Pushes the transform from the rect's Y-down drawing space (origin at its top-left corner, canvas units)
    /// to raylib's screen; returns screen pixels per drawing unit.
    /// </summary>
    private float Begin(RectTransform rt)
    {
        Matrix3x2 m = rt.LocalToScreen;
        MRect r = rt.Rect;
        // A drawing point (x, y) is the local point (r.X + x, r.YMax - y), and screen y is then
        // subtracted from the height; the two flips give the signs here. With scale 2, a 100 by 50
        // rect at the origin and a height of 720, the top-left corner lands at (0, 620) and y = 50
        // at 720.
        float a = m.M11, c = -m.M21, b = -m.M12, d = m.M22;
        float tx = r.X * m.M11 + r.YMax * m.M21 + m.M31;
        float ty = _screenH - (r.X * m.M12 + r.YMax * m.M22 + m.M32);
        // Raylib's layout: rows are x' and y', translation in the fourth column.
        var mat = new Matrix4x4(
            a, c, 0f, tx,
            b, d, 0f, ty,
            0f, 0f, 1f, 0f,
            0f, 0f, 0f, 1f);
        // The caller must pop this matrix once its shapes are drawn.
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(mat);
        // The square root of the area factor ignores rotation and averages uneven scales: 4 by 1
        // gives 2.
        return MathF.Sqrt(MathF.Abs(a * d - b * c));
    }

    /// <summary>
    /// Has to run before drawing even when the rect has no clip, because the previous graphic's
    /// scissor is still in force.
    /// </summary>
    private void ApplyClip(RectTransform rt) => SetScissor(rt.HasClip, rt.ScreenClip);

    private void SetScissor(bool on, MRect rect)
    {
        // Changing the scissor makes raylib flush its batch, so an unchanged state returns at
        // once. While it is off, the rectangle does not matter.
        if (on == _scissorOn && (!on || rect == _scissor)) return;
        if (_scissorOn) EndScissorMode();
        _scissorOn = on;
        _scissor = rect;
        if (!on) return;
        // Edges round outward so partly covered pixels are kept: 10.4 to 20.2 becomes 10 to 21. In
        // y, the rect's upper edge YMax becomes the smaller raylib coordinate.
        int x0 = (int)MathF.Floor(rect.X), x1 = (int)MathF.Ceiling(rect.XMax);
        int yTop = (int)MathF.Floor(_screenH - rect.YMax), yBottom = (int)MathF.Ceiling(_screenH - rect.Y);
        BeginScissorMode(x0, yTop, Math.Max(0, x1 - x0), Math.Max(0, yBottom - yTop));
    }

    /// <summary>
    /// All four corners are needed: under rotation the transformed Min and Max alone need not be
    /// the extremes.
    /// </summary>
    private static MRect Bounds(MRect r, in Matrix3x2 m)
    {
        Vector2 p0 = Vector2.Transform(r.Min, m), p1 = Vector2.Transform(r.Max, m);
        Vector2 p2 = Vector2.Transform(new Vector2(r.X, r.YMax), m), p3 = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        return MRect.FromMinMax(Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3)), Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3)));
    }

    /// <summary>
    /// Rectangles that do not meet give zero width or height and never a negative size; DrawImage
    /// relies on this to skip them.
    /// </summary>
    private static MRect Intersect(MRect a, MRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new MRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    public static Color ToRaylib(MColor c, float alpha)
    {
        // Adding 0.5 rounds to nearest, so 0.5 becomes 128, and values outside 0..1 are clamped so
        // the byte cannot wrap.
        static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return new Color(B(c.R), B(c.G), B(c.B), B(c.A * alpha));
    }

    public void Dispose()
    {
        // The fonts are also handed out through Fonts, so a pass that borrowed them must not draw
        // after this.
        _blur.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
