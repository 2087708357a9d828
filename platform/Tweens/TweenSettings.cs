using Platform.Core;

namespace Platform.Tweens;

/// <summary>Chained settings; each returns the tween itself, typed as it came in.</summary>
public static class TweenSettings
{
    public static T SetDelay<T>(this T tween, float seconds) where T : TweenTimeline
    {
        tween.DelaySeconds = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Runs <paramref name="count"/> loops; -1 loops until killed.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : TweenTimeline
    {
        tween.LoopCount = count < 0 ? -1 : Math.Max(1, count);
        tween.Looping = type;
        return tween;
    }

    public static T SetUpdate<T>(this T tween, TimeBase timeBase) where T : TweenTimeline
    {
        tween.Clock = timeBase;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : TweenTimeline
    {
        tween.IdValue = id;
        return tween;
    }

    /// <summary>
    /// The tween dies when <paramref name="target"/> is destroyed and is found by it in <c>Tween.Kill</c>. A tween
    /// that has not run yet moves to the target's engine.
    /// </summary>
    public static T SetTarget<T>(this T tween, EngineObject? target) where T : TweenTimeline
    {
        tween.Owner = target;
        if (tween.Home is { } home && target?.OwnerEngine is { } engine) home.MoveTo(tween, engine.Tweens);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback) where T : TweenTimeline
    {
        tween.StartCallback = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : TweenTimeline
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : TweenTimeline
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener
    {
        tween.EaseKind = ease;
        return tween;
    }

    /// <summary>An ease with its overshoot (the Back curves; 1.70158 by default).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tweener
    {
        tween.EaseKind = ease;
        tween.Overshoot = overshoot;
        return tween;
    }

    /// <summary>A custom curve from progress 0..1 to eased progress (0 at the start, 1 at the end).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tweener
    {
        tween.EaseKind = Ease.Custom;
        tween.Curve = curve;
        return tween;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tweener
    {
        tween.Relative = relative;
        return tween;
    }

    /// <summary>Runs from the given value to the current one; the value jumps there when the tween starts.</summary>
    public static T From<T>(this T tween) where T : Tweener
    {
        tween.IsFrom = true;
        return tween;
    }
}
