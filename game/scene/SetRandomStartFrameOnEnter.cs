using Platform.Animation;

namespace SceneScripts;

// On a state: starts it up to a second in, so characters entering it together do not move in step.
public sealed class SetRandomStartFrameOnEnter : StateMachineBehaviour
{
    public bool onlyFirstTime = true;
    public bool alreadyDid;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        if (onlyFirstTime && alreadyDid) return;
        // Set first: the skip ahead may take a transition that enters this state again.
        alreadyDid = true;
        animator.Update(SceneRandom.Unit);
    }
}
