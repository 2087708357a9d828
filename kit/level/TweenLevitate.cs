/*
 * Starts one endless back-and-forth tween between the starting position and a point yOffset above
 * it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace TARVOSGameKit;

/// <summary>Bobs up and down forever.</summary>
public class TweenLevitate : Behaviour
{
    public float yOffset = 0.3f;
    public float duration = 0.5f;
    public Ease ease = Ease.InOutSine;

    protected override void OnStart()
    {
        var p = Transform.Position;
        // The end point is computed once, so changing yOffset afterwards does not affect the
        // running tween.
        Tween.Move(Transform, new Vector3(p.X, p.Y + yOffset, p.Z), duration).SetEase(ease).SetLoops(-1, LoopType.Yoyo);
    }
}
