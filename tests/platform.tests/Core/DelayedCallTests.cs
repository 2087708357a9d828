/*
 * Checks delayed calls, which a behaviour asks for by method name, on an engine that is stepped
 * frame by frame. The tests put a behaviour into a rig, ask for calls with Invoke or
 * InvokeRepeating, step some frames and then read its counter, the trace or the logged errors. A
 * frame is 1/60 s of game time, so a delay of 0.5 s falls due on the 30th step. The nested Chain
 * class covers calls asked for or cancelled while a call is running.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class DelayedCallTests
{
    [Fact]
    public void A_call_runs_once_after_its_delay_and_is_pending_until_then()
    {
        using var rig = new Rig();
        var o = rig.BootOwner();
        o.Invoke(nameof(Owner.Ping), 0.5f);
        Assert.True(o.IsInvoking());
        Assert.True(o.IsInvoking(nameof(Owner.Ping)));
        Assert.False(o.IsInvoking(nameof(Owner.Pong)));
        rig.Step(29);
        Assert.Equal(0, o.Calls);
        rig.Step(1);
        Assert.Equal(1, o.Calls);
        Assert.False(o.IsInvoking());
        // Another 60 frames show that a one-off call is dropped after it ran and does not repeat.
        rig.Step(60);
        Assert.Equal(1, o.Calls);
    }

    [Fact]
    public void Repeating_calls_keep_their_rate_and_are_ordered_by_due_time()
    {
        using var rig = new Rig();
        var o = rig.BootOwner();
        o.InvokeRepeating(nameof(Owner.Ping), 0.1f, 0.25f);
        // Asked for second but due first, at 0.05 s, so the trace must open with it. The fifth
        // ping would be due at 1.1 s, past the 60 frames stepped.
        o.Invoke(nameof(Owner.Pong), 0.05f);
        rig.Step(60); // due at 0.1, 0.35, 0.6, 0.85 after the start
        Assert.Equal(["o.pong", "o.ping", "o.ping", "o.ping", "o.ping"], rig.Trace.Lines);
        Assert.True(o.IsInvoking(nameof(Owner.Ping)));
    }

    [Fact]
    public void Calls_due_together_run_in_the_order_asked_and_a_throwing_one_is_logged()
    {
        using var rig = new Rig();
        var o = rig.BootOwner();
        o.Invoke(nameof(Owner.Pong), 0.1f);
        o.Invoke(nameof(Owner.Fail), 0.1f);
        o.Invoke("Counted", 0.1f); // private and returning a value
        o.Invoke(nameof(Owner.Ping), 0.1f);
        // Asked for last yet due 3 frames before the others, so due time comes first and the order
        // of asking only settles ties. Fail leaves no trace line, and the two calls behind it must
        // still run.
        o.Invoke(nameof(Owner.Pong), 0.05f);
        rig.Step(10);
        Assert.Equal(["o.pong", "o.pong", "o.counted", "o.ping"], rig.Trace.Lines);
        Assert.StartsWith("Owner.Fail on 'o' threw: System.InvalidOperationException: bad call", Assert.Single(rig.Errors()));
    }

    [Fact]
    public void Cancel_by_name_or_all_and_destroying_the_owner_end_pending_calls()
    {
        using var rig = new Rig();
        var o = rig.BootOwner();
        o.Invoke(nameof(Owner.Ping), 0.1f);
        o.Invoke(nameof(Owner.Pong), 0.1f);
        o.CancelInvoke(nameof(Owner.Ping));
        Assert.False(o.IsInvoking(nameof(Owner.Ping)));
        Assert.True(o.IsInvoking(nameof(Owner.Pong)));
        rig.Step(10);
        Assert.Equal(["o.pong"], rig.Trace.Lines);

        o.InvokeRepeating(nameof(Owner.Ping), 0f, 0.1f);
        o.Invoke(nameof(Owner.Pong), 0.1f);
        o.CancelInvoke();
        Assert.False(o.IsInvoking());
        // Destroy waits for the end of the first frame, while this call is due 6 frames on, so the
        // owner is gone before its time comes.
        o.Invoke(nameof(Owner.Ping), 0.1f);
        EngineObject.Destroy(o);
        rig.Step(20);
        Assert.Equal(["o.pong"], rig.Trace.Lines);
        // Zero records left means the cancelled and orphaned calls were released, not just
        // skipped.
        Assert.Equal(0, rig.Engine.DelayedCalls.Count);
    }

    [Fact]
    public void Calls_go_on_while_the_owner_is_disabled_or_inactive()
    {
        using var rig = new Rig();
        var o = rig.BootOwner();
        o.Invoke(nameof(Owner.Ping), 0.1f);
        o.Enabled = false;
        o.GameObject.SetActive(false);
        rig.Step(10);
        Assert.Equal(1, o.Calls);
    }

    [Fact]
    public void A_method_the_behaviour_does_not_have_logs_one_error_naming_the_type_and_the_method()
    {
        using var rig = new Rig();
        var o = rig.BootOwner();
        // The zero delay rules out waiting as the reason for nothing being pending: the call is
        // refused. Two steps show that the error is not logged again.
        o.Invoke("Missing", 0f);
        Assert.False(o.IsInvoking());
        rig.Step(2);
        Assert.Equal(["Trying to invoke method Owner.Missing, which does not exist (or takes parameters)."], rig.Errors());
    }

    // Re-invokes itself from inside its own call, as a face's blink does, and ends a repeating call from inside it.
    private sealed class Chain : Behaviour
    {
        public readonly List<string> Seen = new();
        public int Repeats;

        /// <summary>
        /// Each run asks for an opening 3 frames on and for itself 12 frames on, so one blink is
        /// pending again before the current one returns.
        /// </summary>
        public void Blink()
        {
            Seen.Add($"blink {Time.FrameCount}");
            Invoke(nameof(Open), 0.05f);
            Invoke(nameof(Blink), 0.2f);
        }

        public void Open() => Seen.Add("open");

        public void Repeat()
        {
            Seen.Add("repeat");
            // The first run makes Repeats 1 and returns; the second makes it 2, cancels the repeat
            // it is running in and asks for one last opening.
            if (++Repeats < 2) return;
            CancelInvoke(nameof(Repeat));
            Invoke(nameof(Open), 0f);
        }
    }

    [Fact]
    public void A_call_that_invokes_itself_again_keeps_its_rhythm_and_a_repeat_cancelled_from_inside_stops()
    {
        using var rig = new Rig();
        Chain? c = null;
        rig.Boot(_ => c = new GameObject("c").AddComponent<Chain>());
        int start = rig.Engine.Clock.FrameCount;
        c!.Invoke(nameof(Chain.Blink), 0.2f);
        for (int i = 0; i < 120; i++)
        {
            rig.Step();
            Assert.True(c.IsInvoking(nameof(Chain.Blink)));
        }
        // Every 12 frames, each followed by its own opening; records freed by one call serve the next.
        var expected = new List<string>();
        // A delay of 0.2 s is 12 frames, so k = 1 to 10 covers the 120 steps and the last blink
        // lands on the last one. A rhythm that slipped by a frame would change the numbers.
        for (int k = 1; k <= 10; k++) expected.AddRange([$"blink {start + 12 * k}", "open"]);
        expected.RemoveAt(expected.Count - 1); // the last opening is 3 frames away
        Assert.Equal(expected, c.Seen);

        // A blink and its opening are still pending here and would otherwise show up among the
        // repeats below.
        c.CancelInvoke();
        c.Seen.Clear();
        c.InvokeRepeating(nameof(Chain.Repeat), 0.1f, 0.1f);
        rig.Step(60);
        Assert.Equal(["repeat", "repeat", "open"], c.Seen);
        Assert.False(c.IsInvoking());
        Assert.Equal(0, rig.Engine.DelayedCalls.Count);
    }
}
