/*
 * Loads TTF fonts on demand, keeps one raylib font per style and size step, and supplies the
 * advances that text layout measures with. The constructor picks a file for each style; Get rounds
 * the size with Bucket and calls Load only on a miss, while Advance goes through Get for its
 * 64-pixel reference. Loading and unloading touch the GPU, so Get, Advance and Dispose need
 * raylib's window to be open.
 */
using Platform.Logging;
using Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.UI;

/// <summary>
/// TTF fonts loaded at the pixel sizes text is shown at (rounded up to a few steps, so animated sizes reuse
/// atlases), filtered bilinearly. Layout measures with one reference size per style, so lines do not shift
/// between atlas sizes.
/// </summary>
public sealed class FontCache : IGlyphMetrics, IDisposable
{
    public const string Characters =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
        "×÷±°•·…–—€£¥©®™✓✔✕★☆♥←→↑↓▶■●ÀÁÂÄÇÈÉÊËÌÍÎÏÑÒÓÔÖÙÚÛÜßàáâäçèéêëìíîïñòóôöùúûüÿ¡¿";

    private const int ReferenceSize = 64;
    private const int MaxSize = 256;

    private readonly Dictionary<int, Font> _fonts = new();
    private readonly string?[] _paths = new string?[2];
    private readonly Font[] _reference = new Font[2];
    private readonly bool[] _referenceLoaded = new bool[2];
    private int[]? _codepoints;

    public FontCache(string? fontDirectory = null)
    {
        string dir = fontDirectory ?? Path.Combine(AppContext.BaseDirectory, "fonts");
        _paths[(int)FontStyle.Regular] = Locate(dir, "DejaVuSans.ttf");
        _paths[(int)FontStyle.Bold] = Locate(dir, "DejaVuSans-Bold.ttf");
    }

    private static string? Locate(string dir, string file)
    {
        string shipped = Path.Combine(dir, file);
        if (File.Exists(shipped)) return shipped;
        string system = Path.Combine("/usr/share/fonts/truetype/dejavu", file);
        if (File.Exists(system)) return system;
        Log.Warning($"Font {file} not found in {dir}: using the built-in font.");
        return null;
    }

    /// <summary>The pixel size a font is loaded at for text shown <paramref name="pixels"/> tall.</summary>
    public static int Bucket(float pixels)
    {
        // Sizes round up to the next step: 33.2 becomes 34, takes step 4 and loads at 36. A size
        // of 300 is capped at 256, so such text is drawn enlarged.
        int p = (int)MathF.Ceiling(MathF.Max(8f, pixels));
        int step = p <= 32 ? 2 : p <= 64 ? 4 : p <= 128 ? 8 : 16;
        return Math.Min(MaxSize, (p + step - 1) / step * step);
    }

    public Font Get(FontStyle style, float pixels)
    {
        int size = Bucket(pixels);
        // Sizes stop at 256, so the factor 1000 keeps styles apart: style 1 at 36 pixels has key
        // 1036.
        int key = (int)style * 1000 + size;
        if (_fonts.TryGetValue(key, out var font)) return font;
        font = Load(style, size);
        _fonts[key] = font;
        return font;
    }

    public float Advance(FontStyle style, int codepoint, float fontSize)
    {
        int s = (int)style & 1;
        if (!_referenceLoaded[s])
        {
            _reference[s] = Get(style, ReferenceSize);
            _referenceLoaded[s] = true;
        }
        var font = _reference[s];
        GlyphInfo glyph = GetGlyphInfo(font, codepoint);
        // A glyph without an advance falls back to its width in the atlas. An advance of 32 at
        // base size 64 becomes 10 for text of size 20.
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : GetGlyphAtlasRec(font, codepoint).Width;
        return advance * fontSize / font.BaseSize;
    }

    private Font Load(FontStyle style, int size)
    {
        string? path = _paths[(int)style & 1];
        if (path is null) return GetFontDefault();
        if (_codepoints is null)
        {
            int count = 0;
            _codepoints = LoadCodepoints(Characters, ref count);
            // Trimmed to the reported count, so LoadFontEx is given no spare entries.
            if (_codepoints.Length != count) Array.Resize(ref _codepoints, count);
        }
        var font = LoadFontEx(path, size, _codepoints, _codepoints.Length);
        // Get caches this fallback like a loaded font, so a failed load is not retried for that
        // style and size.
        if (font.Texture.Id == 0) return GetFontDefault();
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Dispose()
    {
        var fallback = GetFontDefault();
        // The built-in font belongs to raylib and can sit under several keys, so entries sharing
        // its texture are not unloaded.
        foreach (var font in _fonts.Values)
            if (font.Texture.Id != fallback.Texture.Id) UnloadFont(font);
        _fonts.Clear();
    }
}
