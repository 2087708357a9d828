/*
 * Keeps one GPU texture per source picture and hands it out until the picture's Version differs
 * from the one uploaded; Dispose unloads the copies and empties the cache.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using PTexture = Platform.Rendering.Texture2D;

namespace Platform.Raylib.UI;

/// <summary>The GPU copies of the pictures UI images show, uploaded again when a picture changes.</summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private readonly Dictionary<PTexture, (Texture2D Gpu, int Version)> _uploaded = new();

    public Texture2D Get(PTexture texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Gpu;
        // On a first request the failed lookup leaves entry at its default, whose Id is 0, so this
        // unloads only a stale copy before its replacement is uploaded.
        if (entry.Gpu.Id != 0) UnloadTexture(entry.Gpu);
        fixed (byte* p = texture.Pixels)
        {
            var img = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            entry = (LoadTextureFromImage(img), texture.Version);
        }
        SetTextureFilter(entry.Gpu, TextureFilter.Bilinear);
        SetTextureWrap(entry.Gpu, TextureWrap.Clamp);
        _uploaded[texture] = entry;
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values)
            if (entry.Gpu.Id != 0) UnloadTexture(entry.Gpu);
        _uploaded.Clear();
    }
}
