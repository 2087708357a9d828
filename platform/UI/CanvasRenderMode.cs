namespace Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Covers the screen, drawn over the 3D picture.</summary>
    ScreenSpace,

    /// <summary>Floats over its object's world position, always facing the camera.</summary>
    WorldSpace,
}
