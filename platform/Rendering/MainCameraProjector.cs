/*
 * Maps world points to screen pixels through the engine's main camera, looked up afresh on each
 * call so a change of camera takes effect at once.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Rendering;

/// <summary>World-space canvases follow their objects through the main camera.</summary>
public sealed class MainCameraProjector(Engine engine) : IScreenProjector
{
    public bool WorldToScreen(Vector3 world, out Vector2 screenPixelsBottomLeft, out float depth)
    {
        var camera = Camera.MainOf(engine);
        if (camera is null)
        {
            screenPixelsBottomLeft = default;
            depth = 0f;
            return false;
        }
        var p = camera.WorldToScreenPoint(world);
        screenPixelsBottomLeft = new Vector2(p.X, p.Y);
        depth = p.Z;
        // Only depth is tested: a point past the screen's edges can still return true, and on
        // false the outputs stay filled.
        return p.Z > camera.NearClipPlane;
    }
}
