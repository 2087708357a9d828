/*
 * Builds the voxel figure's animator controller in one call: parameters first, then one state per
 * procedural clip, then the transitions that join them. Movement between idle, run and fall is
 * driven by the speed and grounded values, while jump, dance, hit and slide can cut in from any
 * state. Parameter names come from the kit's enums through Name, so abilities and controller agree
 * on them; only the hit trigger and the scale float are named here.
 */
using Platform.Animation;
using TARVOSGameKit;
using static TARVOSGameKit.CharacterAnimParams;

namespace Content.Characters;

// The voxel figure's state machine: idle and run (its pace following NormalizedSpeed), jump and fall,
// dance, hit and slide, driven by the parameters the kit's abilities set.
public static class CharacterAnimatorController
{
    public const string Idle = "Idle", Run = "Run", Jump = "Jump", Fall = "Fall", Dance = "Dance", Hit = "Hit", Slide = "Slide";
    public const string HitTrigger = "Hit", ScaleFloat = "Scale";

    // Below this the figure stands.
    public const float RunThreshold = 0.05f;

    public static AnimatorController Create()
    {
        string speed = Name(FloatParams.NormalizedSpeed);
        string grounded = Name(BoolParams.IsGrounded);
        string slide = Name(BoolParams.Slide);

        // IsGrounded starts true because idle and run both leave for Fall when it is false, so a
        // new figure would drop into the fall pose before anything reported ground.
        var c = new AnimatorController("VoxelCharacter")
            .AddFloat(speed)
            .AddFloat(Name(FloatParams.DanceType))
            .AddTrigger(Name(TriggerParams.Jump))
            .AddTrigger(Name(TriggerParams.Dance))
            .AddBool(grounded, true)
            .AddBool(Name(BoolParams.IdleStart))
            .AddBool(slide)
            .AddBool(Name(BoolParams.IsCarrying))
            .AddTrigger(HitTrigger)
            .AddFloat(ScaleFloat, 1f);

        var idle = c.AddState(Idle, ProceduralClips.IdleBob(FigureParts.Rig)).AddBehaviour<DisableRootMotionOnEnter>();
        // The clip's rate of 1 is multiplied by NormalizedSpeed, so at 0.5 the legs move at half
        // pace.
        var run = c.AddState(Run, ProceduralClips.Run(FigureParts.Rig)).WithSpeed(1f, speed).AddBehaviour<DisableRootMotionOnEnter>();
        var jump = c.AddState(Jump, ProceduralClips.Jump(FigureParts.Rig)).Once();
        var fall = c.AddState(Fall, ProceduralClips.Fall(FigureParts.Rig));
        c.AddState(Dance, ProceduralClips.Dance(FigureParts.Rig));
        var hit = c.AddState(Hit, ProceduralClips.Hit(FigureParts.Rig)).Once();
        c.AddState(Slide, ProceduralClips.Slide(FigureParts.Rig)).Once();
        c.DefaultState = Idle;

        // Both comparisons are strict: at exactly 0.05 neither fires and the figure stays in
        // whichever state it is in.
        idle.AddTransition(Run).When(speed, ConditionMode.Greater, RunThreshold).Fade(0.15f);
        run.AddTransition(Idle).When(speed, ConditionMode.Less, RunThreshold).Fade(0.2f);
        idle.AddTransition(Fall).When(grounded, ConditionMode.IfNot).Fade(0.15f);
        run.AddTransition(Fall).When(grounded, ConditionMode.IfNot).Fade(0.15f);
        // Jump always passes through Fall, which returns to Idle once grounded, even if the figure
        // landed before the clip ended.
        jump.AddTransition(Fall).AfterExitTime().Fade(0.1f);
        fall.AddTransition(Idle).When(grounded).Fade(0.1f);
        hit.AddTransition(Idle).AfterExitTime().Fade(0.15f);

        c.AddAnyStateTransition(Jump).When(Name(TriggerParams.Jump)).Fade(0.05f);
        c.AddAnyStateTransition(Dance).When(Name(TriggerParams.Dance)).Fade(0.2f);
        c.AddAnyStateTransition(Hit).When(HitTrigger).Fade(0.05f);
        // Slide is a bool, not a trigger: the state is held until the flag is cleared, then goes
        // to Idle.
        c.AddAnyStateTransition(Slide).When(slide).Fade(0.1f);
        c.FindState(Slide)!.AddTransition(Idle).When(slide, ConditionMode.IfNot).Fade(0.2f);
        return c;
    }
}
