/*
 * Times a whole host frame while figures keep changing between two animation states. Setup builds
 * one controller, shared by the animators, whose states switch on the Speed float, adds a damped
 * camera that follows a still target, and runs ten frames before timing starts. Frame counts its
 * own calls and uses that count to decide when to flip Speed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Animation;
using Platform.Cameras;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;

namespace Bench;

/// <summary>
/// One headless frame with N animated figures (crossfading between idle and run) and a following camera.
/// Run with <c>-- --filter '*AnimationBench*' --job short --inProcess</c>.
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    private static readonly FigureRig Rig = new("Top", "Trunk", "LeftFore", "RightFore", "LeftHind", "RightHind");

    private HeadlessHost _host = null!;
    private readonly List<Animator> _animators = new();
    private int _frame;

    /// <summary>
    /// With 0 figures the target and the cameras still run, which gives a base cost to compare the
    /// other two counts with.
    /// </summary>
    [Params(0, 100, 1000)]
    public int Figures;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new SceneCatalog(), new Logger { WriteToConsole = false });
        var controller = new AnimatorController().AddFloat("Speed").AddFloat("NormalizedSpeed", 1f);
        controller.AddState("Idle", ProceduralClips.IdleBob(Rig).AddEvent(0.5f, "Nothing"));
        controller.AddState("Run", ProceduralClips.Run(Rig)).WithSpeed(1f, "NormalizedSpeed");
        // Both transitions compare strictly with 0.1, and Frame sends only 0 or 1, so a sent speed
        // meets exactly one of the two conditions.
        controller.FindState("Idle")!.AddTransition("Run").When("Speed", ConditionMode.Greater, 0.1f).Fade(0.2f);
        controller.FindState("Run")!.AddTransition("Idle").When("Speed", ConditionMode.Less, 0.1f).Fade(0.2f);
        for (int i = 0; i < Figures; i++)
        {
            var hero = new GameObject("Figure" + i);
            foreach (var part in Rig.Parts) new GameObject(part, hero.Transform);
            hero.AddComponent<Listener>();
            var a = hero.AddComponent<Animator>();
            a.Controller = controller;
            _animators.Add(a);
        }
        var target = new GameObject("Target").Transform;
        var cam = new GameObject("Follow").AddComponent<VirtualCamera>();
        cam.Follow = target;
        cam.LookAt = target;
        cam.FollowDamping = Vector3.One;
        new GameObject("Camera").AddComponent<CameraBrain>();
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Switch every animator between idle and run once a second, so fades are part of the steady state.
        if (++_frame % 60 == 0)
        {
            // Integer division numbers the switches: call 60 gives 1, which is odd, so speed 0;
            // call 120 gives 2, so speed 1.
            float speed = (_frame / 60) % 2 == 0 ? 1f : 0f;
            for (int i = 0; i < _animators.Count; i++) _animators[i].SetFloat("Speed", speed);
        }
        _host.Step();
    }

    private sealed class Listener : Behaviour
    {
        public int Calls;

        /// <summary>
        /// Shares its name with the event Setup adds to the idle clip, so rename the two together.
        /// </summary>
        private void Nothing() => Calls++;
    }
}
