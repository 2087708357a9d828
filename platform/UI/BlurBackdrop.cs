namespace Platform.UI;

/// <summary>
/// A see-through panel showing the 3D picture behind it blurred, darkened or brightened by <see cref="Brightness"/>
/// and tinted by the colour (its alpha is the panel's opacity).
/// </summary>
public sealed class BlurBackdrop : Graphic
{
    // Below this effective alpha a graphic is not drawn at all.
    public const float VisibleAlpha = 0.002f;

    public float Brightness { get; set; } = 0.85f;

    public float CornerRadius { get; set; }

    /// <summary>Blur radius in screen pixels; backdrops share one blurred picture a frame, the largest radius wins.</summary>
    public float BlurRadius { get; set; } = 24f;

    /// <summary>
    /// Screens ask for a brightness as an offset (−0.5 darkens by half); the backdrop takes a factor, never below
    /// 0 (a factor of 0 or less draws black).
    /// </summary>
    public static float FactorFromOffset(float offset) => MathF.Max(0f, 1f + offset);

    /// <summary>The radius this frame's shared blurred picture needs: the largest of the backdrops seen; 0 for none.</summary>
    public static float FrameRadius(UiSystem ui)
    {
        float radius = 0f;
        var canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            if (!canvases[c].IsVisible) continue;
            var list = canvases[c].DrawList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is BlurBackdrop b && b.EffectiveAlpha > VisibleAlpha) radius = MathF.Max(radius, b.BlurRadius);
        }
        return radius;
    }
}
