namespace Platform.UI;

/// <summary>
/// A see-through panel showing the 3D picture behind it blurred, darkened or brightened by <see cref="Brightness"/>
/// and tinted by the colour (its alpha is the panel's opacity).
/// </summary>
public sealed class BlurBackdrop : Graphic
{
    public float Brightness { get; set; } = 0.85f;

    public float CornerRadius { get; set; }

    /// <summary>Blur radius in screen pixels; backdrops share one blurred picture a frame, the largest radius wins.</summary>
    public float BlurRadius { get; set; } = 24f;
}
