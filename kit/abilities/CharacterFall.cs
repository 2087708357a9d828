using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace TARVOSGameKit;

/// <summary>
/// The character's own gravity: while airborne the downward speed grows by <see cref="CharacterBase.AirGravity"/>
/// per second, while grounded it is zero or a small snap toward the ground. Only the driven axes reach the body, so
/// it is given the vertical axis; it runs after the movers so that it has the last word on that axis.
/// </summary>
[ExecutionOrder(1)]
public class CharacterFall : CharacterVelocityAbility
{
    public const string IsGroundedParameter = "IsGrounded";

    public bool useGroundSnap;
    public float groundSnapForce = 2f;
    public Tweener? groundSnapTween;

    public override bool UseMoveSettings() => false;

    public override void UpdateVelocityVector()
    {
        var owner = Owner;
        if (owner?.Body is not { } body) return;
        bool grounded = body.IsGrounded;
        if (grounded != isGrounded)
        {
            isGrounded = grounded;
            OwnerAnimator?.SetBool(IsGroundedParameter, grounded);
        }
        if (grounded)
            velocityVector = useGroundSnap ? new Vector3(0f, -groundSnapForce, 0f) : Vector3.Zero;
        else
            velocityVector += new Vector3(0f, -owner.AirGravity * Time.DeltaTime, 0f);
    }

    /// <summary>Turns the ground snap off now and back on after <paramref name="delay"/> seconds.</summary>
    public void DisableGroundSnapForSeconds(float delay)
    {
        // A pending restore finishes at once, so the value remembered is the one before any earlier call.
        while (groundSnapTween is { IsActive: true } running)
        {
            running.Kill(complete: true);
            if (ReferenceEquals(groundSnapTween, running)) break;
        }
        float restore = groundSnapForce;
        groundSnapTween = SnapTween(0f, 0f).OnComplete(() => groundSnapTween = SnapTween(restore, delay));
    }

    private Tweener SnapTween(float to, float delay) =>
        Tween.Float(() => groundSnapForce, v => groundSnapForce = v, to, 0f).SetDelay(delay).SetTarget(this);
}
