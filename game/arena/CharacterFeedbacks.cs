using Platform.Audio;
using Platform.Rendering;
using TARVOSGameKit;

namespace Quarrix;

// Footstep particles and sounds on the model's step-down events. The callbacks are looked up once, so after a
// model change the steps keep coming from the model current when the ability started.
public class CharacterFeedbacks : CharacterAbility<Character>
{
    public bool useFootstepsFX;
    public ParticleSystem? footstepsFX;
    public bool useFootstepsAudio;
    public AudioSource? footstepsAudio;
    public AudioClip[] footstepsClips = Array.Empty<AudioClip>();
    public CharacterAnimatorCallbacks? animatorCallbacks;

    public override void StartAbility()
    {
        base.StartAbility();
        var owner = Owner;
        var animator = owner is { UseBody: true } ? owner.Body?.Model?.AnimationController : null;
        if (animator is null || animatorCallbacks is not null) return;
        animatorCallbacks = animator.GetComponent<CharacterAnimatorCallbacks>();
        if (animatorCallbacks is not null) animatorCallbacks.OnStepDownEvent += AnimatorCallbacks_OnStepDown;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (animatorCallbacks is not null) animatorCallbacks.OnStepDownEvent -= AnimatorCallbacks_OnStepDown;
    }

    private void AnimatorCallbacks_OnStepDown()
    {
        if (useFootstepsFX) footstepsFX?.Play();
        if (useFootstepsAudio && footstepsAudio is not null)
            SoundManager.Instance?.PlaySFXInRandomList(footstepsAudio, footstepsClips, footstepsAudio.Volume, false, null, 0f);
    }
}
