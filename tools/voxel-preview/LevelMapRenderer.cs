/*
 * Renders a level as a flat map with a legend below it. Render sizes the image and paints in
 * layers, later ones covering earlier ones: ground, decorations, groups, enemies, player, legend.
 * The nested View converts between world units and pixels, and the drawing helpers share it so
 * that the layers line up. DrawGround and DrawShape go from pixel to world and look up what lies
 * there, while Disc and Ring go from world to pixel.
 */
using Content.Levels;
using Content.Voxels;
using Platform.Mathx;

namespace VoxelPreview;

// A level's layout seen from above (+X right, +Z up): ground, border, props outside, groups tinted by tier,
// enemy spawns with their sight range, the player spawn, and a legend strip.
public static class LevelMapRenderer
{
    public const int PixelsPerUnit = 16;
    /// <summary>
    /// World units added on all four sides of the arena, leaving room for props outside it.
    /// </summary>
    private const float Margin = 6f;
    private const int LegendHeight = 56;

    public static readonly Color[] TierColours =
    {
        Color.FromHex("#FFE066"), Color.FromHex("#FF9F43"), Color.FromHex("#EE5A5A"), Color.FromHex("#B05BE0"), Color.FromHex("#3C7BE8"),
    };

    public static Image Render(LevelData level)
    {
        var palette = VoxelPalettes.Find(level.Theme) ?? VoxelPalettes.Meadow;
        var arena = level.Arena;
        // A 40 by 40 arena gives (40 + 12) * 16 = 832 pixels a side, and the legend makes the
        // image 888 high.
        int w = (int)((arena.Width + 2 * Margin) * PixelsPerUnit), h = (int)((arena.Depth + 2 * Margin) * PixelsPerUnit);
        var img = new Image(w, h + LegendHeight);
        // The world origin sits at the middle of the map area, not of the whole image, so the
        // legend height is left out.
        var view = new View(w * 0.5f, h * 0.5f);
        DrawGround(img, view, level, palette);
        foreach (var d in level.Decorations)
        {
            var shape = PickupShapes.Find(d.Shape);
            if (shape == null) continue;
            DrawShape(img, view, shape, GroupFootprint.Of(shape, d.Position, d.Rotation, d.Scale, level.GroupVoxelSize), d.Scale * level.GroupVoxelSize,
                (role, _) => palette[role] * 0.85f);
        }
        foreach (var g in level.Groups)
        {
            var shape = PickupShapes.Find(g.Shape);
            if (shape == null) continue;
            // Tiers past the last colour share it, and DrawLegend caps its swatches the same way.
            var tint = TierColours[Math.Clamp(g.MinimulLevelToGet, 0, TierColours.Length - 1)];
            // At least 1, so a shape one layer high does not divide by zero. Brightness then runs
            // from 0.62 at the bottom layer to 1 at the top.
            int top = Math.Max(1, shape.Bounds.MaxY);
            // The tier colour carries the meaning; a little of the shape's own colour and its height keep it readable.
            DrawShape(img, view, shape, GroupFootprint.Of(shape, g.Position, g.Rotation, g.Scale, level.GroupVoxelSize), g.Scale * level.GroupVoxelSize,
                (role, y) => Color.Lerp(tint, palette[role], 0.25f) * (0.62f + 0.38f * y / top));
        }
        var dark = new Color(0.08f, 0.08f, 0.1f);
        foreach (var e in level.Enemies)
        {
            var p = e.Spawn.Position;
            Ring(img, view, p.X, p.Z, e.CharacterSightRange, new Color(1, 1, 1, 1) * 0.9f, 1);
            // The larger dark disc stays visible as a rim 0.15 units wide, about 2.4 pixels, round
            // the enemy's colour.
            Disc(img, view, p.X, p.Z, 0.75f, dark);
            Disc(img, view, p.X, p.Z, 0.6f, Color.FromHex(e.Color));
        }
        var s = level.PlayerSpawn.Position;
        Disc(img, view, s.X, s.Z, 0.95f, dark);
        Disc(img, view, s.X, s.Z, 0.8f, Color.White);
        float yaw = level.PlayerSpawn.Rotation * MathF.PI / 180f;
        // Overlapping discs form a line showing the facing: steps of 0.05 units are 0.8 pixels. A
        // rotation of 0 points up the map (+Z) and 90 points right (+X). The line runs past the
        // 0.95 disc to stay readable.
        for (float t = 0; t < 1.6f; t += 0.05f) Disc(img, view, s.X + MathF.Sin(yaw) * t, s.Z + MathF.Cos(yaw) * t, 0.12f, dark);
        DrawLegend(img, level, h);
        return img;
    }

    private readonly record struct View(float Cx, float Cy)
    {
        /// <summary>
        /// Samples the pixel's centre, hence the half. Z is flipped because pixel rows count
        /// downwards.
        /// </summary>
        public (float x, float z) World(int px, int py) => ((px + 0.5f - Cx) / PixelsPerUnit, (Cy - py - 0.5f) / PixelsPerUnit);
        public (int px, int py) Pixel(float x, float z) => ((int)(Cx + x * PixelsPerUnit), (int)(Cy - z * PixelsPerUnit));
    }

    private static void DrawGround(Image img, View view, LevelData level, VoxelPalette palette)
    {
        var arena = level.Arena;
        var g = arena.Ground;
        var a = g.ColorA != null ? Color.FromHex(g.ColorA) : palette.GroundA;
        var b = g.ColorB != null ? Color.FromHex(g.ColorB) : palette.GroundB;
        var outside = palette.GroundB * 0.72f;
        var border = BorderColour(arena.Border.Style, palette);
        float hw = arena.Width * 0.5f, hd = arena.Depth * 0.5f;
        // Stops above the legend strip, which DrawLegend fills itself.
        for (int py = 0; py < img.Height - LegendHeight; py++)
        for (int px = 0; px < img.Width; px++)
        {
            var (x, z) = view.World(px, py);
            Color c;
            if (MathF.Abs(x) > hw || MathF.Abs(z) > hd) c = outside;
            else if (MathF.Abs(x) > arena.PlayHalfWidth || MathF.Abs(z) > arena.PlayHalfDepth) c = border;
            else
            {
                // Floor rather than a cast, which would round towards zero and merge the tiles on
                // either side of the origin into one of double width.
                int tx = (int)MathF.Floor(x / g.TileSize), tz = (int)MathF.Floor(z / g.TileSize);
                // An unknown pattern falls back to the checkerboard. Noise gives colour b to the
                // tiles whose two lowest hash bits are zero, roughly a quarter of them.
                bool alt = g.Pattern switch
                {
                    "Stripes" => (tz & 1) == 0,
                    "Noise" => (Hash(tx, tz) & 3) == 0,
                    _ => ((tx + tz) & 1) == 0,
                };
                c = alt ? b : a;
            }
            img.Set(px, py, c.WithAlpha(1));
        }
    }

    private static Color BorderColour(string style, VoxelPalette palette) => style switch
    {
        "Hedge" => palette[VoxelRole.FoliageDark],
        "Wall" => palette[VoxelRole.RockDark],
        "Ice" => palette[VoxelRole.Crystal],
        _ => palette[VoxelRole.Wood],
    };

    /// <summary>
    /// Depends on the tile alone, so a level gets the same noise on each render. Overflow is meant
    /// to wrap, and the final shift brings better mixed high bits down to where the caller tests
    /// them.
    /// </summary>
    private static int Hash(int x, int z)
    {
        unchecked
        {
            int hsh = x * 73856093 ^ z * 19349663;
            return (hsh ^ (hsh >> 13)) * 1274126177 >>> 7;
        }
    }

    // Pixel by pixel through the footprint: back to the shape's cell grid, then the topmost cell of that column.
    private static void DrawShape(Image img, View view, VoxelShape shape, GroupFootprint fp, float cell, Func<VoxelRole, int, Color> colour)
    {
        var b = shape.Bounds;
        // The maxima are inclusive, hence the + 1. Columns are indexed from 0, so cells need
        // non-negative X and Z.
        int sx = b.MaxX + 1, sz = b.MaxZ + 1;
        var topY = new int[sx * sz];
        var topRole = new VoxelRole[sx * sz];
        // -1 marks a column without cells, as 0 is a real height.
        Array.Fill(topY, -1);
        foreach (var c in shape.Cells)
        {
            int k = c.Z * sx + c.X;
            if (c.Y > topY[k]) { topY[k] = c.Y; topRole[k] = c.Role; }
        }
        var centre = shape.FootprintCentre;
        var (ex, ez) = fp.Extents();
        // The upper pixel row comes from the larger Z. The loops go one pixel beyond the box to
        // make up for Pixel's truncation.
        var (x0, y0) = view.Pixel(fp.CentreX - ex, fp.CentreZ + ez);
        var (x1, y1) = view.Pixel(fp.CentreX + ex, fp.CentreZ - ez);
        var edge = new Color(0.1f, 0.1f, 0.12f);
        for (int py = y0 - 1; py <= y1 + 1; py++)
        for (int px = x0 - 1; px <= x1 + 1; px++)
        {
            var (wx, wz) = view.World(px, py);
            var (lx, lz) = fp.ToLocal(wx, wz);
            // The local offset is in world units from the footprint's centre; dividing by the cell
            // size and adding the grid centre gives the column.
            int cx = (int)MathF.Floor(lx / cell + centre.X), cz = (int)MathF.Floor(lz / cell + centre.Z);
            // The unsigned cast lets one comparison reject both ends, as -1 becomes 4294967295.
            if ((uint)cx >= sx || (uint)cz >= sz || topY[cz * sx + cx] < 0) continue;
            int k = cz * sx + cx;
            // Outline where the next pixel out leaves the shape, so touching groups stay apart.
            bool rim = false;
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (ax, az) = view.World(px + dx, py + dz);
                var (bx, bz) = fp.ToLocal(ax, az);
                int nx = (int)MathF.Floor(bx / cell + centre.X), nz = (int)MathF.Floor(bz / cell + centre.Z);
                if ((uint)nx >= sx || (uint)nz >= sz || topY[nz * sx + nx] < 0) rim = true;
            }
            img.Set(px, py, rim ? edge : colour(topRole[k], topY[k]).WithAlpha(1));
        }
    }

    private static void Disc(Image img, View view, float x, float z, float r, Color c)
    {
        var (cx, cy) = view.Pixel(x, z);
        int rp = (int)MathF.Ceiling(r * PixelsPerUnit);
        for (int dy = -rp; dy <= rp; dy++)
        for (int dx = -rp; dx <= rp; dx++)
            if (dx * dx + dy * dy <= r * r * PixelsPerUnit * PixelsPerUnit) img.Set(cx + dx, cy + dy, c.WithAlpha(1));
    }

    private static void Ring(Image img, View view, float x, float z, float r, Color c, int every)
    {
        var (cx, cy) = view.Pixel(x, z);
        float rp = r * PixelsPerUnit;
        // A circle is about 6.28 radii round, so six steps per pixel of radius set roughly one
        // pixel each. A radius of 0 draws nothing.
        int steps = (int)(rp * 6);
        for (int i = 0; i < steps; i++)
        {
            // Drops alternate runs of six steps to make dashes. Passing 1 keeps the first run, 0
            // drops it, and a value such as 2 would give a solid ring.
            if ((i / 6) % 2 == every) continue;
            float a = MathF.Tau * i / steps;
            img.Set(cx + (int)(MathF.Cos(a) * rp), cy + (int)(MathF.Sin(a) * rp), c.WithAlpha(1));
        }
    }

    private static void DrawLegend(Image img, LevelData level, int top)
    {
        img.FillRect(0, top, img.Width, LegendHeight, new Color(0.13f, 0.13f, 0.16f));
        var light = new Color(0.95f, 0.95f, 0.95f);
        string title = $"L{level.Number:00} {level.Name} {level.Theme} {level.Timer.LevelDuration:0}S {level.Enemies.Count} ENEMIES {level.Groups.Count} GROUPS" +
                       (level.WinRule.UseMaxPossible ? "" : $" WIN AT {level.WinRule.MaxVoxelToWin}");
        TinyFont.Draw(img, title, 8, top + 6, 3, light);
        var models = LevelSupply.ResolveModels(level);
        // Unresolved models give zero tiers, leaving the title alone in the legend.
        int tiers = models?.Count ?? 0;
        var supply = LevelSupply.CumulativeSupply(level, tiers);
        int x = 8;
        for (int t = 0; t < tiers; t++)
        {
            // Supply is cumulative, so the tier's own share is the difference from the one before:
            // 10, 25, 45 gives 10, 15, 20.
            int own = supply[t] - (t > 0 ? supply[t - 1] : 0);
            img.FillRect(x, top + 32, 16, 16, TierColours[Math.Min(t, TierColours.Length - 1)]);
            string label = $"T{t} {own}";
            TinyFont.Draw(img, label, x + 22, top + 34, 2, light);
            // The 34 is 16 for the swatch, 6 before the label and 12 after it.
            x += 34 + TinyFont.Width(label, 2);
        }
    }
}
