using Platform.Animation;
using TARVOSGameKit;

namespace SceneScripts;

// On the state that leads into a group of idle variants: picks which one plays, as a float index 0 to animCount - 1
// the group's transitions compare. (The engine's state machines are flat: that entry state stands for the group.)
public sealed class SetRandomFloatIndexOnEnterStateMachine : StateMachineBehaviour
{
    public int animCount = 6;
    public string paramName = "CustomIdleType";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) =>
        animator.SetFloat(paramName, KitRandom.Shared.Range(0, animCount));
}
