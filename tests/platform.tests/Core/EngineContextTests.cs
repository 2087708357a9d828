/*
 * Runs several engines side by side and checks that work stays with the engine it belongs to, and
 * that the static accessors follow the engine in use. The first tests place a Worker in each of
 * two hosts; it notes mismatches in Wrong and finished work in Ran, and the tests read both lists
 * after stepping. The later ones open and close spans with Enter and Dispose, and dispose engines
 * in different orders. Outside a span the newest live engine made on the thread is current, so
 * tests that need a known set of engines run on a fresh thread.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Tweens;

namespace Platform.Tests.Core;

/// <summary>Two hosts on one thread: every call reaches its own host, and the static accessors see the host whose frame or call runs.</summary>
public class EngineContextTests
{
    /// <summary>
    /// Registered as a service under a different name in each host, so a lookup that reaches the
    /// wrong engine returns the wrong name.
    /// </summary>
    private sealed class HostTag(string name)
    {
        public string Name { get; } = name;
    }

    // Checks what the static accessors show whenever it runs; makes routines, tweens, delayed calls and objects in its second frame.
    private sealed class Worker : Behaviour
    {
        /// <summary>
        /// Mismatches are collected rather than asserted on the spot, because an exception thrown
        /// inside a step would be caught and logged by the engine instead of failing the test.
        /// </summary>
        public readonly List<string> Wrong = new();
        public readonly List<string> Ran = new();
        public int Frames;

        /// <summary>
        /// Goes through the object's own engine and not through Engine.Current, so it stays a valid
        /// reference when the accessors under test are wrong.
        /// </summary>
        private string HostName => GameObject.Engine.GetService<HostTag>()!.Name;

        protected internal override void OnUpdate()
        {
            Frames++;
            Check("update");
            if (Frames != 2) return;
            // Made inside a frame through the statics, with no owner to go by: all of it must stay in this host.
            var made = new GameObject("made by " + HostName);
            // Lasts 90 frames, longer than the whole test, so it is still counted as running when
            // the test looks at the totals after frame 5.
            StartRoutine(Routine("inner routine", 90));
            Invoke(nameof(Ping), 0.5f);
            Tween.Move(made.Transform, Vector3.One, 0.5f).OnComplete(() => Mark("inner move"));
            Tween.Delay(0.5f, () => Mark("inner delay"));
            // The getter returns a constant and the setter only calls Check, so this tween serves
            // to test the context on each of its ticks as well as on completion.
            Tween.Float(() => 0f, _ => Check("inner float"), 1f, 0.5f).OnComplete(() => Mark("inner float"));
        }

        /// <summary>
        /// The part before the first yield runs inside StartRoutine, and each null yield then
        /// resumes on the next frame. The frame number in the entry comes from the owner's clock,
        /// which shows whose frames drive the routine.
        /// </summary>
        public IEnumerator Routine(string name, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Check(name);
                Ran.Add($"{name} {GameObject.Engine.Clock.FrameCount}");
                yield return null;
            }
        }

        public void Ping() => Mark("invoke");

        public void Mark(string what)
        {
            Check(what);
            Ran.Add(what);
        }

        /// <summary>
        /// Compares the accessors with the worker's own engine and adds one entry per mismatch. It
        /// must run inside a frame or call of that engine, since outside of one the accessors show
        /// the fallback engine.
        /// </summary>
        public void Check(string where)
        {
            var own = GameObject.Engine;
            if (Engine.Current != own) Wrong.Add($"{HostName} {where}: another engine");
            if (Time.FrameCount != own.Clock.FrameCount) Wrong.Add($"{HostName} {where}: another clock");
            if (SceneManager.ActiveScene?.Engine != own) Wrong.Add($"{HostName} {where}: another scene");
            if (Engine.Current.GetService<HostTag>()?.Name != HostName) Wrong.Add($"{HostName} {where}: another service");
            if (Logger.Current != own.Log) Wrong.Add($"{HostName} {where}: another log");
            // The hosts are made 1000 and 2000 wide, so reading the other host's screen gives a
            // different number.
            if (Screen.Width != own.Input.ScreenWidth) Wrong.Add($"{HostName} {where}: another screen");
        }
    }

    /// <summary>
    /// Builds a host with one scene and its own capturing log. The tag has to be set before the
    /// worker first updates, because HostName dereferences it without a null check.
    /// </summary>
    private static HeadlessHost Host(string tag, int width, bool worker = true)
    {
        var catalog = new SceneCatalog().Add("Main", _ =>
        {
            var go = new GameObject("worker");
            if (worker) go.AddComponent<Worker>();
        });
        var host = new HeadlessHost(catalog, new Logger { Capture = true, WriteToConsole = false }, width, 1000);
        host.Engine.SetService(new HostTag(tag));
        host.LoadScene("Main");
        return host;
    }

    /// <summary>
    /// Once the prefab copy exists, host A holds two workers. The tests count on the first one
    /// found being the scene's own, which is the parent of the copy.
    /// </summary>
    private static Worker WorkerOf(HeadlessHost host) => host.Engine.Scenes.FindFirst<Worker>(true)!;

    /// <summary>
    /// Collects the transforms and maps each back to its object, which turns a search by component
    /// into a list of objects.
    /// </summary>
    private static List<GameObject> ObjectsOf(HeadlessHost host)
    {
        var all = new List<Transform>();
        host.Engine.Scenes.FindAll(all, true);
        return all.ConvertAll(t => t.GameObject);
    }

    [Fact]
    public void Two_hosts_on_one_thread_never_cross()
    {
        using var a = Host("A", 1000);
        using var b = Host("B", 2000);
        // The copy carries a Worker of its own, which goes through the same second-frame work
        // later and is checked at the end through its own Wrong list.
        var prefab = new Prefab("copy", root => root.AddComponent<Worker>());
        GameObject? child = null, copy = null, doomed = null;

        for (int frame = 1; frame <= 60; frame++)
        {
            a.Step();
            b.Step();
            // Made between frames, when the fallback engine is B. The parent has to decide where
            // the object goes, or it would land in B.
            if (frame == 1) doomed = new GameObject("doomed", WorkerOf(a).Transform);
            if (frame != 5) continue;

            // From outside any frame, with B made last: everything goes through its owner in A.
            var workerA = WorkerOf(a);
            child = new GameObject("child of A", workerA.Transform);
            copy = EngineObject.Instantiate(prefab, workerA.Transform);
            workerA.StartRoutine(workerA.Routine("outer routine", 10));
            workerA.Invoke(nameof(Worker.Ping), 0.5f);
            Tween.Scale(child.Transform, 2f, 0.5f).OnComplete(() => workerA.Mark("outer scale"));
            // Nothing in the call to Float names an object, so only SetTarget ties this tween to
            // A. The count of 5 below includes it: three inner tweens, the scale and this one.
            Tween.Float(() => 0f, _ => workerA.Check("outer float"), 1f, 0.5f).SetTarget(child);
            EngineObject.Destroy(doomed);

            Assert.Same(a.Engine, child.Engine);
            Assert.Same(a.Engine, copy.Engine);
            Assert.Same(WorkerOf(a).GameObject.Scene, child.Scene);
            // A: the routine, delayed call and tweens made in its frame 2 and those just made; B: its frame 2's only.
            Assert.Equal((2, 1), (a.Engine.Routines.Count, b.Engine.Routines.Count));
            // The inner calls were asked for in frame 2 with a delay of 30 frames, so none has run
            // yet by frame 5.
            Assert.Equal((2, 1), (a.Engine.DelayedCalls.Count, b.Engine.DelayedCalls.Count));
            Assert.Equal((5, 3), (a.Engine.Tweens.Count, b.Engine.Tweens.Count));
            Assert.True(a.Engine.Tweens.IsTweening(child));
            Assert.False(b.Engine.Tweens.IsTweening(child));
            // Destroy only queues the object; it goes at the end of a frame of its own engine.
            Assert.False(doomed!.IsDestroyed);
            // One extra step for each host, B first, to tell whose frame carries out the destroy.
            // These steps bring both clocks to 61 at the end.
            b.Step();
            Assert.False(doomed.IsDestroyed); // queued in A: B's frame does not take it
            a.Step();
            Assert.True(doomed.IsDestroyed);
        }

        var workerOfA = WorkerOf(a);
        var workerOfB = WorkerOf(b);
        Assert.Empty(workerOfA.Wrong.Concat(workerOfB.Wrong).Concat(copy!.GetComponent<Worker>()!.Wrong));
        // Sorted before comparing, because these four finish around the same time and their order
        // is not what is tested here. Routine lines are left out as they come once per frame.
        Assert.Equal(["inner delay", "inner float", "inner move", "invoke"], workerOfB.Ran.Where(r => !r.Contains("routine")).Order());
        Assert.Equal(
            ["inner delay", "inner float", "inner move", "invoke", "invoke", "outer scale"],
            workerOfA.Ran.Where(r => !r.Contains("routine")).Order());
        // The routine started from outside ran once per frame of A, from the frame it started in.
        Assert.Equal(Enumerable.Range(5, 10).Select(f => $"outer routine {f}"), workerOfA.Ran.Where(r => r.StartsWith("outer routine")));
        // B must not have run anything that was asked for through A's worker.
        Assert.DoesNotContain(workerOfB.Ran, r => r.StartsWith("outer"));

        // Each host's scenes hold its own objects only.
        Assert.All(ObjectsOf(a), go => Assert.Same(a.Engine, go.Engine));
        Assert.All(ObjectsOf(b), go => Assert.Same(b.Engine, go.Engine));
        Assert.Contains(ObjectsOf(a), go => go.Name == "made by A");
        Assert.DoesNotContain(ObjectsOf(a), go => go.Name == "made by B");
        Assert.DoesNotContain(ObjectsOf(b), go => go.Name is "made by A" or "child of A" or "copy");
        // 60 steps from the loop and the extra one in frame 5.
        Assert.Equal(61, a.Engine.Clock.FrameCount);
        Assert.Equal(61, b.Engine.Clock.FrameCount);
    }

    /// <summary>
    /// Only A exists for its first frame, so building B afterwards changes the fallback engine
    /// under a host that is already running. The routine must stay with its owner all the same.
    /// </summary>
    [Fact]
    public void A_routine_started_on_the_first_host_after_the_second_was_built_runs_on_the_first_hosts_frames_only()
    {
        using var a = Host("A", 1000);
        a.Step();
        using var b = Host("B", 2000);
        b.Step();
        var worker = WorkerOf(a);
        worker.StartRoutine(worker.Routine("late", 100));
        Assert.Equal(["late 1"], worker.Ran); // its first part runs at once, in A
        // Just the late routine: the worker starts its inner one in its second update, and A has
        // run a single frame.
        Assert.Equal(1, a.Engine.Routines.Count);
        b.Step(10);
        Assert.Equal(["late 1"], worker.Ran);
        Assert.DoesNotContain(WorkerOf(b).Ran, r => r.StartsWith("late"));
        // Frames 2 to 4 of A. The worker's inner routine begins in frame 2 and writes to the same
        // list, hence the filter on the name.
        a.Step(3);
        Assert.Equal(["late 1", "late 2", "late 3", "late 4"], worker.Ran.Where(r => r.StartsWith("late")));
        Assert.Empty(worker.Wrong.Concat(WorkerOf(b).Wrong));
    }

    /// <summary>
    /// Leaves its span by an exception. The using closes the span while the exception passes
    /// through, so the caller should find its own engine current again.
    /// </summary>
    private static void ThrowInside(GameHost host)
    {
        using var _ = host.Enter();
        throw new InvalidOperationException("inside " + host.Engine.GetService<HostTag>()!.Name);
    }

    /// <summary>
    /// Here a has no using because the test disposes it by hand. b is disposed by hand and again by
    /// its using at the end, so Dispose has to bear a second call.
    /// </summary>
    [Fact]
    public void Spans_nest_restore_on_exceptions_and_fall_back_to_the_host_made_last()
    {
        var a = Host("A", 1000);
        using var b = Host("B", 2000);
        Assert.Same(b.Engine, Engine.Current); // outside any span: the engine made last
        Assert.Same(b.Engine.Log, Logger.Current);
        using (a.Enter())
        {
            Assert.Same(a.Engine, Engine.Current);
            Assert.Same(a.Engine.Log, Logger.Current);
            using (b.Enter()) Assert.Same(b.Engine, Engine.Current);
            Assert.Same(a.Engine, Engine.Current);
            Assert.Throws<InvalidOperationException>(() => ThrowInside(b));
            Assert.Same(a.Engine, Engine.Current);
            Assert.Same(a.Engine.Log, Logger.Current);
        }
        Assert.Same(b.Engine, Engine.Current);

        // The condition of a step runs inside its host; a throw from it leaves the caller's context as it was.
        var seen = new List<string>();
        // The condition returns true on its third reading, which ends the stepping. B is the
        // fallback throughout, so three entries of A show that a span of A was open each time.
        a.StepUntil(() =>
        {
            seen.Add(Engine.Current.GetService<HostTag>()!.Name);
            return seen.Count == 3;
        });
        Assert.Equal(["A", "A", "A"], seen);
        Assert.Throws<InvalidOperationException>(() => { a.StepUntil(() => throw new InvalidOperationException("condition")); });
        Assert.Same(b.Engine, Engine.Current);
        Assert.Same(b.Engine.Log, Logger.Current);

        // Disposing the host made last hands the thread back to the one made before it.
        b.Dispose();
        Assert.Same(a.Engine, Engine.Current);
        Assert.Same(a.Engine.Log, Logger.Current);
        a.Dispose();
    }

    // The fallback and the log are per thread: a fresh thread starts with no engine made on it.
    private static void OnFreshThread(Action body)
    {
        // An exception that escaped the new thread would bring down the process, so it is kept
        // here and thrown again on the caller's thread after Join. Calls can be nested, as when a
        // test already on a fresh thread disposes an engine on a further one.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure is not null) throw new Xunit.Sdk.XunitException("On the fresh thread: " + failure);
    }

    // The engines are only touched inside these helpers, so no stack slot of the test keeps a disposed one alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Engine?[] MakeEngines(int count)
    {
        // Made in index order, so a higher index means a newer engine. AssertNewestIsCurrent
        // depends on that.
        var engines = new Engine?[count];
        for (int i = 0; i < count; i++) engines[i] = new Engine();
        return engines;
    }

    /// <summary>
    /// Clearing the slot does two jobs: it drops the test's reference, so the engine can be
    /// collected, and it marks the engine as gone for AssertNewestIsCurrent.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DisposeAndDrop(Engine?[] engines, int index)
    {
        engines[index]!.Dispose();
        engines[index] = null;
    }

    /// <summary>
    /// The last slot that is not null holds the newest live engine, and both it and its log must be
    /// current. With no slot left, HasCurrent must be false and reading Current must throw.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AssertNewestIsCurrent(Engine?[] engines, Logger[] logs)
    {
        int newest = Array.FindLastIndex(engines, e => e is not null);
        if (newest < 0)
        {
            Assert.False(Engine.HasCurrent);
            Assert.Throws<InvalidOperationException>(() => Engine.Current);
            return;
        }
        Assert.Same(engines[newest], Engine.Current);
        Assert.Same(logs[newest], Logger.Current);
    }

    /// <summary>
    /// The order { 1, 0, 2 } leaves engine 2 current after the first and second dispose and none
    /// after the third. With { 1, 2, 0 } it is engine 2, then 0, then none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1, 0 })] // made last first
    [InlineData(new[] { 0, 1, 2 })] // made first first
    [InlineData(new[] { 1, 2, 0 })] // the middle one, then the last
    [InlineData(new[] { 1, 0, 2 })]
    public void After_a_dispose_the_newest_live_engine_is_current_whatever_was_collected(int[] order) => OnFreshThread(() =>
    {
        var engines = MakeEngines(3);
        // Taken before anything is disposed, so each log can be compared without going back to its
        // engine.
        var logs = Array.ConvertAll(engines, e => e!.Log);
        foreach (int index in order)
        {
            DisposeAndDrop(engines, index);
            // Forces a collection between the dispose and the check, so the result may not depend
            // on whether a dropped engine is still in memory.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            AssertNewestIsCurrent(engines, logs);
        }
    });

    [Fact]
    public void An_engine_disposed_on_another_thread_is_no_longer_current_here() => OnFreshThread(() =>
    {
        var first = new Engine();
        var second = new Engine();
        // Disposed on a thread that did not make it, yet the thread that did must see the older
        // engine take over.
        OnFreshThread(second.Dispose);
        Assert.Same(first, Engine.Current);
        OnFreshThread(first.Dispose);
        Assert.False(Engine.HasCurrent);
    });

    [Fact]
    public void Leaving_the_outermost_span_hands_the_log_to_the_fallback_engine() => OnFreshThread(() =>
    {
        var outer = new Engine();
        Engine inner;
        using (outer.Enter()) inner = new Engine(); // made inside a span: the fallback once the span ends
        Assert.Same(inner, Engine.Current);
        Assert.Same(inner.Log, Logger.Current);

        // The fallback changes from inner to outer while a span is open. Closing the span must
        // read the fallback as it is now and not as it was on entry, for the engine and the log
        // alike.
        using (outer.Enter()) inner.Dispose();
        Assert.Same(outer, Engine.Current);
        Assert.Same(outer.Log, Logger.Current);
    });

    /// <summary>
    /// Spans close in the reverse order of opening. A refused Dispose must leave its span usable,
    /// since the same outer span is closed properly once inner is gone.
    /// </summary>
    [Fact]
    public void Spans_closed_out_of_order_throw_and_leave_the_open_span_in_place() => OnFreshThread(() =>
    {
        var a = new Engine();
        var b = new Engine();
        var outer = a.Enter();
        var inner = b.Enter();
        Assert.Throws<InvalidOperationException>(() => outer.Dispose());
        Assert.Same(b, Engine.Current);
        inner.Dispose();
        outer.Dispose();
        Assert.Same(b, Engine.Current);
        Assert.Same(b.Log, Logger.Current);
        default(Engine.Scope).Dispose(); // entered nothing, closes nothing
    });

    /// <summary>
    /// The hosts have no worker because its string building would allocate. The 30 frames before
    /// the first reading let one-time work, such as compiling methods and growing buffers, happen
    /// outside the measured stretch.
    /// </summary>
    [Fact]
    public void Entering_a_span_and_running_a_frame_allocate_nothing()
    {
        using var a = Host("A", 1000, worker: false);
        using var b = Host("B", 2000, worker: false);
        a.Step(30);
        b.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // The two spans close in reverse order at the end of each pass, so the nesting is back
            // at zero before the next one.
            using var _ = a.Enter();
            using var __ = b.Engine.Enter();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Read anew, so that whatever the assertion above allocated is not counted against the
        // frames.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            a.Step();
            b.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
