using System.Numerics;
using Platform.Core;
using Platform.Feedback;
using Platform.Mathx;
using Platform.Tweens;
using TARVOSGameKit;

namespace Quarrix;

/// <summary>
/// The main character after the finish line: the controls go, it turns along the line and stops at once, slides to a
/// halt or slows down, the cameras follow the ending, the finish line plays its celebration from the slide, and the
/// level is complete a fixed time after the crossing whatever the movement is doing. The sequence runs once.
/// </summary>
[ExecutionOrder(2)]
public class CharacterEndSequence : CharacterEndSequenceBase
{
    public const string SlideParameter = "Slide";
    public const string DanceParameter = "Dance";

    public CharacterSplineFollower? splineFollower;
    public FeedbackPlayer? mmSlowmo;
    public CameraType endCamera = CameraType.End;
    // End Level Screen
    public float delayToCallLevelComplete = 3f;
    // End Movement
    public EndMovementType endMovementType = EndMovementType.Stop;
    public CameraType slideCamera = CameraType.Slide;
    public float slideDuration = 3f;
    public CameraType decelerateCamera = CameraType.Slide;
    public float decelerationDuration = 3f;

    public CharacterAnimatorCallbacks? animatorCallbacks;
    public Vector3 forward = Vector3.UnitZ;
    public Vector3 velocityV;
    public Vector3 velocityH;
    public bool hasStartSliding;
    public float slideElapsedTime;

    private float _characterSpeed;
    private bool _ran;
    private Action? _onFinalLanding;

    public float CharacterSpeed => _characterSpeed;

    private Platform.Animation.Animator? OwnerAnimator =>
        Owner is { UseBody: true } owner ? owner.Body?.Model?.AnimationController : null;

    public override void StartAbility()
    {
        // A second crossing, or a start while the ending runs, changes nothing.
        if (IsAbilityStarted || _ran) return;
        _ran = true;
        var owner = Owner;
        if (endMovementType == EndMovementType.Slide && OwnerAnimator is { } model)
        {
            animatorCallbacks = model.GetComponent<CharacterAnimatorCallbacks>();
            if (animatorCallbacks is not null)
            {
                _onFinalLanding ??= AnimatorCallbacks_OnFinishLineFinalLanding;
                animatorCallbacks.OnFinishLineFinalLandingEvent += _onFinalLanding;
            }
        }
        StopInput();
        base.StartAbility();
        forward = LevelManagerBase.Instance is { UseSpline: true } && FinishLine.Instance is { } line
            ? line.Transform.Forward
            : Vector3.UnitZ;
        if (owner is { UseBody: true, Body: { } body }) body.Rotation = Quat.LookRotation(forward, Vector3.UnitY);

        if (endMovementType == EndMovementType.Stop)
        {
            StopMovement();
        }
        else
        {
            var v = owner?.Velocity ?? Vector3.Zero;
            velocityV = new Vector3(0f, v.Y, 0f);
            _characterSpeed = new Vector2(v.X, v.Z).Length();
            velocityH = forward * _characterSpeed;
            if (endMovementType == EndMovementType.Decelerate)
            {
                CameraManager.Instance?.SetCamera(decelerateCamera);
                Tween.Float(() => _characterSpeed, s => _characterSpeed = s, 0f, decelerationDuration)
                    .SetEase(Ease.InSine).SetTarget(this);
                if (OwnerAnimator is { } animator)
                {
                    Tween.Float(() => animator.GetFloat(CharacterVelocityAbility.NormalizedSpeedParameter),
                            s => animator.SetFloat(CharacterVelocityAbility.NormalizedSpeedParameter, s), 0f, decelerationDuration)
                        .SetEase(Ease.InCirc).SetTarget(this);
                }
            }
            else if (owner?.Body is { IsGrounded: true })
            {
                StartSliding();
            }
        }
        Invoke(nameof(CallLevelComplete), delayToCallLevelComplete);
    }

    public override void UpdateAbility()
    {
        base.UpdateAbility();
        var owner = Owner;
        if (owner is null) return;
        velocityH = forward * _characterSpeed;
        owner.Velocity = velocityH + velocityV;
        if (endMovementType != EndMovementType.Slide) return;
        if (hasStartSliding)
        {
            slideElapsedTime += Time.DeltaTime;
            if (slideElapsedTime >= slideDuration) StopSliding();
        }
        else if (owner.Body is { IsGrounded: true })
        {
            StartSliding();
        }
    }

    public void StartSliding()
    {
        var owner = Owner;
        CameraManager.Instance?.SetCamera(slideCamera);
        OwnerAnimator?.SetBool(SlideParameter, true);
        if (owner is not null && FinishLine.Instance is { } line)
        {
            // Without a follower set here, the character's own; without either, where the character is.
            var follower = splineFollower ?? owner.SplineFollowerAbility;
            var centre = follower is { IsDestroyed: false } ? follower.SplineCenter : owner.Position;
            line.Player_NotifyStartSliding(owner, _characterSpeed, centre, LevelManagerBase.Instance?.SplineWidth ?? 0f, slideDuration);
        }
        hasStartSliding = true;
        velocityV = Vector3.Zero;
    }

    public void StopSliding()
    {
        StopAbility();
        OwnerAnimator?.SetBool(SlideParameter, false);
        if (mmSlowmo is { IsDestroyed: false } slowmo) slowmo.Play();
        CameraManager.Instance?.SetCamera(endCamera);
    }

    public override void StopAbility()
    {
        base.StopAbility();
        CameraManager.Instance?.SetCamera(endCamera);
    }

    /// <summary>The run ends where it is and the character dances: at once, or on the slide's final landing.</summary>
    public void StopMovement()
    {
        StopAbility();
        velocityH = Vector3.Zero;
        if (Owner is { } owner) owner.Velocity = Vector3.Zero;
        if (OwnerAnimator is not { } animator) return;
        animator.ApplyRootMotion = true;
        // The figure's dance is a trigger, as for every dance of the kit.
        animator.SetTrigger(DanceParameter);
    }

    public void StopInput() => Owner?.CharacterInputs?.DisableInputs();

    public void CallLevelComplete() => LevelManagerBase.Instance?.NotifyLevelComplete();

    private void AnimatorCallbacks_OnFinishLineFinalLanding() => StopMovement();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (animatorCallbacks is not null && _onFinalLanding is not null)
            animatorCallbacks.OnFinishLineFinalLandingEvent -= _onFinalLanding;
        animatorCallbacks = null;
    }
}
