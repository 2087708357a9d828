/*
 * Runs the common update of the velocity-driven abilities and leaves the steps open to override.
 * StartAbility settles currentSpeed, at once or through a tween. UpdateAbility then goes from
 * speed to wanted velocity to the body, and only after that to the animator and the rotation.
 * Subclasses mainly override UpdateVelocityVector, leaving their result in velocityVector, and the
 * three axis flags decide which parts of it count.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Mathx;
using Platform.Tweens;

namespace TARVOSGameKit;

/// <summary>
/// Moves a character by writing its body's velocity each update: a subclass computes the wanted velocity, the
/// driven axes are copied into the body (the others keep what physics made of them), the run animation's pace
/// follows the speed and the body turns toward where it goes.
/// </summary>
public abstract class CharacterVelocityAbility : CharacterBaseAbility
{
    public const string NormalizedSpeedParameter = "NormalizedSpeed";

    public bool updateVelocityX = true;
    public bool updateVelocityY;
    public bool updateVelocityZ = true;
    public CharacterMoveSettings? moveSettings;
    public float velocityX;
    public float velocityY;
    public float velocityZ;
    public Vector3 velocityVector;
    public Vector3 lookDirection;
    public float currentSpeed;
    public float animatorUpdateNormalizedSpeed;
    // Never cleared: the start acceleration shows only on the first start.
    public bool accelerated;
    public bool isGrounded = true;

    public CharacterMoveSettings? MoveSettings
    {
        get => moveSettings;
        set => moveSettings = value;
    }

    protected float OwnerMaxSpeed => Owner?.MaxSpeed ?? 0f;

    protected Animator? OwnerAnimator => Owner?.Body?.Model?.AnimationController;

    /// <summary>
    /// Returning false skips the speed setup, the animator and the turning even if settings are
    /// assigned; the fall ability does so because it only drives the vertical motion.
    /// </summary>
    public virtual bool UseMoveSettings() => true;

    public override void StartAbility()
    {
        base.StartAbility();
        if (Owner is null) GetOwner();
        var settings = moveSettings;
        // Without settings currentSpeed is not set here and accelerated stays as it was, so a
        // mover that relies on the base UpdateSpeed has no speed of its own.
        if (!UseMoveSettings() || settings is null) return;
        if (settings.useStartAcceleration && !accelerated)
        {
            // Ends tweens aimed at this ability, so that a restart during the ramp does not leave
            // two of them writing currentSpeed.
            Tween.Kill(this);
            Tween.Float(() => currentSpeed, v => currentSpeed = v, OwnerMaxSpeed, settings.startAccelerationDuration)
                .SetTarget(this)
                .OnComplete(() => accelerated = true);
        }
        else if (!settings.useStartAcceleration)
        {
            accelerated = true;
            currentSpeed = OwnerMaxSpeed;
        }
        if (settings.updateAnimator && OwnerAnimator is { } animator)
        {
            animator.SetBool("IdleStart", false);
            animator.SetBool("IsGrounded", isGrounded);
        }
    }

    public override void UpdateAbility()
    {
        // The order matters: the velocity is built from currentSpeed, and the rotation may read
        // the body's velocity, which must be written first.
        UpdateSpeed();
        UpdateVelocityVector();
        if (updateVelocityX) UpdateVelocityX();
        if (updateVelocityY) UpdateVelocityY();
        if (updateVelocityZ) UpdateVelocityZ();
        UpdateOwnerVelocity();
        var settings = moveSettings;
        if (!UseMoveSettings() || settings is null) return;
        if (settings.updateAnimator && OwnerAnimator is not null) UpdateAnimatorNormalizedSpeed();
        if (settings.updateRotation) UpdateRotation();
    }

    public override void StopAbility()
    {
        // Subclasses that add to velocityVector on each update, such as the fall and the swipe,
        // would otherwise carry the old sum into the next start.
        velocityVector = Vector3.Zero;
        if (moveSettings is { updateAnimator: true } && OwnerAnimator is { } animator)
        {
            Tween.Float(() => animator.GetFloat(NormalizedSpeedParameter),
                    v => animator.SetFloat(NormalizedSpeedParameter, v), 0f, 0.2f)
                .SetTarget(this);
        }
        base.StopAbility();
    }

    public virtual void UpdateSpeed()
    {
        // While the start tween runs, accelerated is still false and the tween alone sets the
        // speed; afterwards a change of the owner's top speed is picked up on the next update.
        if (accelerated) currentSpeed = OwnerMaxSpeed;
    }

    public virtual void UpdateVelocityVector()
    {
    }

    public virtual void UpdateVelocityX() => velocityX = velocityVector.X;

    public virtual void UpdateVelocityY() => velocityY = velocityVector.Y;

    public virtual void UpdateVelocityZ() => velocityZ = velocityVector.Z;

    public virtual void UpdateOwnerVelocity()
    {
        var owner = Owner;
        if (owner is null) return;
        var current = owner.Velocity;
        // An axis that is not driven is read back from the body, so writing the whole vector
        // leaves it unchanged: a mover on X and Z wanting 3 and 4 over a fall of -2 writes (3, -2,
        // 4).
        if (!updateVelocityX) velocityX = current.X;
        if (!updateVelocityY) velocityY = current.Y;
        if (!updateVelocityZ) velocityZ = current.Z;
        owner.Velocity = new Vector3(velocityX, velocityY, velocityZ);
    }

    public virtual void UpdateAnimatorNormalizedSpeed()
    {
        var animator = OwnerAnimator;
        var settings = moveSettings;
        if (animator is null || settings is null) return;
        float max = OwnerMaxSpeed;
        // Speed 3 with a top speed of 6 gives 0.5; a top speed of zero gives 0 instead of a
        // division by zero.
        float target = max > 0f ? currentSpeed / max : 0f;
        // Smoothing closes a share of the gap on each update: with animSmoothing 10 and a 0.02
        // second step, going from 0 to 1 gives 0.2, then 0.36. The clamp stops a long frame from
        // overshooting the target.
        animatorUpdateNormalizedSpeed = settings.useAnimSmoothing
            ? animatorUpdateNormalizedSpeed + (target - animatorUpdateNormalizedSpeed) *
              MathUtil.Clamp01(settings.animSmoothing * Time.DeltaTime)
            : target;
        animator.SetFloat(NormalizedSpeedParameter, animatorUpdateNormalizedSpeed);
    }

    public virtual void UpdateRotation()
    {
        UpdateLookDirection();
        var owner = Owner;
        var settings = moveSettings;
        if (owner is null || settings is null || !owner.UseBody || owner.Body is not { } body) return;
        // A direction shorter than about 0.00001 gives no heading to look along, so the target
        // becomes the unrotated pose.
        var target = lookDirection.LengthSquared() > 1e-10f
            ? Quat.LookRotation(lookDirection, Vector3.UnitY)
            : Quaternion.Identity;
        body.Rotation = Quaternion.Slerp(body.Rotation, target, MathUtil.Clamp01(settings.rotationSpeed * Time.DeltaTime));
    }

    public virtual void UpdateLookDirection()
    {
        // Faces the input's direction and, without an input, keeps the last one; movers that
        // follow their real motion override this and call LookAlongFlatVelocity.
        if (Input is not null) lookDirection = Input.AxisVector;
    }

    /// <summary>The body's current velocity on the ground plane: movers face where they actually go.</summary>
    protected void LookAlongFlatVelocity()
    {
        var v = Owner?.Velocity ?? Vector3.Zero;
        // The vertical part is dropped so that a jump or a fall does not tilt the body.
        lookDirection = new Vector3(v.X, 0f, v.Z);
    }

    /// <summary>
    /// Replaces the whole choice of driven axes, whereas AddAxis only switches one more on: from
    /// the default X and Z, UpdateAxis(Y) leaves Y alone and AddAxis(Y) gives all three.
    /// </summary>
    public virtual void UpdateAxis(AxisType thisAxis)
    {
        updateVelocityX = thisAxis == AxisType.X;
        updateVelocityY = thisAxis == AxisType.Y;
        updateVelocityZ = thisAxis == AxisType.Z;
    }

    public virtual void AddAxis(AxisType newAxis)
    {
        switch (newAxis)
        {
            case AxisType.X: updateVelocityX = true; break;
            case AxisType.Y: updateVelocityY = true; break;
            default: updateVelocityZ = true; break;
        }
    }
}
