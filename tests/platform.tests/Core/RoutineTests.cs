/*
 * Checks when routines resume, what ends them and what they log, by having iterators write the
 * frame number into the rig's trace. A test boots a scene with an Owner, starts routines on it,
 * steps whole frames and compares the trace lines. Since booting uses up frame 1, a routine
 * started right after it writes its first line at frame 1. Expected frame numbers rest on a step
 * of 1/60 s, so changing the host's step would shift them.
 */
using System.Collections;
using Platform.Core;

namespace Platform.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Writes one line before the first yield, then one after each wait, so times = 2 gives three
    /// lines. Passing the wait in as an object lets one iterator serve null, timed and physics
    /// waits.
    /// </summary>
    private static IEnumerator Marks(Trace t, string name, object? wait, int times = 1)
    {
        t.Add($"{name} {Time.FrameCount}");
        for (int i = 0; i < times; i++)
        {
            yield return wait;
            t.Add($"{name} {Time.FrameCount}");
        }
    }

    [Fact]
    public void Each_wait_resumes_at_its_frame()
    {
        using var rig = new Rig();
        var o = rig.BootOwner(); // frame 1 ran; these start at frame 1 after its updates
        var t = rig.Trace;
        o.StartRoutine(Marks(t, "null", null, 2));
        o.StartRoutine(Marks(t, "game", Wait.Seconds(0.5f)));
        o.StartRoutine(Marks(t, "real", Wait.RealSeconds(0.25f)));
        o.StartRoutine(Marks(t, "step", Wait.PhysicsStep, 2));
        // The starting lines appear in start order because StartRoutine runs the body up to its
        // first yield. In frame 2 "step" comes before "null" although it was started last: physics
        // waits resume ahead of plain frame waits.
        rig.Step(40);
        // Game time at frame 1 is 1/60 s: 0.5 s later is frame 31; real 0.25 s later is frame 16.
        // Physics steps fall on frames 2 and 3.
        Assert.Equal(["null 1", "game 1", "real 1", "step 1", "step 2", "null 2", "step 3", "null 3", "real 16", "game 31"], t.Lines);
    }

    [Fact]
    public void With_time_scale_zero_game_waits_and_steps_stop_and_real_waits_go_on()
    {
        using var rig = new Rig();
        var o = rig.BootOwner();
        var t = rig.Trace;
        Time.TimeScale = 0f;
        o.StartRoutine(Marks(t, "game", Wait.Seconds(0.1f)));
        o.StartRoutine(Marks(t, "real", Wait.RealSeconds(0.1f)));
        o.StartRoutine(Marks(t, "step", Wait.PhysicsStep));
        // Runs frames 2 to 61. The real wait of 0.1 s is six frames, so it ends at frame 7 while
        // the other two stay parked.
        rig.Step(60);
        Assert.Equal(["game 1", "real 1", "step 1", "real 7"], t.Lines);
        Time.TimeScale = 1f;
        rig.Step(7);
        // Skips the four lines already checked. Scaled time picks up again after frame 61, so the
        // 0.1 s game wait still needs its full six frames and ends at 67, and the physics wait
        // ends in the first frame, 62.
        Assert.Equal(["step 62", "game 67"], t.Lines.GetRange(4, 2));
    }

    private static IEnumerator Outer(Trace t, Owner o)
    {
        t.Add("outer start");
        // Yielding an iterator directly runs it as part of this routine, whereas the handle below
        // belongs to a separate routine that is merely waited for.
        yield return Inner(t, "nested");
        t.Add($"outer after nested {Time.FrameCount}");
        var handle = o.StartRoutine(Inner(t, "handle"));
        yield return handle;
        t.Add($"outer after handle {Time.FrameCount} {handle.IsRunning}");
        // With no frames to wait, the inner iterator finishes at once and the outer must go on in
        // the same frame, which is why the expected lines stay at 5.
        yield return Inner(t, "empty", frames: 0);
        t.Add($"outer end {Time.FrameCount}");
    }

    private static IEnumerator Inner(Trace t, string name, int frames = 2)
    {
        t.Add($"{name} start");
        for (int i = 0; i < frames; i++) yield return null;
        t.Add($"{name} end {Time.FrameCount}");
    }

    [Fact]
    public void Nested_iterators_and_routine_handles_are_waited_for()
    {
        using var rig = new Rig();
        var o = rig.BootOwner();
        var r = o.StartRoutine(Outer(rig.Trace, o));
        rig.Step(10);
        // Two null waits from frame 1 end at 3, and two more from there end at 5. The outer
        // resumes in the very frame its inner ends, with no extra frame lost, and the handle
        // already reads as not running.
        Assert.Equal(
            ["outer start", "nested start", "nested end 3", "outer after nested 3", "handle start", "handle end 5",
             "outer after handle 5 False", "empty start", "empty end 5", "outer end 5"],
            rig.Trace.Lines);
        Assert.False(r.IsRunning);
        Assert.Equal(0, rig.Engine.Routines.Count);
    }

    [Fact]
    public void Stopping_one_or_all_ends_them_and_a_stopped_outer_ends_its_inner()
    {
        using var rig = new Rig();
        var o = rig.BootOwner();
        var t = rig.Trace;
        var a = o.StartRoutine(Marks(t, "a", null, 100));
        var outer = o.StartRoutine(Outer(t, o));
        o.StartRoutine(Marks(t, "b", null, 100));
        rig.Step();
        o.StopRoutine(a);
        o.StopRoutine(outer);
        // Checked before another step: stopping takes effect on the handle immediately.
        Assert.False(a.IsRunning);
        t.Clear();
        rig.Step(4);
        // The outer was stopped while inside its nested iterator, which would otherwise have
        // written "nested end 3".
        Assert.Equal(["b 3", "b 4", "b 5", "b 6"], t.Lines); // neither "a" nor the nested routine of outer
        o.StopAllRoutines();
        t.Clear();
        rig.Step(2);
        Assert.Empty(t.Lines);
        Assert.Equal(0, rig.Engine.Routines.Count);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("destroy parent")]
    public void Routines_end_with_their_behaviour_but_not_when_it_is_only_disabled(string how)
    {
        using var rig = new Rig();
        GameObject? parent = null;
        Owner? o = null;
        rig.Boot(_ =>
        {
            parent = new GameObject("parent");
            o = new GameObject("o", parent.Transform).AddComponent<Owner>();
        });
        var t = rig.Trace;
        var r = o!.StartRoutine(Marks(t, "r", null, 100));
        // Disabling alone must leave the routine running, so the three endings below start from a
        // disabled but live behaviour.
        o.Enabled = false;
        rig.Step();
        Assert.True(r.IsRunning);
        switch (how)
        {
            case "deactivate": parent!.SetActive(false); break;
            // Destroys only the component; its object and the parent stay.
            case "destroy": EngineObject.Destroy(o); break;
            case "destroy parent": EngineObject.Destroy(parent); break;
        }
        // One frame passes before the trace is cleared, so the test demands silence only from the
        // frame after the change.
        rig.Step();
        t.Clear();
        rig.Step(3);
        Assert.False(r.IsRunning);
        Assert.Empty(t.Lines);
        if (how == "deactivate")
        {
            parent!.SetActive(true);
            rig.Step(2);
            Assert.Empty(t.Lines); // reactivation does not bring it back
        }
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_an_error_and_runs_nothing()
    {
        using var rig = new Rig();
        var o = rig.BootOwner();
        o.GameObject.SetActive(false);
        var r = o.StartRoutine(Marks(rig.Trace, "x", null));
        // The caller still gets a usable handle, and the empty trace shows that the body never
        // ran, not even up to its first yield.
        Assert.False(r.IsRunning);
        Assert.Empty(rig.Trace.Lines);
        Assert.Equal(["Routine cannot be started on 'o' (Owner): its object is inactive or destroyed."], rig.Errors());
    }

    private static IEnumerator Throws(Trace t)
    {
        yield return null;
        t.Add("before");
        throw new InvalidOperationException("bad routine");
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended()
    {
        using var rig = new Rig();
        var o = rig.BootOwner();
        var r = o.StartRoutine(Throws(rig.Trace));
        // The exception comes after the first yield, so it is raised inside a step. The step must
        // swallow it and carry on, and three frames must yield just one error.
        rig.Step(3);
        Assert.False(r.IsRunning);
        Assert.Equal(["before"], rig.Trace.Lines);
        Assert.StartsWith("Owner.routine on 'o' threw: System.InvalidOperationException: bad routine", Assert.Single(rig.Errors()));
    }

    [Fact]
    public void Game_and_real_second_waits_are_shared_per_delay_and_never_mixed_up()
    {
        // One wait object can serve several routines at once, so it can hold the delay but not a
        // particular routine's deadline.
        Assert.Same(Wait.Seconds(0.5f), Wait.Seconds(0.5f));
        Assert.Same(Wait.RealSeconds(0.5f), Wait.RealSeconds(0.5f));
        // Far more delays than the table has slots: the ones sharing a slot must each get their own delay.
        for (int i = 0; i < 1000; i++)
        {
            float s = i * 0.013f;
            Assert.Equal(s, Wait.Seconds(s).Seconds);
            Assert.Equal(s, Wait.RealSeconds(s).Seconds);
        }
    }
}
