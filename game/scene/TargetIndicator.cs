using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;
using Platform.UI;

namespace SceneScripts;

// An arrow at the screen's edge pointing to a target that is off screen (or behind the camera); hidden while the
// target is on screen, gone or inactive. Lives directly under the canvas; placed in canvas reference pixels.
public sealed class TargetIndicator : Behaviour
{
    // Reference pixels between the arrow's centre and the screen's edge.
    public float edgeMargin = 60f;

    // The part that turns to point at the target (art pointing right at 0 degrees); the whole indicator if unset.
    public RectTransform? arrow;

    private RectTransform? _rect;

    public GameObject? Target { get; private set; }
    public Camera? Camera { get; private set; }
    public Canvas? Canvas { get; private set; }
    public bool IsShown { get; private set; } = true;

    // Canvas position and angle of the arrow at the last update.
    public Vector2 CanvasPosition { get; private set; }
    public float Angle { get; private set; }

    public void InitialiseTargetIndicator(GameObject target, Camera? camera, Canvas? canvas)
    {
        Target = target;
        Camera = camera;
        Canvas = canvas;
        var rt = _rect = GetComponent<RectTransform>();
        if (rt is not null)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = new Vector2(0.5f, 0.5f);
        }
        UpdateTargetIndicator();
    }

    public void UpdateTargetIndicator()
    {
        var target = Target;
        var camera = Camera;
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy || camera is null || camera.IsDestroyed)
        {
            Show(false);
            return;
        }
        float w = camera.PixelWidth, h = camera.PixelHeight;
        Vector3 p = camera.WorldToScreenPoint(target.Transform.Position);
        bool behind = p.Z <= 0f;
        if (!behind && p.X >= 0f && p.X <= w && p.Y >= 0f && p.Y <= h)
        {
            Show(false);
            return;
        }
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        // A point behind the camera maps mirrored through the centre: point the other way.
        Vector2 d = new Vector2(p.X, p.Y) - centre;
        if (behind) d = -d;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, -1f);
        float scale = Canvas is { } c ? MathF.Max(0.0001f, c.ScaleFactor) : 1f;
        float hx = MathF.Max(0f, centre.X - edgeMargin * scale), hy = MathF.Max(0f, centre.Y - edgeMargin * scale);
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.PositiveInfinity;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.PositiveInfinity;
        Vector2 screen = centre + d * MathF.Min(tx, ty);
        CanvasPosition = screen / scale;
        Angle = MathF.Atan2(d.Y, d.X) / Quat.Deg2Rad;
        var rt = _rect;
        if (rt is not null) rt.AnchoredPosition = CanvasPosition;
        var turning = arrow ?? rt;
        if (turning is not null) turning.Rotation = Angle;
        Show(true);
    }

    private void Show(bool show)
    {
        if (IsShown == show) return;
        IsShown = show;
        GameObject.SetActive(show);
    }
}
