/*
 * Supplies the Vector3 arithmetic for its base, unclamped: an axis going from 0 to 10 reads 11 at
 * t = 1.1.
 */
using System.Numerics;

namespace Platform.Tweens;

internal sealed class Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : ValueTweener<Vector3>(getter, setter, end, duration)
{
    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    protected override Vector3 Add(Vector3 value, Vector3 offset) => value + offset;
}
