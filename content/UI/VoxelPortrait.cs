using System.Numerics;
using Content.Voxels;
using Platform.Mathx;
using Platform.Rendering;

namespace Content.UI;

/// <summary>
/// A voxel shape drawn as a picture for the UI, seen from above a front corner: top faces lit, the two sides shaded,
/// cube edges darkened, far cubes first. Drawn once on the CPU, so no picture file has to ship.
/// </summary>
public static class VoxelPortrait
{
    private const float TopShade = 1f, LeftShade = 0.8f, RightShade = 0.64f, EdgeShade = 0.82f;

    /// <summary>
    /// The shape in a square picture of <paramref name="size"/> pixels, coloured by role; <paramref name="turns"/>
    /// quarter turns about the vertical first (2 shows a shape's front, which faces -Z).
    /// </summary>
    public static Texture2D Draw(VoxelShape shape, Func<VoxelRole, Color> colour, int size = 256, int turns = 2, string name = "Portrait")
    {
        var cells = Rotate(shape.Cells, turns);
        var texture = new Texture2D(size, size, name) { WrapMode = TextureWrapMode.Clamp };
        if (cells.Count == 0)
        {
            texture.Apply();
            return texture;
        }
        // Fitted with a margin: the scale is what makes the larger extent fill 90 % of the picture.
        var (min, max) = Bounds(cells, 1f);
        float extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        float scale = size * 0.9f / MathF.Max(extent, 1e-3f);
        (min, max) = Bounds(cells, scale);
        var offset = new Vector2((size - (max.X - min.X)) * 0.5f - min.X, (size - (max.Y - min.Y)) * 0.5f - min.Y);

        float edgeWidth = MathF.Max(1f, scale * 0.07f);
        var filled = new HashSet<(int, int, int)>(cells.Count);
        foreach (var c in cells) filled.Add((c.X, c.Y, c.Z));
        cells.Sort((a, b) => (b.X - b.Y + b.Z).CompareTo(a.X - a.Y + a.Z));
        Span<Vector2> q = stackalloc Vector2[4];
        foreach (var c in cells)
        {
            var baseColour = colour(c.Role);
            int x = c.X, y = c.Y, z = c.Z;
            if (!filled.Contains((x, y + 1, z)))
            {
                q[0] = P(x, y + 1, z); q[1] = P(x + 1, y + 1, z); q[2] = P(x + 1, y + 1, z + 1); q[3] = P(x, y + 1, z + 1);
                Fill(texture, q, Shade(baseColour, TopShade), edgeWidth);
            }
            if (!filled.Contains((x - 1, y, z)))
            {
                q[0] = P(x, y, z); q[1] = P(x, y, z + 1); q[2] = P(x, y + 1, z + 1); q[3] = P(x, y + 1, z);
                Fill(texture, q, Shade(baseColour, LeftShade), edgeWidth);
            }
            if (!filled.Contains((x, y, z - 1)))
            {
                q[0] = P(x, y, z); q[1] = P(x + 1, y, z); q[2] = P(x + 1, y + 1, z); q[3] = P(x, y + 1, z);
                Fill(texture, q, Shade(baseColour, RightShade), edgeWidth);
            }
        }
        texture.Apply();
        return texture;

        Vector2 P(float px, float py, float pz) => Project(px, py, pz, scale) + offset;
    }

    /// <summary>The shape's outline in one flat colour: what an item not yet collected shows.</summary>
    public static Texture2D Silhouette(VoxelShape shape, Color colour, int size = 256, int turns = 2, string name = "Silhouette") =>
        Draw(shape, _ => colour, size, turns, name);

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Vector2 Project(float x, float y, float z, float s) => new((x - z) * s, -(x + z) * s * 0.5f - y * s);

    private static (Vector2 Min, Vector2 Max) Bounds(List<VoxelCell> cells, float s)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in cells)
            for (int k = 0; k < 8; k++)
            {
                var p = Project(c.X + (k & 1), c.Y + ((k >> 1) & 1), c.Z + ((k >> 2) & 1), s);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        return (min, max);
    }

    private static List<VoxelCell> Rotate(IReadOnlyList<VoxelCell> cells, int turns)
    {
        var list = new List<VoxelCell>(cells.Count);
        int t = ((turns % 4) + 4) % 4;
        foreach (var c in cells)
            list.Add(t switch
            {
                1 => c with { X = c.Z, Z = -c.X },
                2 => c with { X = -c.X, Z = -c.Z },
                3 => c with { X = -c.Z, Z = c.X },
                _ => c,
            });
        return list;
    }

    // A convex quad by half-planes, rows counted from the top; pixels within a pixel of an edge are darkened so
    // each cube reads on its own.
    private static void Fill(Texture2D texture, ReadOnlySpan<Vector2> q, Color c, float edgeWidth)
    {
        float minX = MathF.Min(MathF.Min(q[0].X, q[1].X), MathF.Min(q[2].X, q[3].X));
        float maxX = MathF.Max(MathF.Max(q[0].X, q[1].X), MathF.Max(q[2].X, q[3].X));
        float minY = MathF.Min(MathF.Min(q[0].Y, q[1].Y), MathF.Min(q[2].Y, q[3].Y));
        float maxY = MathF.Max(MathF.Max(q[0].Y, q[1].Y), MathF.Max(q[2].Y, q[3].Y));
        float area = 0;
        for (int i = 0; i < 4; i++) area += Cross(q[i], q[(i + 1) % 4]);
        float sign = area >= 0 ? 1 : -1;
        var edge = Shade(c, EdgeShade) with { A = 1f };
        c = c with { A = 1f };
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(texture.Width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(texture.Height - 1, (int)MathF.Ceiling(maxY));
        for (int py = y0; py <= y1; py++)
        for (int px = x0; px <= x1; px++)
        {
            var p = new Vector2(px + 0.5f, py + 0.5f);
            float dmin = float.MaxValue;
            bool inside = true;
            for (int i = 0; i < 4; i++)
            {
                var e = q[(i + 1) % 4] - q[i];
                float d = sign * Cross(e, p - q[i]) / e.Length();
                if (d < -0.01f)
                {
                    inside = false;
                    break;
                }
                dmin = MathF.Min(dmin, d);
            }
            if (inside) texture.SetPixel(px, texture.Height - 1 - py, dmin < edgeWidth ? edge : c);
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
