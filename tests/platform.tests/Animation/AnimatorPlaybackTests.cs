/*
 * Exercises a playing animator frame by frame: pose blending, state callbacks, clip events,
 * parameter warnings, root motion and pausing. Tests build a controller, hand it to an
 * AnimatorFixture, then change parameters or call Play and CrossFade between steps and read part
 * transforms, the log or the recorded callbacks. Parameter changes are acted on in the next step,
 * whereas Play switches at once. Two private helper types collect what the animator calls on
 * behaviours and components.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Logging;
using Platform.Mathx;

namespace Platform.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// Enter and exit are logged by state name to check their order; updates are only counted, so
    /// they don't swamp the list. Label tells which state's instance GetBehaviour returned.
    /// </summary>
    private sealed class Journal : StateMachineBehaviour
    {
        public string Label = "";
        public int Updates;
        public readonly List<string> Calls = new();

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Calls.Add($"enter {state.Name}");
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => Updates++;
        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => Calls.Add($"exit {state.Name}");
    }

    private sealed class Footsteps : Behaviour
    {
        public int Steps;
        public float LastAt;
        /// <summary>
        /// Called by name through a clip event, not from code, so renaming it breaks the event. The
        /// component must sit on the animator's own object, where GetComponent finds the animator.
        /// </summary>
        private void Footstep()
        {
            Steps++;
            LastAt = GetComponent<Animator>()!.NormalizedTime;
        }
    }

    [Fact]
    public void A_crossfade_blends_the_two_poses_over_its_duration_then_tells_the_old_state_it_left()
    {
        var c = new AnimatorController().AddTrigger("go");
        c.AddState("A", AnimatorFixture.Hold("A", 0f)).AddBehaviour<Journal>(j => j.Label = "A");
        c.AddState("B", AnimatorFixture.Hold("B", 1f)).AddBehaviour<Journal>(j => j.Label = "B");
        c.FindState("A")!.AddTransition("B").When("go").Fade(0.5f);
        using var f = new AnimatorFixture(c);
        f.Step();
        f.Animator.SetTrigger("go");
        f.Step();
        Assert.True(f.Animator.IsInTransition);
        Assert.Equal("B", f.Animator.CurrentStateName);

        // Halfway through the 0.5 s fade the body is about halfway from 0 to 1; the range allows
        // for whole frames.
        f.Seconds(0.25f);
        Assert.InRange(f.Part(AnimatorFixture.Rig.Body).LocalPosition.X, 0.4f, 0.6f);
        Assert.True(f.Animator.IsInTransition);

        f.Seconds(0.3f);
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(1f, f.Part(AnimatorFixture.Rig.Body).LocalPosition.X, 4);
        var journal = f.Animator.GetBehaviour<Journal>()!;
        Assert.Equal("A", journal.Label);
        Assert.Equal(new[] { "enter A", "exit A" }, journal.Calls);
        // A played alone for one frame only, so a count above 20 has to come from the fade.
        Assert.True(journal.Updates > 20, "the fading-out state keeps getting updates");
    }

    [Fact]
    public void An_interrupted_crossfade_fades_on_from_the_pose_on_screen()
    {
        var c = new AnimatorController();
        c.AddState("A", AnimatorFixture.Hold("A", 0f));
        c.AddState("B", AnimatorFixture.Hold("B", 1f));
        c.AddState("C", AnimatorFixture.Hold("C", -1f));
        using var f = new AnimatorFixture(c);
        f.Step();
        f.Animator.CrossFade("B", 1f);
        f.Seconds(0.5f);
        float mid = f.Part(AnimatorFixture.Rig.Body).LocalPosition.X;
        Assert.InRange(mid, 0.4f, 0.6f);

        f.Animator.CrossFade("C", 1f);
        f.Step();
        // One frame into a 1 s fade the body may have moved only slightly from about 0.5 toward
        // -1. Starting from the pure A or B pose would make it jump to 0 or 1.
        Assert.InRange(f.Part(AnimatorFixture.Rig.Body).LocalPosition.X, mid - 0.05f, mid);
        f.Seconds(1.1f);
        Assert.Equal(-1f, f.Part(AnimatorFixture.Rig.Body).LocalPosition.X, 4);
    }

    [Fact]
    public void Behaviours_hear_enter_and_exit_in_order_on_play_and_transitions()
    {
        var c = new AnimatorController().AddBool("run");
        c.AddState("Idle", ProceduralClips.IdleBob(AnimatorFixture.Rig)).AddBehaviour<Journal>();
        c.AddState("Run", ProceduralClips.Run(AnimatorFixture.Rig));
        c.FindState("Idle")!.AddTransition("Run").When("run");
        c.FindState("Run")!.AddTransition("Idle").When("run", ConditionMode.IfNot);
        using var f = new AnimatorFixture(c);
        var journal = f.Animator.GetBehaviour<Journal>()!;
        f.Step(3);
        Assert.Equal(new[] { "enter Idle" }, journal.Calls);
        Assert.Equal(3, journal.Updates);
        f.Animator.SetBool("run", true);
        f.Step(2);
        f.Animator.SetBool("run", false);
        f.Step();
        // Play restarts the state even though it's current, and does so without a frame: exit and
        // enter are the last two entries. Run has no journal, so its visits don't show.
        f.Animator.Play("Idle");
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Idle", "exit Idle", "enter Idle" }, journal.Calls);
    }

    [Fact]
    public void Events_fire_once_per_loop_at_their_time_and_a_missing_method_logs_one_error()
    {
        var clip = AnimatorFixture.Hold("Loop", 0f, length: 1f).AddEvent(0.5f, "Footstep").AddEvent(0.25f, "NoSuchMethod");
        var c = new AnimatorController();
        c.AddState("Loop", clip);
        using var f = new AnimatorFixture(c);
        var steps = f.Hero.AddComponent<Footsteps>();

        // Time runs to 0.45, 0.55 and 3.05 s on a 1 s loop. The event is passed at 0.5, 1.5 and
        // 2.5 s, hence 0, 1 and 3 steps; the missing method comes up three times too but is logged
        // once.
        f.Seconds(0.45f);
        Assert.Equal(0, steps.Steps);
        f.Seconds(0.1f);
        Assert.Equal(1, steps.Steps);
        Assert.InRange(steps.LastAt, 0.5f, 0.52f);
        f.Seconds(2.5f);
        Assert.Equal(3, steps.Steps);
        Assert.Equal(1, f.Log.Count("NoSuchMethod", LogLevel.Error));
    }

    [Fact]
    public void An_unknown_or_mistyped_parameter_warns_once_per_name()
    {
        var c = new AnimatorController().AddFloat("Speed");
        c.AddState("Idle", ProceduralClips.IdleBob(AnimatorFixture.Rig));
        using var f = new AnimatorFixture(c);
        // Five rounds with three calls on "Nope" still give one warning: repeats are held back by
        // name, whichever method was used. A setter of the wrong type leaves the float at 0.
        for (int i = 0; i < 5; i++)
        {
            f.Animator.SetFloat("Nope", 1f);
            f.Animator.SetTrigger("Nope");
            Assert.False(f.Animator.GetBool("Nope"));
            f.Animator.SetBool("Speed", true);
        }
        f.Step();
        Assert.Equal(1, f.Log.Count("'Nope'", LogLevel.Warning));
        Assert.Equal(1, f.Log.Count("'Speed'", LogLevel.Warning));
        Assert.Equal(0f, f.Animator.GetFloat("Speed"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Root_motion_moves_the_root_along_its_facing_only_when_switched_on(bool applyRootMotion)
    {
        var c = new AnimatorController();
        c.AddState("Run", ProceduralClips.Run(AnimatorFixture.Rig, period: 0.5f, speed: 4f));
        using var f = new AnimatorFixture(c, a => a.ApplyRootMotion = applyRootMotion);
        // Turned 90 degrees about y, the figure faces +x, so 4 units per second for 1 s ends at x
        // = 4; motion along world z would miss.
        f.Hero.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        f.Seconds(1f);
        var expected = applyRootMotion ? new Vector3(4f, 0f, 0f) : Vector3.Zero;
        Assert.True(Vector3.Distance(expected, f.Hero.Transform.Position) < 0.1f, $"root at {f.Hero.Transform.Position}");
        Assert.True(f.Animator.DeltaPosition.X > 0.05f, "the motion is reported either way");
    }

    [Fact]
    public void A_disabled_animator_freezes_the_pose_and_resumes_where_it_was()
    {
        var c = new AnimatorController();
        c.AddState("Run", ProceduralClips.Run(AnimatorFixture.Rig, period: 1f));
        using var f = new AnimatorFixture(c);
        f.Seconds(0.2f);
        var leg = f.Part(AnimatorFixture.Rig.LeftLeg);
        var frozen = leg.LocalRotation;
        // Without this check a leg that hadn't swung at all would pass as frozen.
        Assert.NotEqual(Quaternion.Identity, frozen);
        float time = f.Animator.NormalizedTime;

        f.Animator.Enabled = false;
        f.Seconds(0.3f);
        Assert.Equal(frozen, leg.LocalRotation);
        Assert.Equal(time, f.Animator.NormalizedTime);

        f.Animator.Enabled = true;
        f.Step();
        Assert.NotEqual(frozen, leg.LocalRotation);
    }

    [Fact]
    public void Clips_pose_parts_relative_to_their_rest_pose_and_parts_a_clip_leaves_out_go_back_to_rest()
    {
        var c = new AnimatorController();
        c.AddState("Squash", ProceduralClips.Squash(AnimatorFixture.Rig, period: 1f, amount: 0.2f));
        c.AddState("Arm", new AnimationClip("Arm", 1f, new[] { AnimatorFixture.Rig.LeftArm }, (_, p) => p[0].Position = new Vector3(0f, 0f, 0.5f)));
        using var f = new AnimatorFixture(c);
        f.Seconds(0.25f);
        var body = f.Part(AnimatorFixture.Rig.Body);
        Assert.Equal(0.8f, body.LocalScale.Y, 2);
        Assert.Equal(1f, body.LocalPosition.Y, 4);

        f.Animator.Play("Arm");
        f.Step();
        // The Arm clip doesn't list the body, so the squashed scale must be undone. The arm's
        // offset z = 0.5 is added to its rest height y = 1.
        Assert.Equal(Vector3.One, body.LocalScale);
        Assert.Equal(new Vector3(0f, 1f, 0.5f), f.Part(AnimatorFixture.Rig.LeftArm).LocalPosition);
    }
}
