/*
 * Moves a transform along a straight world-space line and adds a parabolic lift to Y. Capture
 * fixes both endpoints, and Apply derives each position from them alone, so Capture has to run
 * first.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tweens;

/// <summary>Travels to the target in world space while hopping: each jump is a parabola peaking at the jump height.</summary>
internal sealed class JumpTweener : Tweener
{
    private readonly Transform _transform;
    private readonly Vector3 _end;
    private readonly float _height;
    private readonly int _jumps;
    private Vector3 _from;
    private Vector3 _to;

    public JumpTweener(Transform transform, Vector3 end, float height, int jumps, float duration)
    {
        _transform = transform;
        _end = end;
        _height = height;
        _jumps = Math.Max(1, jumps);
        LoopDuration = MathF.Max(0f, duration);
        Owner = transform.GameObject;
        EaseKind = Ease.Linear;
    }

    private protected override void Capture()
    {
        Vector3 now = _transform.Position;
        Vector3 target = Relative ? now + _end : _end;
        (_from, _to) = IsFrom ? (target, now) : (now, target);
    }

    private protected override void Apply(float eased)
    {
        if (_transform.IsDestroyed) return;
        float hops = eased * _jumps;
        // With 2 jumps and eased 0.25, hops is 0.5, so phase is 0.5 and the lift is 4 * 0.5 * 0.5
        // = 1 times the height.
        float phase = hops - MathF.Floor(hops);
        // Keeps an ease that overshoots 1 from starting another hop past the end.
        if (eased >= 1f) phase = 0f;
        Vector3 p = Vector3.Lerp(_from, _to, eased);
        p.Y += _height * 4f * phase * (1f - phase);
        _transform.Position = p;
    }
}
