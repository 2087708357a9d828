namespace Platform.UI;

public enum CanvasScaleMode
{
    /// <summary>Blend of the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference rect always fits, the canvas grows on the other axis.</summary>
    Expand,
}
