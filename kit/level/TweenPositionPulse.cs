using System.Numerics;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>Moves a UI rectangle back and forth between two positions on one axis, forever.</summary>
public class TweenPositionPulse : Behaviour
{
    public RectTransform? rt;
    public AxisType axis;
    public float position;
    public float position2;
    public float duration = 0.5f;
    public Ease ease = Ease.InCirc;

    // A UI rectangle has no depth: a pulse on Z moves nothing.
    protected override void OnStart()
    {
        if (axis != AxisType.Z) StepTo(position, first: true);
    }

    private void StepTo(float value, bool first)
    {
        if (rt is null) return;
        var target = rt;
        Tween.Float(() => Get(target), v => Set(target, v), value, duration)
            .SetEase(ease)
            .SetTarget(this)
            .OnComplete(() => StepTo(first ? position2 : position, !first));
    }

    private float Get(RectTransform target) => axis == AxisType.Y ? target.AnchoredPosition.Y : target.AnchoredPosition.X;

    private void Set(RectTransform target, float v)
    {
        var p = target.AnchoredPosition;
        target.AnchoredPosition = axis == AxisType.Y ? new Vector2(p.X, v) : new Vector2(v, p.Y);
    }
}
