/*
 * Shakes a transform's local position, scale or rotation with a decaying sine. Capture stores the
 * pose to swing around, and Apply computes an offset from progress and adds it to that stored
 * pose, not to the current one, so offsets do not pile up from frame to frame. Capture therefore
 * has to run before Apply.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace Platform.Tweens;

/// <summary>
/// Swings around the start value and settles back on it: a sine of <c>vibrato</c> full swings whose size
/// falls linearly to zero. Elasticity scales the swings to the far side (0: only towards the punch).
/// </summary>
internal sealed class PunchTweener : Tweener
{
    private readonly Transform _transform;
    private readonly PunchKind _kind;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _startVector;
    private Quaternion _startRotation;

    internal enum PunchKind
    {
        LocalPosition,
        LocalScale,
        LocalRotation,
    }

    public PunchTweener(Transform transform, PunchKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _transform = transform;
        _kind = kind;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        LoopDuration = MathF.Max(0f, duration);
        Owner = transform.GameObject;
        EaseKind = Ease.Linear;
    }

    private protected override void Capture()
    {
        _startVector = _kind == PunchKind.LocalScale ? _transform.LocalScale : _transform.LocalPosition;
        _startRotation = _transform.LocalRotation;
    }

    private protected override void Apply(float eased)
    {
        if (_transform.IsDestroyed) return;
        float swing = MathF.Sin(eased * _vibrato * 2f * MathF.PI);
        // The negative half of the sine is the swing away from the punch; elasticity 0 flattens it
        // to rest at the start value.
        if (swing < 0f) swing *= _elasticity;
        // With vibrato 10 and eased 0.025 the sine is 1, so the offset is 0.975 of the punch. The
        // floor at 0 stops the swing growing again when an ease passes 1.
        Vector3 offset = _punch * (swing * MathF.Max(0f, 1f - eased));
        switch (_kind)
        {
            case PunchKind.LocalPosition:
                _transform.LocalPosition = _startVector + offset;
                break;
            case PunchKind.LocalScale:
                _transform.LocalScale = _startVector + offset;
                break;
            case PunchKind.LocalRotation:
                // Multiplying on the right turns about the axes of the start rotation.
                _transform.LocalRotation = Quaternion.Normalize(_startRotation * Quat.Euler(offset));
                break;
        }
    }
}
