/*
 * Checks when an animator changes state: by comparing parameters, by trigger, at an exit time,
 * from any state, or through Play. Transitions are evaluated during a step, so tests set a
 * parameter, step, then read CurrentStateName. Without Fade the switch is complete in that same
 * frame. A trigger stays set until a transition that uses it is taken, and some tests depend on
 * one having been used up or left over earlier.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// A is added first and is where the animator starts. The holds put the body at x = 0 and x =
    /// 1, so the pose confirms the state name.
    /// </summary>
    private static AnimatorFixture TwoStates(Action<AnimatorController> parameters, Action<AnimatorTransition> condition)
    {
        var c = new AnimatorController();
        parameters(c);
        c.AddState("A", AnimatorFixture.Hold("A", 0f));
        c.AddState("B", AnimatorFixture.Hold("B", 1f));
        condition(c.FindState("A")!.AddTransition("B"));
        return new AnimatorFixture(c);
    }

    /// <summary>
    /// Greater and Less are strict: 0.5 against a threshold of 0.5 doesn't move. Initial values are
    /// ones for which the condition fails, so only the later change can cause a move. Ints, bools
    /// and triggers travel as floats, with 0 for false or unset.
    /// </summary>
    [Theory]
    [InlineData("float", ConditionMode.Greater, 0.5f, 0f, 0.6f, true)]
    [InlineData("float", ConditionMode.Greater, 0.5f, 0f, 0.5f, false)]
    [InlineData("float", ConditionMode.Less, 0.5f, 1f, 0.4f, true)]
    [InlineData("float", ConditionMode.Less, 0.5f, 1f, 0.5f, false)]
    [InlineData("int", ConditionMode.Equals, 3f, 0f, 3f, true)]
    [InlineData("int", ConditionMode.Equals, 3f, 0f, 2f, false)]
    [InlineData("int", ConditionMode.NotEqual, 3f, 3f, 2f, true)]
    [InlineData("int", ConditionMode.NotEqual, 3f, 3f, 3f, false)]
    [InlineData("int", ConditionMode.Greater, 1f, 0f, 2f, true)]
    [InlineData("bool", ConditionMode.If, 0f, 0f, 1f, true)]
    [InlineData("bool", ConditionMode.If, 0f, 0f, 0f, false)]
    [InlineData("bool", ConditionMode.IfNot, 0f, 1f, 0f, true)]
    [InlineData("bool", ConditionMode.IfNot, 0f, 1f, 1f, false)]
    [InlineData("trigger", ConditionMode.If, 0f, 0f, 1f, true)]
    [InlineData("trigger", ConditionMode.If, 0f, 0f, 0f, false)]
    public void A_condition_moves_to_the_next_state_only_when_it_holds(string kind, ConditionMode mode, float threshold, float initial,
        float value, bool moves)
    {
        using var f = TwoStates(c =>
        {
            switch (kind)
            {
                case "float": c.AddFloat("p", initial); break;
                case "int": c.AddInt("p", (int)initial); break;
                case "bool": c.AddBool("p", initial != 0f); break;
                default: c.AddTrigger("p"); break;
            }
        }, t => t.When("p", mode, threshold));
        f.Step(2);
        Assert.Equal("A", f.Animator.CurrentStateName);

        switch (kind)
        {
            case "float": f.Animator.SetFloat("p", value); break;
            case "int": f.Animator.SetInteger("p", (int)value); break;
            case "bool": f.Animator.SetBool("p", value != 0f); break;
            // A trigger is only raised here, so the 0 row leaves it alone.
            default: if (value != 0f) f.Animator.SetTrigger("p"); break;
        }
        f.Step();
        Assert.Equal(moves ? "B" : "A", f.Animator.CurrentStateName);
        Assert.Equal(moves ? 1f : 0f, f.Part(AnimatorFixture.Rig.Body).LocalPosition.X, 3);
        Assert.Empty(f.Log.Captured);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires_and_kept_until_then()
    {
        // Both conditions must hold at once. The trigger survives three frames while "ready" is
        // false and is cleared when the switch happens.
        using var f = TwoStates(c => c.AddTrigger("go").AddBool("ready"), t => t.When("go").When("ready"));
        f.Animator.SetTrigger("go");
        f.Step(3);
        Assert.Equal("A", f.Animator.CurrentStateName);
        Assert.True(f.Animator.GetTrigger("go"));

        f.Animator.SetBool("ready", true);
        f.Step();
        Assert.Equal("B", f.Animator.CurrentStateName);
        Assert.False(f.Animator.GetTrigger("go"));
    }

    [Fact]
    public void Exit_time_waits_for_the_clip_and_a_bare_transition_leaves_at_the_end()
    {
        var c = new AnimatorController().AddTrigger("hit");
        c.AddState("Idle", AnimatorFixture.Hold("Idle", 0f));
        c.AddState("Hit", AnimatorFixture.Hold("Hit", 1f, length: 0.5f)).Once();
        c.AddState("Recover", AnimatorFixture.Hold("Recover", 2f, length: 1f));
        c.FindState("Idle")!.AddTransition("Hit").When("hit");
        // Exit time is a share of the clip: 0.5 of 0.5 s is 0.25 s. At 0.2 s the normalized time
        // is about 0.4 and the state holds; by 0.3 s it has left.
        c.FindState("Hit")!.AddTransition("Recover").When("hit").AfterExitTime(0.5f);
        // With no condition and no exit time, this one waits for the clip's end at 0.5 s.
        c.FindState("Hit")!.AddTransition("Idle");
        using var f = new AnimatorFixture(c);

        f.Animator.SetTrigger("hit");
        f.Step();
        Assert.Equal("Hit", f.Animator.CurrentStateName);

        // A second trigger waits until the state is halfway through.
        f.Animator.SetTrigger("hit");
        f.Seconds(0.2f);
        Assert.Equal("Hit", f.Animator.CurrentStateName);
        Assert.InRange(f.Animator.NormalizedTime, 0.35f, 0.5f);
        f.Seconds(0.1f);
        Assert.Equal("Recover", f.Animator.CurrentStateName);

        // The trigger was used up on the way to Recover, so only the bare transition is left:
        // still Hit at 0.45 s, Idle by 0.55 s.
        f.Animator.Play("Hit");
        f.Seconds(0.45f);
        Assert.Equal("Hit", f.Animator.CurrentStateName);
        f.Seconds(0.1f);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Any_state_transitions_interrupt_every_state_but_restart_their_own_only_when_allowed()
    {
        var c = new AnimatorController().AddTrigger("hit").AddTrigger("dance");
        c.AddState("Idle", AnimatorFixture.Hold("Idle", 0f));
        c.AddState("Run", AnimatorFixture.Hold("Run", 1f));
        c.AddState("Hit", AnimatorFixture.Hold("Hit", 2f, length: 2f)).Once();
        c.AddState("Dance", AnimatorFixture.Hold("Dance", 3f));
        c.AddAnyStateTransition("Hit").When("hit").AllowSelf();
        c.AddAnyStateTransition("Dance").When("dance");
        using var f = new AnimatorFixture(c);
        f.Animator.Play("Run");
        f.Step();

        f.Animator.SetTrigger("hit");
        f.Step();
        Assert.Equal("Hit", f.Animator.CurrentStateName);
        // 0.5 s into a 2 s clip the normalized time is about 0.25, so a reading under 0.05 after
        // the trigger shows a real restart.
        f.Seconds(0.5f);
        f.Animator.SetTrigger("hit");
        f.Step();
        Assert.Equal("Hit", f.Animator.CurrentStateName);
        Assert.True(f.Animator.NormalizedTime < 0.05f, "an allowed self transition restarts the state");

        f.Animator.SetTrigger("dance");
        f.Step();
        Assert.Equal("Dance", f.Animator.CurrentStateName);
        f.Seconds(0.5f);
        f.Animator.SetTrigger("dance");
        // Dance may not re-enter itself, so its time runs on past 0.5 and the trigger, with no
        // transition taken, stays set.
        f.Step(2);
        Assert.True(f.Animator.NormalizedTime > 0.5f, "a transition not allowed to itself leaves the state playing");
        Assert.True(f.Animator.GetTrigger("dance"));
    }

    [Fact]
    public void The_speed_parameter_scales_the_state_and_play_jumps_straight_to_a_state()
    {
        var c = new AnimatorController().AddFloat("NormalizedSpeed", 1f);
        c.AddState("Idle", AnimatorFixture.Hold("Idle", 0f));
        c.AddState("Run", ProceduralClips.Run(AnimatorFixture.Rig, period: 1f)).WithSpeed(1f, "NormalizedSpeed");
        using var f = new AnimatorFixture(c);
        f.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);

        f.Animator.SetFloat("NormalizedSpeed", 2f);
        f.Animator.Play("Run");
        Assert.Equal("Run", f.Animator.CurrentStateName);
        f.Seconds(1f);
        // Speed 1 times the parameter 2 over a 1 s clip gives 2 loops in 1 s; normalized time
        // counts whole loops instead of wrapping to 0.
        Assert.Equal(2f, f.Animator.NormalizedTime, 1);
        Assert.Equal("Run", f.Animator.GetCurrentStateInfo().Name);
    }
}
