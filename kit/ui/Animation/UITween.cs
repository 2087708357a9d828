using System.Numerics;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>Tweens of the UI rectangle and graphic properties; each belongs to the element it animates.</summary>
public static class UITween
{
    public static Tweener Scale(RectTransform rt, Vector2 to, float duration) =>
        Tween.Vector2(() => rt.LocalScale, v => rt.LocalScale = v, to, duration).SetTarget(rt);

    public static Tweener Scale(RectTransform rt, float to, float duration) => Scale(rt, new Vector2(to), duration);

    public static Tweener Anchored(RectTransform rt, Vector2 to, float duration) =>
        Tween.Vector2(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, duration).SetTarget(rt);

    /// <summary>The z angle only: UI rectangles turn in their plane.</summary>
    public static Tweener Rotation(RectTransform rt, float degrees, float duration)
    {
        float from = rt.Rotation;
        float to = from + DeltaAngle(from, degrees);
        return Tween.Float(() => rt.Rotation, v => rt.Rotation = v, to, duration).SetTarget(rt);
    }

    public static Tweener Alpha(Graphic graphic, float alpha, float duration) =>
        Tween.Float(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration).SetTarget(graphic);

    public static Tweener Alpha(CanvasGroup group, float alpha, float duration) => Tween.Fade(group, alpha, duration);

    public static Tweener Size(RectTransform rt, Vector2 size, float duration) => Tween.Size(rt, size, duration);

    /// <summary>
    /// Swings the scale around its start and settles back. Vibrato 0 is a single out-and-back; otherwise
    /// that many full swings shrinking to nothing, the far side scaled by the elasticity.
    /// </summary>
    public static Tweener PunchScale(RectTransform rt, Vector2 punch, float duration, int vibrato, float elasticity)
    {
        Vector2 start = Vector2.Zero;
        float t = 0f;
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        return Tween.Float(() => t, v =>
            {
                t = v;
                float swing;
                if (vibrato <= 0) swing = MathF.Sin(v * MathF.PI);
                else
                {
                    swing = MathF.Sin(v * vibrato * 2f * MathF.PI) * MathF.Max(0f, 1f - v);
                    if (swing < 0f) swing *= elasticity;
                }
                rt.LocalScale = start + punch * swing;
            }, 1f, duration)
            .SetEase(Ease.Linear)
            .OnStart(() => start = rt.LocalScale)
            .SetTarget(rt);
    }

    /// <summary>The shortest signed turn from one angle to another, in degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
