/*
 * Paints a voxel shape into a rectangle of an image as shaded cubes. Draw turns the cells,
 * measures their projected bounds to centre them, then projects the exposed faces and hands their
 * corners to FillQuad. Extent does the same turn and measurement without drawing, so its answer
 * matches Draw for equal turns and scale. Scale and Turns are the state between calls, and Draw
 * reads them when it runs.
 */
using System.Numerics;
using Content.Voxels;
using Platform.Mathx;

namespace VoxelPreview;

// Isometric view from above the -X/-Z corner: top, -X (left) and -Z (right) faces visible.
// Cubes are drawn far to near (painter's order); faces hidden by a neighbour are skipped.
public sealed class IsoRenderer
{
    private const float TopShade = 1f, LeftShade = 0.8f, RightShade = 0.62f;

    public float Scale { get; set; } = 10f;

    // Quarter turns about +Y before drawing; 2 shows the +Z side (a character's face).
    public int Turns { get; set; }

    /// <summary>
    /// The size grows in proportion to scale, so one measurement can be scaled up or down to fit a
    /// box. One cell at scale 10 measures 20 by 20, and an empty list gives 0 by 0.
    /// </summary>
    public static (float W, float H) Extent(IReadOnlyList<VoxelCell> cells, int turns, float scale)
    {
        var (min, max) = ScreenBounds(Rotate(cells, turns), scale);
        return (max.X - min.X, max.Y - min.Y);
    }

    public void Draw(Image img, IReadOnlyList<VoxelCell> cells, Func<VoxelRole, Color> colour, int left, int top, int width, int height)
    {
        var rotated = Rotate(cells, Turns);
        var (min, max) = ScreenBounds(rotated, Scale);
        // Subtracting min moves the drawing's own corner to zero before centring. One cell at
        // scale 10 spans x -10 to 10, so in a box 100 wide from 0 the offset is 50 and the cube
        // covers 40 to 60.
        float ox = left + (width - (max.X - min.X)) * 0.5f - min.X;
        float oy = top + (height - (max.Y - min.Y)) * 0.5f - min.Y;
        // Holds turned coordinates, because the neighbour tests below look towards the viewer
        // after turning.
        var filled = new HashSet<(int, int, int)>();
        foreach (var c in rotated) filled.Add((c.X, c.Y, c.Z));
        // The view runs along (1, -1, 1), so a larger X - Y + Z is farther away and is painted
        // first. Cell (1,0,0) has key 1, (0,0,0) has 0 and (0,1,0) has -1, which comes last. Cells
        // with equal keys cover separate screen areas, so the unstable sort does no harm.
        rotated.Sort((a, b) => (b.X - b.Y + b.Z).CompareTo(a.X - a.Y + a.Z));

        Span<Vector2> q = stackalloc Vector2[4];
        foreach (var c in rotated)
        {
            var baseColour = colour(c.Role);
            int x = c.X, y = c.Y, z = c.Z;
            if (!filled.Contains((x, y + 1, z)))
            {
                q[0] = P(x, y + 1, z, ox, oy); q[1] = P(x + 1, y + 1, z, ox, oy);
                q[2] = P(x + 1, y + 1, z + 1, ox, oy); q[3] = P(x, y + 1, z + 1, ox, oy);
                FillQuad(img, q, baseColour * TopShade);
            }
            if (!filled.Contains((x - 1, y, z)))
            {
                q[0] = P(x, y, z, ox, oy); q[1] = P(x, y, z + 1, ox, oy);
                q[2] = P(x, y + 1, z + 1, ox, oy); q[3] = P(x, y + 1, z, ox, oy);
                FillQuad(img, q, baseColour * LeftShade);
            }
            if (!filled.Contains((x, y, z - 1)))
            {
                q[0] = P(x, y, z, ox, oy); q[1] = P(x + 1, y, z, ox, oy);
                q[2] = P(x + 1, y + 1, z, ox, oy); q[3] = P(x, y + 1, z, ox, oy);
                FillQuad(img, q, baseColour * RightShade);
            }
        }
    }

    private Vector2 P(float x, float y, float z, float ox, float oy) => Project(x, y, z, Scale) + new Vector2(ox, oy);

    /// <summary>
    /// Screen y grows downwards, so height and distance both lower it. A step along x or z moves a
    /// full scale sideways and half a scale up.
    /// </summary>
    private static Vector2 Project(float x, float y, float z, float s) => new((x - z) * s, -(x + z) * s * 0.5f - y * s);

    private static (Vector2 Min, Vector2 Max) ScreenBounds(List<VoxelCell> cells, float s)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in cells)
            for (int k = 0; k < 8; k++)
            {
                // The three bits of k choose the cube's corner: k = 5 gives offsets x 1, y 0, z 1.
                var p = Project(c.X + (k & 1), c.Y + ((k >> 1) & 1), c.Z + ((k >> 2) & 1), s);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        // Without this, an empty list would return the huge starting values as its bounds.
        if (cells.Count == 0) return (Vector2.Zero, Vector2.Zero);
        return (min, max);
    }

    /// <summary>
    /// Returns a new list, so Draw can sort it without reordering the caller's cells. Turned
    /// coordinates may be negative; the bounds are measured afterwards, so that does not matter.
    /// </summary>
    private static List<VoxelCell> Rotate(IReadOnlyList<VoxelCell> cells, int turns)
    {
        var list = new List<VoxelCell>(cells.Count);
        // The second remainder brings negative turns into 0 to 3: -1 becomes 3.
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

    // Convex quad by half-planes; pixels within a pixel of an edge are darkened to outline the cube.
    private static void FillQuad(Image img, ReadOnlySpan<Vector2> q, Color c)
    {
        float minX = MathF.Min(MathF.Min(q[0].X, q[1].X), MathF.Min(q[2].X, q[3].X));
        float maxX = MathF.Max(MathF.Max(q[0].X, q[1].X), MathF.Max(q[2].X, q[3].X));
        float minY = MathF.Min(MathF.Min(q[0].Y, q[1].Y), MathF.Min(q[2].Y, q[3].Y));
        float maxY = MathF.Max(MathF.Max(q[0].Y, q[1].Y), MathF.Max(q[2].Y, q[3].Y));
        float area = 0;
        for (int i = 0; i < 4; i++) area += Cross(q[i], q[(i + 1) % 4]);
        // The corners may go round the quad either way; the sign of the area makes distances
        // inside it positive.
        float sign = area >= 0 ? 1 : -1;
        var edge = c * 0.82f;
        edge = edge with { A = 1 };
        c = c with { A = 1 };
        for (int py = (int)MathF.Floor(minY); py <= (int)MathF.Ceiling(maxY); py++)
        for (int px = (int)MathF.Floor(minX); px <= (int)MathF.Ceiling(maxX); px++)
        {
            var p = new Vector2(px + 0.5f, py + 0.5f);
            float dmin = float.MaxValue;
            bool inside = true;
            for (int i = 0; i < 4; i++)
            {
                var a = q[i];
                var b = q[(i + 1) % 4];
                var e = b - a;
                float d = sign * Cross(e, p - a) / e.Length();
                // The small tolerance lets pixel centres lying on a shared edge count for both
                // faces, so rounding leaves no gaps between them.
                if (d < -0.01f) { inside = false; break; }
                dmin = MathF.Min(dmin, d);
            }
            if (inside) img.Set(px, py, dmin < 1f ? edge : c);
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
