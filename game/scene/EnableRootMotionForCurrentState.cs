using Platform.Animation;

namespace SceneScripts;

// On a state whose clip travels: the clip moves the object while the state plays, and only then.
public sealed class EnableRootMotionForCurrentState : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => animator.ApplyRootMotion = true;

    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => animator.ApplyRootMotion = false;
}
