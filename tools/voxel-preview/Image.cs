/*
 * Holds a picture as rows of four-byte RGBA pixels from the top left. Drawing clips to the image,
 * so callers may pass positions partly or wholly outside it.
 */
using Platform.Mathx;

namespace VoxelPreview;

public sealed class Image
{
    public Image(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public void Fill(Color c) => FillRect(0, 0, Width, Height, c);

    public void FillRect(int x0, int y0, int w, int h, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
            Set(x, y, c);
    }

    public void Set(int x, int y, Color c)
    {
        // The cast turns a negative coordinate into a huge one, so one comparison covers both
        // edges.
        if ((uint)x >= Width || (uint)y >= Height) return;
        var (r, g, b, a) = c.ToBytes();
        // In an image 10 wide, x 3 and y 2 give pixel 23 and byte 92.
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    /// <summary>
    /// Copies all four bytes without blending, so transparent source pixels overwrite what was
    /// there.
    /// </summary>
    public void Blit(Image src, int ox, int oy)
    {
        for (int y = 0; y < src.Height; y++)
        {
            int ty = oy + y;
            if ((uint)ty >= Height) continue;
            for (int x = 0; x < src.Width; x++)
            {
                int tx = ox + x;
                if ((uint)tx >= Width) continue;
                Array.Copy(src.Pixels, (y * src.Width + x) * 4, Pixels, (ty * Width + tx) * 4, 4);
            }
        }
    }
}
