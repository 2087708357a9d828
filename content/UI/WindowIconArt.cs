using System.Numerics;
using Platform.Mathx;
using Platform.Rendering;

namespace Content.UI;

/// <summary>
/// The window's icon: one voxel cube of 2 x 2 x 2 cells seen from above a corner, in the UI's violet with an ink
/// outline, drawn at start so no picture file has to ship.
/// </summary>
public static class WindowIconArt
{
    private const int Samples = 4;

    // The three faces seen, each spanned from the near corner (the icon's centre) by two edges: top, left, right.
    private static readonly (Vector2 U, Vector2 V)[] Faces =
    {
        (new(0.866f, -0.5f), new(-0.866f, -0.5f)),
        (new(-0.866f, -0.5f), new(0f, 1f)),
        (new(0.866f, -0.5f), new(0f, 1f)),
    };

    public static Texture2D Draw(int size = 64)
    {
        var shades = new[] { Lighten(UIStyle.Violet, 0.45f), UIStyle.Violet, Shade(UIStyle.VioletDark, 0.82f) };
        var icon = new Texture2D(size, size, "WindowIcon");
        float edge = size * 0.45f;
        var centre = new Vector2(size * 0.5f, size * 0.5f);
        float outline = MathF.Max(1.5f, size / 20f) / edge, seam = MathF.Max(0.75f, size / 64f) / edge;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var sum = new Color(0f, 0f, 0f, 0f);
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                if (Sample((p - centre) / edge, shades, outline, seam) is { } c) sum += new Color(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
            }
            float a = sum.A / (Samples * Samples);
            var pixel = a > 0f ? new Color(sum.R / sum.A, sum.G / sum.A, sum.B / sum.A, a) : default;
            // Texture rows run bottom up.
            icon.SetPixel(x, size - 1 - y, pixel);
        }
        icon.Apply();
        return icon;
    }

    private static Color? Sample(Vector2 d, Color[] shades, float outline, float seam)
    {
        for (int f = 0; f < Faces.Length; f++)
        {
            var (u, v) = Faces[f];
            float det = u.X * v.Y - v.X * u.Y;
            float a = (d.X * v.Y - v.X * d.Y) / det, b = (u.X * d.Y - d.X * u.Y) / det;
            if (a < 0f || a > 1f || b < 0f || b > 1f) continue;
            // The far edges are the silhouette; the near ones and the middles are seams between cells.
            if (1f - a < outline || 1f - b < outline) return UIStyle.Ink;
            if (a < seam || b < seam || MathF.Abs(a - 0.5f) < seam * 0.5f || MathF.Abs(b - 0.5f) < seam * 0.5f)
                return Shade(shades[f], 0.72f);
            return shades[f];
        }
        return null;
    }

    private static Color Lighten(Color c, float t) => Color.Lerp(c, Color.White, t);

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
