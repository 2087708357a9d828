/*
 * Covers the scripts that keep repeated animations from looking alike: chance triggers, random
 * idle indexes, random start points, and root motion for a single state. Each test builds a small
 * AnimatorController inside SceneScriptFixture.Boot, then steps time or calls Play and reads the
 * animator. The first state added is the one the animator starts in. Tests that need repeatable
 * draws seed the shared KitRandom before the draws they check, so the order of seeding, booting
 * and stepping matters.
 */
using Platform.Animation;
using Platform.Core;
using SceneScripts;
using TARVOSGameKit;

namespace Game.Tests.Scripts;

public class IdleVarietyTests
{
    // Idle (with the behaviour under test) goes to Special on the "IdleSpecial" trigger.
    private static (Harness.TestGame Game, Animator Animator, ProbabilityTriggerOnEnterState Behaviour) Idle(
        Action<ProbabilityTriggerOnEnterState> configure)
    {
        // Assigned inside the scene callback, which has run by the time Boot returns; hence the
        // null-forgiving reads below.
        Animator? animator = null;
        var game = SceneScriptFixture.Boot(_ =>
        {
            var controller = new AnimatorController().AddTrigger("IdleSpecial");
            controller.AddState("Idle", SceneScriptFixture.Clip("Idle", 1f)).AddBehaviour(configure)
                .AddTransition("Special").When("IdleSpecial");
            controller.AddState("Special", SceneScriptFixture.Clip("Special", 1f));
            animator = SceneScriptFixture.Animator(new GameObject("Figure"), controller);
        });
        // Returns the behaviour found on the animator, so tests read the counters of the one that
        // is really running.
        return (game, animator!, animator!.GetBehaviour<ProbabilityTriggerOnEnterState>()!);
    }

    [Fact]
    public void A_sure_trigger_fires_on_entering_and_a_zero_probability_never_does()
    {
        var (sure, sureAnimator, _) = Idle(b => b.probability = 1f);
        using var _s = sure;
        sure.Step(2);
        Assert.Equal("Special", sureAnimator.CurrentStateName);

        var (never, neverAnimator, behaviour) = Idle(b =>
        {
            b.probability = 0f;
            // Repeated testing gives the zero probability several chances to fire during the 20 s,
            // not just the one on entry.
            b.testEachSeconds = true;
        });
        using var _n = never;
        never.Seconds(20f);
        Assert.Equal("Idle", neverAnimator.CurrentStateName);
        // Shows that the behaviour was still testing, so staying in Idle is not just the result of
        // it having switched off.
        Assert.True(behaviour.activeTest);
    }

    [Fact]
    public void Tests_each_few_seconds_wait_for_the_delay_first_and_a_failed_test_is_retried_every_delay()
    {
        var (game, animator, _) = Idle(b =>
        {
            b.probability = 1f;
            b.testEachSeconds = true;
        });
        using var _g = game;
        // The default delay is about 4 s: nothing has happened at 3.9 s, and the trigger has fired
        // by 4.2 s.
        game.Seconds(3.9f);
        Assert.Equal("Idle", animator.CurrentStateName);
        game.Seconds(0.3f);
        Assert.Equal("Special", animator.CurrentStateName);

        var (retry, _, behaviour) = Idle(b =>
        {
            b.probability = 0f;
            b.testEachSeconds = true;
        });
        using var _r = retry;
        retry.Seconds(9f); // tests just past 4 s and 8 s, each resetting the count
        // With 0.02 s frames the count passes 4 s at 4.02 s and, after its reset, again at 8.04 s.
        // At 9 s that leaves 0.96 s, compared to one decimal.
        Assert.Equal(0.96f, behaviour.timeCount, 1);
    }

    [Fact]
    public void Without_the_first_delay_the_first_test_is_at_once()
    {
        var (game, animator, _) = Idle(b =>
        {
            b.probability = 1f;
            b.testEachSeconds = true;
            // The same sure trigger as in the delayed case, so this flag alone accounts for firing
            // within two frames.
            b.firstIsDelayedToo = false;
        });
        using var _g = game;
        game.Step(2);
        Assert.Equal("Special", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_idle_index_is_drawn_from_0_to_5_on_each_entry(bool integer)
    {
        Animator? animator = null;
        var game = SceneScriptFixture.Boot(_ =>
        {
            // The parameter starts at -1, outside the drawn range, so an index that was not
            // written would show up in the set.
            var controller = integer ? new AnimatorController().AddInt("CustomIdleType", -1) : new AnimatorController().AddFloat("CustomIdleType", -1f);
            var hub = controller.AddState("Hub", null);
            if (integer) hub.AddBehaviour<SetRandomIntIndexOnEnterStateMachine>();
            else hub.AddBehaviour<SetRandomFloatIndexOnEnterStateMachine>();
            controller.AddState("Elsewhere", null);
            animator = SceneScriptFixture.Animator(new GameObject("Figure"), controller);
        });
        using var _g = game;
        // A fixed seed makes the 300 draws the same on each run, so the check for all six values
        // cannot fail by chance.
        KitRandom.Shared.Seed(7);
        var seen = new SortedSet<float>();
        for (int i = 0; i < 300; i++)
        {
            // Leaving for another state first makes the next Play a real entry into Hub, which is
            // what draws a new index.
            animator!.Play("Elsewhere");
            animator.Play("Hub");
            // Read with no step in between: the entry behaviour has to run during Play itself.
            // Integers widen to float, so both variants share one set.
            seen.Add(integer ? animator.GetInteger("CustomIdleType") : animator.GetFloat("CustomIdleType"));
        }
        // The set is sorted and free of duplicates, so this proves both that 0 and 5 are reached
        // and that nothing lies outside them.
        Assert.Equal(new float[] { 0, 1, 2, 3, 4, 5 }, seen);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -1f)] // skipped ahead again: somewhere in the first second
    public void A_random_start_frame_skips_up_to_a_second_into_the_state(bool onlyFirstTime, float secondEntry)
    {
        Animator? animator = null;
        var game = SceneScriptFixture.Boot(_ =>
        {
            var controller = new AnimatorController();
            controller.AddState("Walk", SceneScriptFixture.Clip("Walk", 4f))
                .AddBehaviour<SetRandomStartFrameOnEnter>(b => b.onlyFirstTime = onlyFirstTime);
            controller.AddState("Other", null);
            animator = SceneScriptFixture.Animator(new GameObject("Figure"), controller);
        }, frames: 0);
        using var _g = game;
        // Booting with zero frames leaves the entry into Walk to the step below, so this seed
        // governs its random skip.
        KitRandom.Shared.Seed(3);
        game.Step(); // enters Walk and plays one 0.02 s frame
        // Normalised time multiplied by the 4 s clip length gives seconds. Taking off the one
        // frame already played leaves the skip alone.
        float first = animator!.NormalizedTime * 4f - SceneScriptFixture.Step;
        Assert.InRange(first, 0.001f, 1f);

        animator.Play("Other");
        animator.Play("Walk");
        // No frame has run since Play, so there is no step to subtract here.
        float second = animator.NormalizedTime * 4f;
        // A negative secondEntry selects the range check. Zero demands an exact start, since the
        // skip was used up by the first entry.
        if (secondEntry >= 0f) Assert.Equal(secondEntry, second);
        else Assert.InRange(second, 0.001f, 1f);
    }

    [Fact]
    public void Root_motion_is_on_only_while_its_state_plays()
    {
        Animator? animator = null;
        var game = SceneScriptFixture.Boot(_ =>
        {
            var controller = new AnimatorController();
            controller.AddState("Idle", null);
            controller.AddState("Dance", null).AddBehaviour<EnableRootMotionForCurrentState>();
            animator = SceneScriptFixture.Animator(new GameObject("Figure"), controller);
        });
        using var _g = game;
        // Idle has no behaviour attached, so this is the setting that leaving Dance must bring
        // back.
        Assert.False(animator!.ApplyRootMotion);
        animator.Play("Dance");
        // Both switches are visible straight after Play, without a step, so no frame is played
        // with the wrong setting.
        Assert.True(animator.ApplyRootMotion);
        animator.Play("Idle");
        Assert.False(animator.ApplyRootMotion);
    }

    [Fact]
    public void Copies_of_one_animated_object_start_at_different_points_within_a_second()
    {
        var animators = new List<Animator>();
        var game = SceneScriptFixture.Boot(_ =>
        {
            // Seeded inside the scene callback, before any of the three random start components is
            // created.
            KitRandom.Shared.Seed(11);
            for (int i = 0; i < 3; i++)
            {
                // Every figure gets its own controller with an identical clip, so only
                // AnimatorRandomStart can set them apart.
                var controller = new AnimatorController();
                controller.AddState("Idle", SceneScriptFixture.Clip("Idle", 2f));
                var go = new GameObject("Figure" + i);
                animators.Add(SceneScriptFixture.Animator(go, controller));
                go.AddComponent<AnimatorRandomStart>();
            }
        }, frames: 0);
        using var _g = game;
        game.Step();
        var times = new HashSet<float>();
        foreach (var a in animators)
        {
            // The clip lasts 2 s, hence the factor; the single frame played is removed to leave
            // the skip.
            float skipped = a.NormalizedTime * 2f - SceneScriptFixture.Step;
            Assert.InRange(skipped, 0f, 1f);
            times.Add(skipped);
        }
        // The set drops equal values, so a count of three means no two copies started at the same
        // point.
        Assert.Equal(3, times.Count);
    }
}
