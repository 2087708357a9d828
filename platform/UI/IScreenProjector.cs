using System.Numerics;

namespace Platform.UI;

/// <summary>
/// World to screen for canvases that float over world objects. The camera side registers one with
/// <c>engine.SetService&lt;IScreenProjector&gt;(...)</c>; false means the point is behind the camera.
/// </summary>
public interface IScreenProjector
{
    bool WorldToScreen(Vector3 world, out Vector2 screenPixelsBottomLeft, out float depth);
}
