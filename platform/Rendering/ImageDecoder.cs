using StbImageSharp;

namespace Platform.Rendering;

/// <summary>
/// Decodes image files (PNG and the other formats the stb decoder reads) into textures with CPU-readable pixels, so
/// headless code can read them. Every fault in the bytes comes back as a reason, never as an exception.
/// </summary>
public static class ImageDecoder
{
    // Larger images are refused before any pixel memory is taken: a crafted header must not exhaust memory.
    public const int MaxSide = 16384;

    public static Texture2D? Decode(byte[] bytes, out string? error)
    {
        error = null;
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info is null)
                {
                    error = "not a PNG or another image the decoder reads, or its header is cut short or damaged";
                    return null;
                }
                var (w, h) = (info.Value.Width, info.Value.Height);
                if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide)
                {
                    error = $"its size {w} x {h} is outside 1 to {MaxSide} a side";
                    return null;
                }
            }

            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            int width = image.Width, height = image.Height, stride = width * 4;
            if (image.Data is null || image.Data.Length < stride * height)
            {
                error = "image data is shorter than the image";
                return null;
            }
            var tex = new Texture2D(width, height);
            // Files run top to bottom; the texture keeps row 0 at the bottom.
            for (int y = 0; y < height; y++)
            {
                int src = y * stride, ty = height - 1 - y;
                for (int x = 0; x < width; x++)
                {
                    int p = src + x * 4;
                    tex.SetPixelBytes(x, ty, image.Data[p], image.Data[p + 1], image.Data[p + 2], image.Data[p + 3]);
                }
            }
            tex.Apply();
            return tex;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports corrupt data by throwing with its reason, which can be a run of NULs; index faults on
            // cut data land here too.
            string reason = new string(e.Message.Where(c => !char.IsControl(c)).ToArray()).Trim();
            error = reason.Length == 0 ? "the image data is cut short or damaged" : "the image data is damaged: " + reason;
            return null;
        }
    }
}
