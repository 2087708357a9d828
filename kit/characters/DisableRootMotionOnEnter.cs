using Platform.Animation;

namespace TARVOSGameKit;

// Put on a state so that entering it stops the animation moving the model (undoes StartDancing).
public sealed class DisableRootMotionOnEnter : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        animator.ApplyRootMotion = false;
    }
}
