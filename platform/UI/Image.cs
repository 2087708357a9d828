using Platform.Mathx;
using Platform.Tweens;

namespace Platform.UI;

/// <summary>A procedural sprite, or a picture, with a colour and an optional fill.</summary>
public sealed class Image : Graphic, IFillTweenTarget
{
    private float _fillAmount = 1f;

    public SpriteShape Shape { get; set; } = SpriteShape.Rect;

    /// <summary>Rounded rects: corner radius in canvas units.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>Rings: band width as a fraction of the radius.</summary>
    public float Thickness { get; set; } = 0.22f;

    /// <summary>Icons keep their square proportions inside a non-square rect.</summary>
    public bool PreserveAspect { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    // A picture (the rendering model's texture; this layer does not name it): when set, the backend draws it in the
    // rect, tinted by the colour, instead of the shape.
    public object? Texture { get; set; }
}
