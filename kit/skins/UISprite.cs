using Platform.Mathx;
using Platform.Rendering;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>A picture for the UI: a texture when there is one, else a drawn shape, with its tint.</summary>
public sealed class UISprite
{
    public SpriteShape Shape = SpriteShape.Rect;
    public Texture2D? Texture;
    public Color Color = Color.White;

    /// <summary>Shows this picture on the image, in its own tint.</summary>
    public void ApplyTo(Image image)
    {
        image.Shape = Shape;
        image.Texture = Texture;
        image.Color = Color;
    }
}
