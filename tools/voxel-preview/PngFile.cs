using StbImageWriteSharp;

namespace VoxelPreview;

/// <summary>Writes an RGBA image as a PNG, top row first as the image keeps it.</summary>
public static class PngFile
{
    public static void Write(string path, Image image)
    {
        using var file = File.Create(path);
        new ImageWriter().WritePng(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, file);
    }
}
