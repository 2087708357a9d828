/*
 * Supplies float arithmetic to the generic value tweener; unclamped, so 10 to 20 at 1.1 gives 21.
 */
namespace Platform.Tweens;

internal sealed class FloatTweener(Func<float> getter, Action<float> setter, float end, float duration)
    : ValueTweener<float>(getter, setter, end, duration)
{
    protected override float Lerp(float from, float to, float t) => from + (to - from) * t;

    protected override float Add(float value, float offset) => value + offset;
}
