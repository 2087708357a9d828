/*
 * Writes one Animator parameter when the step plays. AnimatorParameterType picks which name and
 * value are used; the other pairs are ignored. No tween is made, so the inherited ease, delay and
 * loop settings do not affect the write, and completion is reported within the same call.
 */
using Platform.Animation;

namespace TARVOSGameKit;

/// <summary>Sets one state-machine parameter and completes at once.</summary>
public sealed class UIAnimationItemChild_Animator : UIAnimationItemChild
{
    public Animator? StateMachine;
    public AnimatorParameterType AnimatorParameterType = AnimatorParameterType.Trigger;
    public string Trigger = "Trigger";
    public string FloatString = "Float";
    public float FloatValue = 1f;
    public string IntString = "Int";
    public int IntValue = 1;
    public string BoolString = "Bool";
    public bool BoolValue = true;

    protected override string totalDuration => "0s";

    public override bool UseTween => false;

    protected override void Play(bool doOnComplete, Action? onComplete, UIAnimationItem.LoopDurationType loopDurationType, int loopCycles)
    {
        // Without a state machine nothing is written, but completion is still reported below, so a
        // chained animation goes on.
        if (StateMachine is not null)
        {
            switch (AnimatorParameterType)
            {
                case AnimatorParameterType.Trigger: StateMachine.SetTrigger(Trigger); break;
                case AnimatorParameterType.Float: StateMachine.SetFloat(FloatString, FloatValue); break;
                case AnimatorParameterType.Int: StateMachine.SetInteger(IntString, IntValue); break;
                case AnimatorParameterType.Bool: StateMachine.SetBool(BoolString, BoolValue); break;
            }
        }
        OnAnimationComplete(doOnComplete, onComplete);
    }
}
