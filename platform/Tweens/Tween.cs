using Platform.Core;
using Platform.Mathx;
using Num = System.Numerics;

namespace Platform.Tweens;

/// <summary>
/// Starts tweens. A tween belongs to its target (a transform's object, or what <c>SetTarget</c> names), runs in the
/// target's engine from its next tween pass and dies with the target; a tween without a target, a sequence and a
/// delay run in the current engine (see <see cref="Core.Engine"/>). Default ease: OutQuad (punches and jumps: Linear).
/// </summary>
public static class Tween
{
    private static TweenEngine Engine => Core.Engine.Current.Tweens;

    /// <summary>The tweens of the engine <paramref name="key"/> lives in when it is an object, else the current engine's.</summary>
    private static TweenEngine For(object? key) => (key as EngineObject)?.OwnerEngine?.Tweens ?? Engine;

    public static Tweener Move(Transform transform, Num.Vector3 to, float duration) =>
        Start(new TransformTweener(transform, TransformProperty.Position, to, duration));

    public static Tweener MoveLocal(Transform transform, Num.Vector3 to, float duration) =>
        Start(new TransformTweener(transform, TransformProperty.LocalPosition, to, duration));

    /// <summary>To a world rotation, the shorter way round.</summary>
    public static Tweener Rotate(Transform transform, Num.Quaternion to, float duration) =>
        Start(new TransformTweener(transform, TransformProperty.Rotation, to, duration));

    /// <summary>To world Euler angles in degrees, interpolated as numbers: 0 to 360 turns once.</summary>
    public static Tweener Rotate(Transform transform, Num.Vector3 eulerDegrees, float duration) =>
        Start(new TransformTweener(transform, TransformProperty.EulerRotation, eulerDegrees, duration));

    public static Tweener RotateLocal(Transform transform, Num.Quaternion to, float duration) =>
        Start(new TransformTweener(transform, TransformProperty.LocalRotation, to, duration));

    public static Tweener RotateLocal(Transform transform, Num.Vector3 eulerDegrees, float duration) =>
        Start(new TransformTweener(transform, TransformProperty.EulerLocalRotation, eulerDegrees, duration));

    /// <summary>Local scale.</summary>
    public static Tweener Scale(Transform transform, Num.Vector3 to, float duration) =>
        Start(new TransformTweener(transform, TransformProperty.LocalScale, to, duration));

    public static Tweener Scale(Transform transform, float to, float duration) =>
        Scale(transform, new Num.Vector3(to), duration);

    public static Tweener Float(Func<float> getter, Action<float> setter, float to, float duration) =>
        Start(new FloatTweener(getter, setter, to, duration));

    public static Tweener Vector2(Func<Num.Vector2> getter, Action<Num.Vector2> setter, Num.Vector2 to, float duration) =>
        Start(new Vector2Tweener(getter, setter, to, duration));

    public static Tweener Vector3(Func<Num.Vector3> getter, Action<Num.Vector3> setter, Num.Vector3 to, float duration) =>
        Start(new Vector3Tweener(getter, setter, to, duration));

    public static Tweener Quaternion(Func<Num.Quaternion> getter, Action<Num.Quaternion> setter, Num.Quaternion to, float duration) =>
        Start(new QuaternionTweener(getter, setter, to, duration));

    public static Tweener Color(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Start(new ColorTweener(getter, setter, to, duration));

    public static Tweener Color<T>(T target, Color to, float duration) where T : EngineObject, IColorTweenTarget =>
        Start(new ColorTweener(() => target.Color, c => target.Color = c, to, duration).SetTarget(target));

    public static Tweener Fade<T>(T target, float alpha, float duration) where T : EngineObject, IAlphaTweenTarget =>
        Start(new FloatTweener(() => target.Alpha, a => target.Alpha = a, alpha, duration).SetTarget(target));

    public static Tweener Fill<T>(T target, float amount, float duration) where T : EngineObject, IFillTweenTarget =>
        Start(new FloatTweener(() => target.FillAmount, f => target.FillAmount = f, amount, duration).SetTarget(target));

    public static Tweener Size<T>(T target, Num.Vector2 size, float duration) where T : EngineObject, ISizeTweenTarget =>
        Start(new Vector2Tweener(() => target.Size, s => target.Size = s, size, duration).SetTarget(target));

    /// <summary>Swings the local position by up to <paramref name="punch"/> and comes back to the start.</summary>
    public static Tweener PunchPosition(Transform transform, Num.Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(new PunchTweener(transform, PunchTweener.PunchKind.LocalPosition, punch, duration, vibrato, elasticity));

    public static Tweener PunchScale(Transform transform, Num.Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(new PunchTweener(transform, PunchTweener.PunchKind.LocalScale, punch, duration, vibrato, elasticity));

    /// <summary>Punch in local Euler degrees.</summary>
    public static Tweener PunchRotation(Transform transform, Num.Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(new PunchTweener(transform, PunchTweener.PunchKind.LocalRotation, punch, duration, vibrato, elasticity));

    /// <summary>Moves to <paramref name="to"/> in world space in <paramref name="jumps"/> hops that rise <paramref name="height"/> above the straight path.</summary>
    public static Tweener Jump(Transform transform, Num.Vector3 to, float height, int jumps, float duration) =>
        Start(new JumpTweener(transform, to, height, jumps, duration));

    public static TweenSequence Sequence() => Engine.Add(new TweenSequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time (see <c>SetUpdate</c>).</summary>
    public static TweenTimeline Delay(float seconds, Action callback) =>
        Engine.Add(new IntervalTween(seconds)).OnComplete(callback);

    /// <summary>Kills every tween with this id or target (a target: in its engine); returns how many.</summary>
    public static int Kill(object idOrTarget, bool complete = false) => For(idOrTarget).Kill(idOrTarget, complete);

    /// <summary>Rewinds every tween with this id or target to its start, paused; returns how many.</summary>
    public static int Rewind(object idOrTarget) => For(idOrTarget).Rewind(idOrTarget);

    /// <summary>Kills every tween of the current engine.</summary>
    public static void KillAll(bool complete = false) => Engine.KillAll(complete);

    public static bool IsTweening(object idOrTarget) => For(idOrTarget).IsTweening(idOrTarget);

    private static Tweener Start(Tweener tween) => For(tween.Owner).Add(tween);
}
