using System.Numerics;

namespace Platform.Rendering;

/// <summary>A texture property as one draw sees it: the texture (null = none) and its tiling (xy) and offset (zw).</summary>
public readonly record struct TextureSlot(Texture2D? Texture, Vector4 ScaleOffset);
