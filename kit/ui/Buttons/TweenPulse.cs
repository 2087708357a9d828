/*
 * Runs an endless yoyo on _rt's scale; UIButton_DoubleState calls StartTween and StopTween when it
 * enters a state holding a pulse child. Both do nothing without _rt.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;
using TARVOSGameKit;

namespace KitExtras;

/// <summary>A forever yoyo of an element's scale, started and stopped by toggles.</summary>
public sealed class TweenPulse : Behaviour
{
    public RectTransform? _rt;
    public float _duration = 0.5f;
    public Vector3 _scale = new(1.1f, 1.1f, 1f);
    public bool initAtStart = true;
    public Vector3 initialScale = Vector3.One;

    private Tweener? pulseTween;

    public bool IsPulsing => pulseTween is { IsActive: true };

    protected override void OnStart()
    {
        if (_rt is not null) initialScale = new Vector3(_rt.LocalScale, 1f);
        if (initAtStart) StartTween();
    }

    public void StartTween()
    {
        if (_rt is null) return;
        // Kill the running loop first, or two endless tweens would drive the same scale.
        pulseTween?.Kill();
        pulseTween = UITween.Scale(_rt, new Vector2(_scale.X, _scale.Y), _duration).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopTween()
    {
        if (_rt is null) return;
        pulseTween?.Kill();
        pulseTween = null;
        // This return tween is not kept in pulseTween, so IsPulsing already reads false while the
        // element settles back.
        UITween.Scale(_rt, new Vector2(initialScale.X, initialScale.Y), _duration);
    }
}
