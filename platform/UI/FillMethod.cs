namespace Platform.UI;

public enum FillMethod
{
    None,

    /// <summary>From the left edge (origin 0) or the right edge (origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom edge (origin 0) or the top edge (origin 1).</summary>
    Vertical,

    /// <summary>A sweep starting at twelve o'clock, clockwise or not.</summary>
    Radial360,
}
