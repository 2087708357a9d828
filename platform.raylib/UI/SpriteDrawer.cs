/*
 * Turns an image's shape, fill and tint into raylib draw calls. Draw handles rectangles and
 * capsules in the real box first, then sets up a centred square, stretched by a matrix if needed,
 * and passes a Unit over it to Icon or Coin, which place their parts in 0..1 coordinates. Curved
 * parts take their segment count from the size on screen, and Sector and Rounded add a faint outer
 * band to soften edges. Parts are painted in call order, later ones on top. Nothing is kept
 * between calls, but the caller's current matrix and culling state apply, and some triangles are
 * wound clockwise.
 */
using System.Numerics;
using Platform.UI;
using Raylib_cs;
using Image = Platform.UI.Image;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.UI;

/// <summary>
/// Draws the procedural sprites with raylib's shapes in a Y-down box. Icons are laid out in a unit square
/// (0..1 each way) so each reads the same at every size; <c>pixelScale</c> (screen pixels per unit of the box)
/// picks how many segments curves get.
/// </summary>
internal static class SpriteDrawer
{
    public static void Draw(Image image, Rectangle box, float pixelScale, Color c)
    {
        float m = MathF.Min(box.Width, box.Height);
        Vector2 centre = new(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        bool radial = image.FillMethod == FillMethod.Radial360;
        // Angles are in degrees. Shapes without a radial fill get the full 0 to 360 turn, so the
        // cases below can pass start and end without asking again.
        var (start, end) = radial ? FillGeometry.RadialAngles(image.FillAmount, image.FillClockwise) : (0f, 360f);
        if (radial && end - start <= 0.01f) return;

        switch (image.Shape)
        {
            case SpriteShape.Rect:
                // The radius runs from the centre to a corner, so the sector covers the corners
                // too.
                if (radial) Sector(centre, HalfDiagonal(box), start, end, pixelScale, c);
                else DrawRectangleRec(box, c);
                return;
            case SpriteShape.RoundedRect:
            case SpriteShape.Capsule:
                if (radial)
                {
                    Sector(centre, HalfDiagonal(box), start, end, pixelScale, c);
                    return;
                }
                // Half the shorter side is the largest radius that fits: a 200 by 40 box allows
                // 20, which is what a capsule uses.
                float radius = image.Shape == SpriteShape.Capsule ? m * 0.5f : MathF.Min(image.CornerRadius, m * 0.5f);
                Rounded(box, radius, pixelScale, c);
                return;
        }

        // Icons: square box, stretched back out when aspect is free.
        Vector2 origin = new(centre.X - m * 0.5f, centre.Y - m * 0.5f);
        // The icon is laid out in a square of side m, so a 200 by 100 box needs the drawing scaled
        // by 2 across and 1 down. Nearly square boxes skip the matrix work.
        bool stretch = !image.PreserveAspect && MathF.Abs(box.Width - box.Height) > 0.01f;
        if (stretch)
        {
            Rlgl.PushMatrix();
            // The last call acts on the points first: the centre moves to the origin, the scale
            // applies there, and the centre moves back. Scaling without the two moves would also
            // shift the icon.
            Rlgl.Translatef(centre.X, centre.Y, 0f);
            Rlgl.Scalef(box.Width / m, box.Height / m, 1f);
            Rlgl.Translatef(-centre.X, -centre.Y, 0f);
        }
        var u = new Unit(origin, m, pixelScale);
        switch (image.Shape)
        {
            case SpriteShape.Circle:
                Sector(centre, m * 0.5f, start, end, pixelScale, c);
                break;
            case SpriteShape.Ring:
                // Thickness is a share of the outer radius: 0.25 on an outer radius of 40 leaves a
                // hole of radius 30. px is one screen pixel in box units, with a floor on the
                // scale to avoid dividing by zero.
                float outer = m * 0.5f, inner = outer * (1f - image.Thickness), px = 1f / MathF.Max(pixelScale, 1e-3f);
                int seg = Segments(outer * pixelScale);
                DrawRing(centre, inner, outer, start, end, seg, c);
                DrawRing(centre, outer, outer + px, start, end, seg, Feather(c));
                // Skipped when the hole is a pixel or less, since the band's inner radius would
                // reach zero or below.
                if (inner > px) DrawRing(centre, inner - px, inner, start, end, seg, Feather(c));
                break;
            case SpriteShape.Coin:
                Coin(u, c, start, end, radial);
                break;
            default:
                // Icons have no partial form, so under a radial fill they are drawn as a plain
                // sector in the tint.
                if (radial) Sector(centre, m * 0.5f, start, end, pixelScale, c);
                else Icon(image.Shape, u, c);
                break;
        }
        // The cases above leave by break and not by return, so this pop matches the push.
        if (stretch) Rlgl.PopMatrix();
    }

    private static void Icon(SpriteShape shape, Unit u, Color c)
    {
        Color dark = Shade(c, 0.62f);
        switch (shape)
        {
            case SpriteShape.Star:
                Star(u, 0.5f, 0.53f, 0.48f, 0.2f, c);
                break;
            case SpriteShape.Cross:
                u.Stroke(0.22f, 0.22f, 0.78f, 0.78f, 0.16f, c);
                u.Stroke(0.78f, 0.22f, 0.22f, 0.78f, 0.16f, c);
                break;
            case SpriteShape.Check:
                u.Stroke(0.18f, 0.52f, 0.4f, 0.74f, 0.15f, c);
                u.Stroke(0.4f, 0.74f, 0.82f, 0.28f, 0.15f, c);
                break;
            case SpriteShape.Plus:
                u.Stroke(0.5f, 0.18f, 0.5f, 0.82f, 0.18f, c);
                u.Stroke(0.18f, 0.5f, 0.82f, 0.5f, 0.18f, c);
                break;
            case SpriteShape.Minus:
                u.Stroke(0.18f, 0.5f, 0.82f, 0.5f, 0.18f, c);
                break;
            case SpriteShape.Key:
                // The ring's band runs from x 0.39 to 0.5 on the right side; the shaft starts at
                // 0.46, inside the band, so it joins without showing in the hole.
                DrawRing(u.P(0.3f, 0.5f), u.L(0.09f), u.L(0.2f), 0f, 360f, u.Seg(0.2f), c);
                u.Rect(0.46f, 0.45f, 0.46f, 0.1f, c);
                u.Rect(0.72f, 0.5f, 0.07f, 0.16f, c);
                u.Rect(0.84f, 0.5f, 0.08f, 0.2f, c);
                break;
            case SpriteShape.Chest:
                u.Round(0.08f, 0.4f, 0.84f, 0.48f, 0.06f, c);
                u.Round(0.08f, 0.14f, 0.84f, 0.3f, 0.1f, Shade(c, 0.85f));
                // Covers the seam where the body, from 0.4 down, and the lid, down to 0.44,
                // overlap, so it has to come after both.
                u.Rect(0.08f, 0.4f, 0.84f, 0.06f, dark);
                // The latch has its own fixed colour and takes only the alpha from the tint, so it
                // still fades with the icon.
                u.Round(0.42f, 0.34f, 0.16f, 0.2f, 0.03f, new Color((byte)255, (byte)214, (byte)80, c.A));
                break;
            case SpriteShape.Arrow:
                u.Stroke(0.16f, 0.5f, 0.58f, 0.5f, 0.18f, c);
                u.Triangle(0.46f, 0.2f, 0.9f, 0.5f, 0.46f, 0.8f, c);
                break;
            case SpriteShape.Heart:
                DrawCircleSector(u.P(0.31f, 0.38f), u.L(0.205f), 0f, 360f, u.Seg(0.205f), c);
                DrawCircleSector(u.P(0.69f, 0.38f), u.L(0.205f), 0f, 360f, u.Seg(0.205f), c);
                // The triangle forms the point and the rectangle below fills the notch between the
                // two lobes.
                u.Triangle(0.12f, 0.44f, 0.88f, 0.44f, 0.5f, 0.88f, c);
                u.Rect(0.3f, 0.34f, 0.4f, 0.14f, c);
                break;
            case SpriteShape.Lock:
                DrawRing(u.P(0.5f, 0.42f), u.L(0.14f), u.L(0.23f), 180f, 360f, u.Seg(0.23f), c);
                // The half ring ends at y 0.42. These legs have the band's width, 0.27 to 0.36 on
                // the left (0.5 minus radii 0.23 and 0.14), and carry it down into the body, which
                // starts at 0.44.
                u.Rect(0.27f, 0.4f, 0.09f, 0.08f, c);
                u.Rect(0.64f, 0.4f, 0.09f, 0.08f, c);
                u.Round(0.18f, 0.44f, 0.64f, 0.46f, 0.08f, c);
                DrawCircleV(u.P(0.5f, 0.62f), u.L(0.065f), dark);
                u.Rect(0.475f, 0.62f, 0.05f, 0.14f, dark);
                break;
            case SpriteShape.Gear:
                for (int i = 0; i < 8; i++)
                {
                    Vector2 p = u.P(0.5f, 0.5f);
                    // A tooth hangs off the rim: the rect's origin sits at the centre, its far end at the outer radius.
                    DrawRectanglePro(new Rectangle(p.X, p.Y, u.L(0.17f), u.L(0.16f)), new Vector2(u.L(0.085f), u.L(0.49f)), i * 45f, c);
                }
                // Teeth span radii 0.33 to 0.49, so a rim out to 0.36 overlaps their roots and
                // leaves no gap.
                DrawRing(u.P(0.5f, 0.5f), u.L(0.15f), u.L(0.36f), 0f, 360f, u.Seg(0.36f), c);
                break;
            case SpriteShape.Play:
                u.Triangle(0.3f, 0.18f, 0.84f, 0.5f, 0.3f, 0.82f, c);
                break;
            case SpriteShape.Pause:
                u.Round(0.24f, 0.18f, 0.18f, 0.64f, 0.05f, c);
                u.Round(0.58f, 0.18f, 0.18f, 0.64f, 0.05f, c);
                break;
            case SpriteShape.Triangle:
                u.Triangle(0.5f, 0.1f, 0.94f, 0.86f, 0.06f, 0.86f, c);
                break;
            case SpriteShape.Diamond:
                // Four sides with no rotation put the corners on the axes, which gives a diamond
                // and not a square.
                DrawPoly(u.P(0.5f, 0.5f), 4, u.L(0.48f), 0f, c);
                break;
            case SpriteShape.Hexagon:
                DrawPoly(u.P(0.5f, 0.5f), 6, u.L(0.48f), 30f, c);
                break;
            case SpriteShape.Home:
                u.Triangle(0.5f, 0.1f, 0.94f, 0.5f, 0.06f, 0.5f, c);
                u.Rect(0.2f, 0.48f, 0.6f, 0.4f, c);
                u.Round(0.42f, 0.62f, 0.16f, 0.26f, 0.03f, dark);
                break;
            case SpriteShape.Retry:
                Retry(u, c);
                break;
        }
    }

    // A thick arc running clockwise from four o'clock round to about one o'clock, a round tail and an arrow head.
    private static void Retry(Unit u, Color c)
    {
        const float cx = 0.5f, cy = 0.54f, outer = 0.36f, inner = 0.2f, start = 35f, end = 285f;
        var centre = new Vector2(cx, cy);
        DrawRing(u.P(cx, cy), u.L(inner), u.L(outer), start, end, u.Seg(outer), c);
        // The band's centre line has radius 0.28 and half width 0.08, so a disc of radius 0.08 on
        // that line rounds the tail exactly.
        float mid = (inner + outer) * 0.5f, half = (outer - inner) * 0.5f;
        var tail = centre + Radial(start) * mid;
        DrawCircleSector(u.P(tail.X, tail.Y), u.L(half), 0f, 360f, u.Seg(half), c);

        var radial = Radial(end);
        // Clockwise on a screen whose y grows downward.
        var ahead = new Vector2(-radial.Y, radial.X);
        var foot = centre + radial * mid;
        // The head's base reaches 0.18 to either side of the centre line, 0.1 past the band's
        // edges, and its tip lies 0.22 ahead along the tangent.
        var a = foot + radial * (half + 0.1f);
        var b = foot - radial * (half + 0.1f);
        var tip = foot + ahead * 0.22f;
        u.Triangle(a.X, a.Y, tip.X, tip.Y, b.X, b.Y, c);
    }

    /// <summary>
    /// Unit vector for an angle in a Y-down box: 0 points right, 90 down and 270 up, so growing
    /// angles turn clockwise.
    /// </summary>
    private static Vector2 Radial(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    private static void Coin(Unit u, Color c, float start, float end, bool radial)
    {
        Vector2 centre = u.P(0.5f, 0.5f);
        // A partly filled coin is just rim and face cut to the same angles; the inner ring, star
        // and highlight are for the whole coin.
        if (radial)
        {
            DrawCircleSector(centre, u.L(0.5f), start, end, u.Seg(0.5f), Shade(c, 0.78f));
            DrawCircleSector(centre, u.L(0.41f), start, end, u.Seg(0.41f), c);
            return;
        }
        Sector(centre, u.L(0.5f), 0f, 360f, u.PixelScale, Shade(c, 0.75f));
        DrawCircleSector(centre, u.L(0.41f), 0f, 360f, u.Seg(0.41f), c);
        DrawRing(centre, u.L(0.27f), u.L(0.32f), 0f, 360f, u.Seg(0.32f), Shade(c, 0.85f));
        Star(u, 0.5f, 0.51f, 0.17f, 0.075f, Shade(c, 0.85f));
        DrawCircleSector(u.P(0.35f, 0.3f), u.L(0.06f), 0f, 360f, 12, Lighten(c, 0.55f));
    }

    private static void Star(Unit u, float cx, float cy, float outer, float inner, Color c)
    {
        Vector2 centre = u.P(cx, cy);
        Vector2 first = default, previous = default;
        // Eleven points 36 degrees apart, starting straight up, alternate between outer and inner
        // radius. Each point after the first closes a triangle with the centre, ten in all, and
        // the last reuses the first point so rounding cannot leave a crack.
        for (int i = 0; i <= 10; i++)
        {
            float a = (-90f + i * 36f) * (MathF.PI / 180f);
            float r = u.L(i % 2 == 0 ? outer : inner);
            var p = new Vector2(centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r);
            if (i == 0) first = p;
            else DrawTriangle(centre, previous, i == 10 ? first : p, c);
            previous = p;
        }
    }

    /// <summary>
    /// The soft band follows the arc only; the straight sides of a partial sector stay hard. It is
    /// one screen pixel wide: at pixelScale 2 it adds 0.5 units to the radius.
    /// </summary>
    private static void Sector(Vector2 centre, float radius, float start, float end, float pixelScale, Color c)
    {
        int seg = Segments(radius * pixelScale);
        DrawCircleSector(centre, radius, start, end, seg, c);
        DrawRing(centre, radius, radius + 1f / MathF.Max(pixelScale, 1e-3f), start, end, seg, Feather(c));
    }

    // Without multisampling the edges of big shapes stair-step: a one-pixel band at half the alpha
    // around them stands in for coverage.
    private static Color Feather(Color c) => new(c.R, c.G, c.B, (byte)(c.A / 2));

    public static void Rounded(Rectangle box, float radius, float pixelScale, Color c)
    {
        float m = MathF.Min(box.Width, box.Height);
        // An empty or negative box draws nothing, which also keeps the division by m below valid.
        if (m <= 0f) return;
        if (radius <= 0.01f)
        {
            DrawRectangleRec(box, c);
            return;
        }
        // Raylib wants the radius as a share of half the shorter side: radius 10 in a 200 by 40
        // box is 0.5, and 20 or more is capped at 1.
        float roundness = MathF.Min(1f, 2f * radius / m);
        // Segments for a corner, from its size on screen: radius 10 at pixelScale 2 gives 7. The
        // clamp keeps small corners round and bounds the cost of big ones.
        int segments = Math.Clamp((int)(radius * pixelScale * 0.35f), 4, 24);
        DrawRectangleRounded(box, roundness, segments, c);
        DrawRectangleRoundedLinesEx(box, roundness, segments, 1f / MathF.Max(pixelScale, 1e-3f), Feather(c));
    }

    private static float HalfDiagonal(Rectangle box) => 0.5f * MathF.Sqrt(box.Width * box.Width + box.Height * box.Height);

    /// <summary>
    /// A radius of 100 pixels gets 80 segments; the limits take over below 20 pixels and above 200.
    /// </summary>
    public static int Segments(float radiusPixels) => Math.Clamp((int)(radiusPixels * 0.8f), 16, 160);

    /// <summary>
    /// Keep k within 0..1: a larger factor can push a channel past what a byte holds. Alpha is left
    /// alone, so shaded parts fade with the rest.
    /// </summary>
    public static Color Shade(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    /// <summary>
    /// Moves each channel the fraction t of the way to white: 100 at 0.55 becomes 185. Keep t
    /// within 0..1 so the bytes stay in range.
    /// </summary>
    public static Color Lighten(Color c, float t) =>
        new((byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);

    /// <summary>A square in draw space addressed in 0..1 units.</summary>
    private readonly struct Unit(Vector2 origin, float size, float pixelScale)
    {
        public Vector2 P(float x, float y) => new(origin.X + x * size, origin.Y + y * size);

        public float L(float v) => v * size;

        public float PixelScale => pixelScale;

        /// <summary>
        /// Takes the radius in units and converts it to screen pixels: 0.5 in a square of side 50
        /// at pixelScale 2 is 50 pixels, hence 40 segments.
        /// </summary>
        public int Seg(float r) => Segments(r * size * pixelScale);

        public void Rect(float x, float y, float w, float h, Color c) =>
            DrawRectangleRec(new Rectangle(origin.X + x * size, origin.Y + y * size, w * size, h * size), c);

        /// <summary>
        /// The corner radius is in units like the rest and is scaled with the box; the soft edge
        /// comes from Rounded, while Rect above has none.
        /// </summary>
        public void Round(float x, float y, float w, float h, float r, Color c) =>
            Rounded(new Rectangle(origin.X + x * size, origin.Y + y * size, w * size, h * size), r * size, pixelScale, c);

        public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color c) =>
            DrawTriangle(P(x0, y0), P(x1, y1), P(x2, y2), c);

        /// <summary>A thick line with round caps.</summary>
        public void Stroke(float x0, float y0, float x1, float y1, float width, Color c)
        {
            // The caps are discs of half the width centred on the ends, so the stroke reaches that
            // far beyond both points.
            Vector2 a = P(x0, y0), b = P(x1, y1);
            float w = L(width);
            DrawLineEx(a, b, w, c);
            int seg = Seg(width * 0.5f);
            DrawCircleSector(a, w * 0.5f, 0f, 360f, seg, c);
            DrawCircleSector(b, w * 0.5f, 0f, 360f, seg, c);
        }
    }
}
