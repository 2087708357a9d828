/*
 * Tweens one transform property, chosen at construction, by reading and writing the transform
 * directly. Capture reads the current value and settles the two ends, as quaternions for the plain
 * rotation kinds and as vectors for the rest, Euler angles included. Apply then blends that same
 * pair and writes the result, so it depends on Capture having run and on both methods sorting the
 * kinds alike.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace Platform.Tweens;

/// <summary>Position, rotation or scale of a transform, without delegates: the most common tweens stay lean.</summary>
internal sealed class TransformTweener : Tweener
{
    private readonly Transform _transform;
    private readonly TransformProperty _property;
    private readonly Vector3 _endVector;
    private readonly Quaternion _endRotation;
    private Vector3 _fromVector;
    private Vector3 _toVector;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;

    public TransformTweener(Transform transform, TransformProperty property, Vector3 end, float duration)
    {
        _transform = transform;
        _property = property;
        _endVector = end;
        _endRotation = Quaternion.Identity;
        LoopDuration = MathF.Max(0f, duration);
        Owner = transform.GameObject;
    }

    public TransformTweener(Transform transform, TransformProperty property, Quaternion end, float duration)
        : this(transform, property, Vector3.Zero, duration)
    {
        _endRotation = end;
    }

    /// <summary>
    /// Decides which pair of from and to fields Capture fills; a new property kind blended by Slerp
    /// has to be listed here too.
    /// </summary>
    private bool IsQuaternion => _property is TransformProperty.Rotation or TransformProperty.LocalRotation;

    private protected override void Capture()
    {
        if (IsQuaternion)
        {
            Quaternion current = _property == TransformProperty.Rotation ? _transform.Rotation : _transform.LocalRotation;
            // A relative end is multiplied on the right, so it turns about the current rotation's
            // own axes; normalizing removes rounding drift from the product.
            Quaternion end = Relative ? Quaternion.Normalize(current * _endRotation) : _endRotation;
            (_fromRotation, _toRotation) = IsFrom ? (end, current) : (current, end);
            return;
        }
        Vector3 now = Read();
        // From X = 5 with an end of 3, a relative tween targets 8 and an absolute one 3; IsFrom
        // swaps the ends, so it starts there and finishes at 5.
        Vector3 target = Relative ? now + _endVector : _endVector;
        (_fromVector, _toVector) = IsFrom ? (target, now) : (now, target);
    }

    /// <summary>
    /// Capture calls this just for the vector kinds, so the default arm serves EulerLocalRotation.
    /// </summary>
    private Vector3 Read() => _property switch
    {
        TransformProperty.Position => _transform.Position,
        TransformProperty.LocalPosition => _transform.LocalPosition,
        TransformProperty.LocalScale => _transform.LocalScale,
        TransformProperty.EulerRotation => Quat.ToEuler(_transform.Rotation),
        _ => Quat.ToEuler(_transform.LocalRotation),
    };

    private protected override void Apply(float eased)
    {
        // The transform can be destroyed while the tween is still held, so nothing is written to
        // it then.
        if (_transform.IsDestroyed) return;
        switch (_property)
        {
            case TransformProperty.Position:
                // This Lerp does not clamp, so eases that leave 0..1 overshoot the ends.
                _transform.Position = Vector3.Lerp(_fromVector, _toVector, eased);
                break;
            case TransformProperty.LocalPosition:
                _transform.LocalPosition = Vector3.Lerp(_fromVector, _toVector, eased);
                break;
            case TransformProperty.LocalScale:
                _transform.LocalScale = Vector3.Lerp(_fromVector, _toVector, eased);
                break;
            case TransformProperty.Rotation:
                _transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(_fromRotation, _toRotation, eased));
                break;
            case TransformProperty.LocalRotation:
                _transform.LocalRotation = Quaternion.Normalize(Quaternion.Slerp(_fromRotation, _toRotation, eased));
                break;
            case TransformProperty.EulerRotation:
                // Blending the angles as numbers keeps full turns: 0 to 360 at 0.5 gives 180,
                // where Slerp would see two equal rotations and not move.
                _transform.Rotation = Quat.Euler(Vector3.Lerp(_fromVector, _toVector, eased));
                break;
            case TransformProperty.EulerLocalRotation:
                _transform.LocalRotation = Quat.Euler(Vector3.Lerp(_fromVector, _toVector, eased));
                break;
        }
    }
}
