/*
 * Sampling settings a Texture2D carries; its GetPixel applies only the wrap mode.
 */
namespace Platform.Rendering;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
    Mirror,
}

public enum FilterMode
{
    Point,
    Bilinear,
}
