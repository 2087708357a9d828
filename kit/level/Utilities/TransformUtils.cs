using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace TARVOSGameKit;

public static class TransformUtils
{
    public const int BumpVibrato = 10;
    public const float BumpElasticity = 1f;

    /// <summary>
    /// Puts the transform's running tweens back at their start (so a bump mid-bump starts from the rest scale),
    /// then punches its scale by <paramref name="punchAmplitude"/> on all axes for <paramref name="punchFrequency"/> seconds.
    /// </summary>
    public static Tweener BumpTransform(Transform transform, float punchAmplitude, float punchFrequency)
    {
        Tween.Rewind(transform);
        return Tween.PunchScale(transform, new Vector3(punchAmplitude), punchFrequency, BumpVibrato, BumpElasticity);
    }
}
