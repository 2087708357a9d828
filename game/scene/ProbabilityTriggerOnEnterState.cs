using Platform.Animation;
using Platform.Core;

namespace SceneScripts;

// On a state: fires a trigger (a special idle, say) by chance when the state is entered, and, when asked, tries
// again every few seconds while the state lasts until the draw succeeds.
public sealed class ProbabilityTriggerOnEnterState : StateMachineBehaviour
{
    public string triggerString = "IdleSpecial";

    // 0 to 1.
    public float probability = 0.5f;
    public bool testEachSeconds;
    public float testDelay = 4f;
    public bool firstIsDelayedToo = true;
    public bool activeTest;
    public float timeCount;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state)
    {
        if (testEachSeconds && firstIsDelayedToo)
        {
            activeTest = true;
            return;
        }
        if (testEachSeconds) activeTest = false;
        Test(animator);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state)
    {
        if (!activeTest || !testEachSeconds) return;
        timeCount += Time.DeltaTime;
        if (timeCount <= testDelay) return;
        activeTest = false;
        timeCount = 0f;
        Test(animator);
    }

    private void Test(Animator animator)
    {
        if (SceneRandom.Unit < probability) animator.SetTrigger(triggerString);
        else if (testEachSeconds) activeTest = true;
    }
}
