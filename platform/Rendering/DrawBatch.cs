namespace Platform.Rendering;

public enum DrawBatchKind
{
    Opaque,
    Shadow,
    Transparent,
    SeeThrough,
}

/// <summary>
/// One mesh + material drawn <see cref="Count"/> times: instances <see cref="Start"/> to Start + Count − 1 of the
/// draw list's matrices and colours. <see cref="Renderer"/> is set for a renderer drawn on its own (property
/// block textures or floats, blend shapes, transparency), so the backend can read its overrides.
/// </summary>
public readonly record struct DrawBatch(
    Mesh Mesh,
    Material Material,
    int Start,
    int Count,
    DrawBatchKind Kind,
    MeshRenderer? Renderer = null)
{
    /// <summary>The texture property as drawn: the renderer's property block wins over the material.</summary>
    public TextureSlot TextureOf(string name)
    {
        var block = Renderer?.PropertyBlock;
        Texture2D? tex = block is not null && block.TryGetTexture(name, out var over) ? over : Material.GetTexture(name);
        return new TextureSlot(tex, Material.GetTextureScaleOffset(name));
    }
}
