namespace Platform.Raylib.Rendering;

/// <summary>The switches one compiled scene shader is built with.</summary>
[Flags]
internal enum ShaderVariant
{
    None = 0,
    Lit = 1,
    Instanced = 2,

    // The untextured cube as three faces turned towards the eye (see FacingBox); reads no texture.
    FacingBox = 4,

    // Eye and mouth layers composited over the albedo.
    Face = 8,
}
