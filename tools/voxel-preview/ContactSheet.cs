/*
 * Draws voxel shapes into one image as a grid of tiles, filled row by row, each with its name and
 * count beneath. One renderer serves all tiles, with its scale set anew for each shape.
 */
using Content.Voxels;
using Platform.Mathx;

namespace VoxelPreview;

public static class ContactSheet
{
    private const int Label = 16;

    public static Image Render(IReadOnlyList<VoxelShape> shapes, VoxelPalette palette, int columns, int tileW, int tileH, int turns)
    {
        // Rounds up, so 7 shapes in 3 columns take 3 rows; columns must not be 0.
        int rows = (shapes.Count + columns - 1) / columns;
        var img = new Image(columns * tileW, Math.Max(1, rows) * tileH);
        img.Fill(palette.Border);
        var renderer = new IsoRenderer { Turns = turns };
        for (int i = 0; i < shapes.Count; i++)
        {
            int left = (i % columns) * tileW, top = (i / columns) * tileH;
            // The inset leaves the border colour showing between tiles, and adding the row number
            // keeps the checkerboard when the column count is even.
            img.FillRect(left + 2, top + 2, tileW - 4, tileH - 4, (i + i / columns) % 2 == 0 ? palette.GroundA : palette.GroundB);
            var shape = shapes[i];
            // Fit the tile, but cap the zoom so small shapes stay visibly small.
            var (w, h) = IsoRenderer.Extent(shape.Cells, turns, 1f);
            float scale = MathF.Min(14f, MathF.Min((tileW - 16) / MathF.Max(w, 1), (tileH - Label - 16) / MathF.Max(h, 1)));
            // Whole steps of at least 1: a fit of 6.4 becomes 6.
            renderer.Scale = MathF.Max(1f, MathF.Floor(scale));
            renderer.Draw(img, shape.Cells, r => palette[r], left + 4, top + 4, tileW - 8, tileH - Label - 8);
            string text = $"{shape.Name} {shape.Count}";
            TinyFont.Draw(img, text, left + (tileW - TinyFont.Width(text, 2)) / 2, top + tileH - Label, 2, new Color(0.1f, 0.1f, 0.1f));
        }
        return img;
    }
}
