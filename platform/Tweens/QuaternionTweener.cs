using System.Numerics;

namespace Platform.Tweens;

/// <summary>Takes the shorter way round; a relative end is a rotation applied after the start.</summary>
internal sealed class QuaternionTweener(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : ValueTweener<Quaternion>(getter, setter, end, duration)
{
    protected override Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    protected override Quaternion Add(Quaternion value, Quaternion offset) => Quaternion.Normalize(value * offset);
}
