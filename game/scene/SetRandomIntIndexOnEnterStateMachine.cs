using Platform.Animation;
using TARVOSGameKit;

namespace SceneScripts;

// As the float index, for state machines whose variant transitions compare an integer parameter.
public sealed class SetRandomIntIndexOnEnterStateMachine : StateMachineBehaviour
{
    public int animCount = 6;
    public string paramName = "CustomIdleType";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) =>
        animator.SetInteger(paramName, KitRandom.Shared.Range(0, animCount));
}
