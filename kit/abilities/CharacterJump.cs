using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;
using Platform.Tweens;

namespace TARVOSGameKit;

/// <summary>
/// Pushes a grounded character along the jump direction for a short while, then hands the vertical motion back to
/// falling. Started by pads, swipes or a tap; it stops itself when the jump is over. Runs after the fall ability, so
/// its push is added on top of what the fall wrote.
/// </summary>
[ExecutionOrder(3)]
public class CharacterJump : CharacterBaseAbility
{
    // Shared by every character's jump: clearing one jump kills them all.
    public const string JumpTweenId = "jumpTween";

    public CharacterJumpSettings jumpSettings = new();
    public bool useJumpFX;
    public ParticleSystem? jumpFX;
    public Vector3 jumpVelocity;
    public float timeCount;
    public float fallLerp;
    public bool canJump = true;
    public bool isJumping;

    private Action? _stopJumping;

    public override void StartAbility() => Jump(null);

    /// <summary>Jumps with <paramref name="customJumpSettings"/>, which replace the ability's own from then on.</summary>
    public void StartAbility(CharacterJumpSettings customJumpSettings) => Jump(customJumpSettings);

    private void Jump(CharacterJumpSettings? customJumpSettings)
    {
        base.StartAbility();
        var owner = Owner;
        if (owner is null || !owner.UseBody || owner.Body is not { IsGrounded: true }) return;
        Clear();
        if (customJumpSettings is not null) jumpSettings = customJumpSettings;
        ComputeJump();
    }

    public void Clear()
    {
        Tween.Kill(JumpTweenId);
        fallLerp = 0f;
        jumpVelocity = Vector3.Zero;
    }

    public void ComputeJump()
    {
        var settings = jumpSettings;
        float force = settings.JumpForce * 10f;
        if (Owner?.FallAbility is { IsDestroyed: false } fall) fall.DisableGroundSnapForSeconds(0.3f);
        isJumping = true;
        var push = settings.JumpDirection * force;
        if (settings.UseTweenTransition)
        {
            Tween.Vector3(() => jumpVelocity, v => jumpVelocity = v, push, settings.Tween.InDuration)
                .SetEase(settings.Tween.InEase).SetId(JumpTweenId).SetTarget(this);
        }
        else
        {
            jumpVelocity = push;
        }
        if (useJumpFX) JumpEffect();
    }

    public override void UpdateAbility()
    {
        base.UpdateAbility();
        float dt = Time.DeltaTime;
        timeCount += dt;
        if (!isJumping) return;
        var owner = Owner;
        if (owner is null) return;
        var settings = jumpSettings;
        if (canJump)
        {
            var fallVelocity = new Vector3(0f, -owner.AirGravity, 0f);
            jumpVelocity = Vector3.Lerp(jumpVelocity, fallVelocity, MathUtil.Clamp01(fallLerp));
            owner.Velocity += jumpVelocity * dt;
        }
        if (timeCount > settings.Tween.OutDelay)
        {
            if (settings.UseTweenTransition)
            {
                // Started again on every update past the delay; the first to complete ends the jump.
                _stopJumping ??= StopJumping;
                Tween.Float(() => fallLerp, v => fallLerp = v, 1f, settings.Tween.OutDuration)
                    .SetEase(settings.Tween.OutEase).SetId(JumpTweenId).SetTarget(this).OnComplete(_stopJumping);
            }
            else
            {
                StopJumping();
            }
        }
        if (timeCount > 0.1f && owner.Body is { IsGrounded: true }) StopJumping();
    }

    public void StopJumping()
    {
        timeCount = 0f;
        canJump = true;
        isJumping = false;
        StopAbility();
    }

    public void JumpEffect()
    {
        if (jumpFX is { IsDestroyed: false } fx) fx.Play();
    }
}
