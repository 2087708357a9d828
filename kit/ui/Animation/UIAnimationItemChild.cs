using Platform.Tweens;

namespace TARVOSGameKit;

/// <summary>One authored step of an animation item: a tween of one property with its own timing.</summary>
public abstract class UIAnimationItemChild
{
    public bool Activated = true;
    public float Duration = 0.2f;
    public bool UseEase;
    public Ease Ease = Ease.OutSine;
    public bool UseDelay;
    public float Delay = 0.2f;
    public bool IgnoreTimescale = true;

    protected virtual string totalDuration => (Duration + (UseDelay ? Delay : 0f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";

    public virtual bool UseTween => true;

    /// <summary>Seconds from the play until the step ends, as the longest-step search counts it.</summary>
    public float Length => Duration + (UseDelay ? Delay : 0f);

    public void Play() => Play(false, null, UIAnimationItem.LoopDurationType.Once, 1);

    public void Play(Action? onComplete) => Play(true, onComplete, UIAnimationItem.LoopDurationType.Once, 1);

    public void Play(UIAnimationItem.LoopDurationType loopDurationType, int loopCycles) => Play(false, null, loopDurationType, loopCycles);

    public void Play(UIAnimationItem.LoopDurationType loopDurationType, int loopCycles, Action? onComplete) =>
        Play(true, onComplete, loopDurationType, loopCycles);

    protected virtual void Play(bool doOnComplete, Action? onComplete, UIAnimationItem.LoopDurationType loopDurationType, int loopCycles)
    {
    }

    protected virtual void OnAnimationComplete(bool doOnComplete, Action? onComplete)
    {
        if (doOnComplete) onComplete?.Invoke();
    }

    /// <summary>Ease, delay, loops and time base shared by the four tween kinds.</summary>
    protected Tweener Configure(Tweener tween, bool doOnComplete, Action? onComplete, UIAnimationItem.LoopDurationType loopDurationType, int loopCycles)
    {
        tween.SetEase(UseEase ? Ease : Ease.Linear)
            .SetDelay(UseDelay ? Delay : 0f)
            .SetLoops(loopDurationType == UIAnimationItem.LoopDurationType.Infinite ? -1 : Math.Max(1, loopCycles), LoopType.Yoyo)
            // The flag's name reads backwards: set means game time.
            .SetUpdate(IgnoreTimescale ? TimeBase.Game : TimeBase.Real)
            .OnComplete(() => OnAnimationComplete(doOnComplete, onComplete));
        return tween;
    }
}
