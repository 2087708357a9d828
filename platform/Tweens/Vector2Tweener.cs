/*
 * Supplies the Vector2 arithmetic for its base; the blend is not clamped, so an eased value above
 * 1 passes the end.
 */
using System.Numerics;

namespace Platform.Tweens;

internal sealed class Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : ValueTweener<Vector2>(getter, setter, end, duration)
{
    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    protected override Vector2 Add(Vector2 value, Vector2 offset) => value + offset;
}
