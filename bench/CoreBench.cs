using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;

namespace Bench;

/// <summary>
/// One frame of the headless host: (a) 10,000 behaviours with a trivial update, (c) 1,000 routines on long
/// game-time waits, and 1,000 owners each resuming two routines and running a repeating call.
/// Steady state only: the scene is loaded and warmed up in the setup.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CoreBench
{
    public const int BehaviourCount = 10_000;
    public const int RoutineCount = 1_000;


    private HeadlessHost _host = null!;

    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected override void OnUpdate() => Ticks++;
    }

    private sealed class Waiter : Behaviour
    {
        protected override void OnStart()
        {
            for (int i = 0; i < RoutineCount / 100; i++) StartRoutine(WaitLong());
        }

        private static System.Collections.IEnumerator WaitLong()
        {
            yield return Wait.Seconds(1e7f);
        }
    }

    // Every frame: a routine resumes from a frame wait and one from a physics-step wait, and a repeating call runs.
    private sealed class Busy : Behaviour
    {
        private int _calls;

        protected override void OnStart()
        {
            StartRoutine(EveryFrame());
            StartRoutine(EveryStep());
            InvokeRepeating(nameof(Tick), 0f, 0.01f);
        }

        private void Tick() => _calls++;

        private static System.Collections.IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }

        private static System.Collections.IEnumerator EveryStep()
        {
            while (true) yield return Wait.PhysicsStep;
        }
    }

    [GlobalSetup(Target = nameof(FrameOf10kBehaviours))]
    public void SetupBehaviours() => Boot(_ =>
    {
        for (int i = 0; i < BehaviourCount / 10; i++)
        {
            var parent = new GameObject("group" + i);
            for (int j = 0; j < 10; j++) new GameObject("t", parent.Transform).AddComponent<Ticker>();
        }
    });

    [GlobalSetup(Target = nameof(FrameOf1kWaitingRoutines))]
    public void SetupRoutines() => Boot(_ =>
    {
        for (int i = 0; i < RoutineCount / 10; i++) new GameObject("w" + i).AddComponent<Waiter>();
    });

    [GlobalSetup(Target = nameof(FrameOf1kBusyOwners))]
    public void SetupBusy() => Boot(_ =>
    {
        for (int i = 0; i < RoutineCount; i++) new GameObject("b" + i).AddComponent<Busy>();
    });

    private void Boot(Action<Scene> build)
    {
        var catalog = new SceneCatalog().Add("Bench", build);
        _host = new HeadlessHost(catalog, new Logger { WriteToConsole = false });
        _host.LoadScene("Bench");
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameOf10kBehaviours() => _host.Step(1);

    [Benchmark]
    public void FrameOf1kWaitingRoutines() => _host.Step(1);

    [Benchmark]
    public void FrameOf1kBusyOwners() => _host.Step(1);
}
