using Platform.Mathx;

namespace Platform.Rendering;

/// <summary>
/// RGBA8 pixels kept on the CPU, so gameplay can read them (a ground's alpha under a character).
/// Row 0 is the bottom row; UV (0, 0) is the bottom-left corner. <see cref="Apply"/> marks a change for the GPU.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;
    private readonly byte[] _rgba;

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        _rgba = new byte[width * height * 4];
    }

    public string Name { get; set; }

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped by <see cref="Apply"/> and by changes of wrap or filter the backend must see.</summary>
    public int Version { get; private set; }

    /// <summary>Raw RGBA bytes, bottom row first, as the backend uploads them.</summary>
    public ReadOnlySpan<byte> Pixels => _rgba;

    public static Texture2D Solid(Color color, int size = 4)
    {
        var t = new Texture2D(size, size, "Solid");
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++) t.SetPixel(x, y, color);
        t.Apply();
        return t;
    }

    /// <summary>Reads a PNG file; null (with one error naming the file) when it cannot be read.</summary>
    public static Texture2D? LoadPng(string path)
    {
        if (!File.Exists(path))
        {
            Logging.Log.Error($"Texture file '{path}' does not exist.");
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logging.Log.Error($"Texture file '{path}' cannot be read: {e.Message}");
            return null;
        }
        var t = ImageDecoder.Decode(bytes, out string? error);
        if (t is null) Logging.Log.Error($"Texture file '{path}' is not a readable PNG: {error}");
        else t.Name = Path.GetFileNameWithoutExtension(path);
        return t;
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var (r, g, b, a) = c.ToBytes();
        int i = (y * Width + x) * 4;
        _rgba[i] = r;
        _rgba[i + 1] = g;
        _rgba[i + 2] = b;
        _rgba[i + 3] = a;
    }

    internal void SetPixelBytes(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * Width + x) * 4;
        _rgba[i] = r;
        _rgba[i + 1] = g;
        _rgba[i + 2] = b;
        _rgba[i + 3] = a;
    }

    /// <summary>The pixel at (x, y), with coordinates outside the texture wrapped by <see cref="WrapMode"/>.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Wrap(x, Width);
        y = Wrap(y, Height);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    /// <summary>Bilinear sample at normalised coordinates (pixel centres at (i + 0.5) / size).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color bottom = Color.LerpUnclamped(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        Color top = Color.LerpUnclamped(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    public void Apply() => Version++;

    private int Wrap(int i, int size)
    {
        switch (WrapMode)
        {
            case TextureWrapMode.Clamp:
                return i < 0 ? 0 : i >= size ? size - 1 : i;
            case TextureWrapMode.Mirror:
            {
                int period = size * 2;
                int m = ((i % period) + period) % period;
                return m < size ? m : period - 1 - m;
            }
            default:
                return ((i % size) + size) % size;
        }
    }
}
