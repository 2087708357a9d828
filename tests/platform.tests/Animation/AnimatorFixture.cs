/*
 * Builds a small animated figure for animator tests and steps it by hand. Clips made with Hold
 * offset the body along x, so its x position tells which state is playing or how far a blend has
 * got. Step and Seconds return the fixture for chaining, and disposing it disposes the host.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;

namespace Platform.Tests.Animation;

/// <summary>A headless host with one figure ("Hero" with the six parts of <see cref="Rig"/>) and its animator.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    public static readonly FigureRig Rig = new("Top", "Trunk", "LeftFore", "RightFore", "LeftHind", "RightHind");

    public AnimatorFixture(AnimatorController controller, Action<Animator>? setup = null)
    {
        Log = new Logger { Capture = true, WriteToConsole = false };
        Host = new HeadlessHost(new SceneCatalog(), Log);
        Hero = new GameObject("Hero");
        foreach (var name in Rig.Parts)
        {
            // Parts rest at y = 1, not 0, so a clip that wrote absolute positions instead of
            // offsets would show.
            var part = new GameObject(name, Hero.Transform);
            part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        }
        Animator = Hero.AddComponent<Animator>();
        // Setup runs before the controller is assigned, so its settings hold from the first state
        // on.
        setup?.Invoke(Animator);
        Animator.Controller = controller;
    }

    public HeadlessHost Host { get; }
    public Logger Log { get; }
    public GameObject Hero { get; }
    public Animator Animator { get; }

    public Transform Part(string name) => Hero.Transform.Find(name)!;

    public AnimatorFixture Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    public AnimatorFixture Seconds(float seconds)
    {
        Host.StepSeconds(seconds);
        return this;
    }

    /// <summary>A clip that holds the body at x = <paramref name="x"/>.</summary>
    public static AnimationClip Hold(string name, float x, float length = 1f) =>
        new(name, length, new[] { Rig.Body }, (_, p) => p[0].Position.X = x);

    public void Dispose() => Host.Dispose();
}
