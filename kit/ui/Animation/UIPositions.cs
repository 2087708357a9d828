using System.Numerics;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>
/// UI "world" positions are canvas-space pivot points (reference pixels, y up), so a flight between two
/// elements under different parents lands where the eye expects.
/// </summary>
public static class UIPositions
{
    public static Vector2 GetWorld(RectTransform rt)
    {
        UiSystem.Current?.EnsureLayout();
        var rect = rt.Rect;
        return Vector2.Transform(rect.Min + rect.Size * rt.Pivot, rt.LocalToCanvas);
    }

    public static void SetWorld(RectTransform rt, Vector2 world)
    {
        var from = GetWorld(rt);
        rt.AnchoredPosition += CanvasDeltaToParent(rt, world - from);
    }

    /// <summary>Tweens the canvas-space position; the parent's transform is read once, at the start.</summary>
    public static Tweener MoveWorld(RectTransform rt, Vector2 to, float duration)
    {
        Vector2 startWorld = Vector2.Zero, startAnchored = Vector2.Zero;
        bool captured = false;
        Vector2 value = Vector2.Zero;
        var tween = Tween.Vector2(
            () =>
            {
                if (!captured)
                {
                    captured = true;
                    startWorld = GetWorld(rt);
                    startAnchored = rt.AnchoredPosition;
                    value = startWorld;
                }
                return value;
            },
            v =>
            {
                value = v;
                rt.AnchoredPosition = startAnchored + CanvasDeltaToParent(rt, v - startWorld);
            },
            to, duration);
        return tween.SetTarget(rt.GameObject);
    }

    private static Vector2 CanvasDeltaToParent(RectTransform rt, Vector2 canvasDelta)
    {
        var parent = rt.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent is null) return canvasDelta;
        var m = parent.LocalToCanvas;
        m.Translation = Vector2.Zero;
        return Matrix3x2.Invert(m, out var inv) ? Vector2.TransformNormal(canvasDelta, inv) : canvasDelta;
    }
}
