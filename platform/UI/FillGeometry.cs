using Platform.Mathx;

namespace Platform.UI;

/// <summary>The part of a rect or circle a fill amount shows, in the conventions the backend draws with.</summary>
public static class FillGeometry
{
    /// <summary>The visible part of a linear fill, in the same Y-up space as <paramref name="rect"/>.</summary>
    public static Rect Linear(Rect rect, FillMethod method, int origin, float amount)
    {
        amount = MathUtil.Clamp01(amount);
        switch (method)
        {
            case FillMethod.Horizontal:
                float w = rect.Width * amount;
                return new Rect(origin == 0 ? rect.X : rect.XMax - w, rect.Y, w, rect.Height);
            case FillMethod.Vertical:
                float h = rect.Height * amount;
                return new Rect(rect.X, origin == 0 ? rect.Y : rect.YMax - h, rect.Width, h);
            default:
                return rect;
        }
    }

    /// <summary>
    /// Start and end angles of a radial fill from twelve o'clock, in screen degrees (0 = three o'clock,
    /// growing clockwise on a Y-down screen), with start &lt;= end.
    /// </summary>
    public static (float Start, float End) RadialAngles(float amount, bool clockwise)
    {
        float sweep = 360f * MathUtil.Clamp01(amount);
        return clockwise ? (-90f, -90f + sweep) : (-90f - sweep, -90f);
    }
}
