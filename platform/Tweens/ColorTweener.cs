/*
 * Blends colours for the generic value tweener without clamping, so progress beyond 1 can
 * overshoot the end colour.
 */
using Platform.Mathx;

namespace Platform.Tweens;

internal sealed class ColorTweener(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : ValueTweener<Color>(getter, setter, end, duration)
{
    protected override Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    protected override Color Add(Color value, Color offset) => value + offset;
}
