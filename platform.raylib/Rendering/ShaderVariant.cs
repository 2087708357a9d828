namespace Platform.Raylib.Rendering;

/// <summary>The switches one compiled scene shader is built with.</summary>
[Flags]
internal enum ShaderVariant
{
    None = 0,
    Lit = 1,
    Instanced = 2,

    // Lighting taken from each triangle's provoking vertex, lets a cube share its eight corners; reads no texture.
    Flat = 4,

    // Eye and mouth layers composited over the albedo.
    Face = 8,
}
