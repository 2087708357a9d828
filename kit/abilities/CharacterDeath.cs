using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace TARVOSGameKit;

/// <summary>
/// What a character's death looks like: the model becomes a ragdoll that keeps the body's momentum and the view
/// switches to the death camera. While started it also kills the character once it falls below <see cref="yToDie"/>;
/// in water the ragdoll is slowed to a float.
/// </summary>
public class CharacterDeath : CharacterAbility<CharacterBase>
{
    public CameraTypeBase deathCamera = CameraTypeBase.Start;
    public float yToDie = -5f;

    /// <summary>Called by the character's <see cref="CharacterBase.Die"/>; works whether or not the ability is started.</summary>
    public void Character_NotifyDeath()
    {
        if (Owner is { UseBody: true, Body: not null }) GoRagdoll();
        CameraManagerBase.Instance?.SetCamera(deathCamera);
    }

    public virtual void GoRagdoll()
    {
        var owner = Owner;
        if (owner?.Body?.Model is not { } model) return;
        model.SetRagdollKinematic(false);
        model.SetRagdollTrigger(false);
        model.SetRagdollVelocity(owner.Velocity);
        if (model.AnimationController is { } animator) animator.Enabled = false;
    }

    public override void UpdateAbility()
    {
        base.UpdateAbility();
        var owner = Owner;
        if (owner is null || owner.IsDead) return;
        if (owner.Position.Y < yToDie) owner.Die();
    }

    /// <summary>The water's height plays no part: the ragdoll floats on along the way it fell.</summary>
    public void NotifyWaterCollision(float waterY)
    {
        var owner = Owner;
        var v = owner?.Body?.Rb?.Velocity ?? Vector3.Zero;
        float speed = v.Length();
        var direction = speed <= 0.00001f ? Vector3.Zero : v / speed;
        owner?.Body?.Model?.SetRagdollGravity(false);
        StartRoutine(SlowdownRagdoll(2f * direction, v, 0.2f));
    }

    // The time advances by one physics step per frame, so its real length follows the frame rate.
    public IEnumerator SlowdownRagdoll(Vector3 targVelocity, Vector3 startVelocity, float duration)
    {
        float elapsed = 0f;
        while (elapsed <= duration)
        {
            elapsed += Time.FixedDeltaTime;
            var model = Owner?.Body?.Model;
            if (model is not null)
            {
                float k = MathUtil.Clamp01(duration > 0f ? elapsed / duration : 1f);
                model.SetRagdollVelocity(startVelocity + (targVelocity - startVelocity) * k);
            }
            yield return Wait.NextFrame;
        }
    }
}
