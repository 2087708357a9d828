/*
 * Sets up a headless host with a physics world for the physics tests, plus a behaviour that
 * records contact calls. A test creates the fixture, builds objects with Ground, Cube or
 * TriggerBox, advances time with Step or StepSeconds, and disposes the fixture at the end. Log
 * output is captured instead of printed, so Errors can show afterwards whether a run was quiet.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>A headless host with a physics world, frames of exactly one physics step, and builders for common objects.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture(bool deterministic = false)
    {
        Logger = new Logger { Capture = true, WriteToConsole = false };
        // A frame as long as the fixed step makes each frame run one physics step, so a test can
        // count frames as steps. The logger comes first because the host takes it.
        Host = new HeadlessHost(new SceneCatalog(), Logger) { FrameTime = Clock.DefaultFixedDeltaTime };
        World = Host.Own(PhysicsWorld.Of(Host.Engine));
        World.Deterministic = deterministic;
    }

    public HeadlessHost Host { get; }
    public PhysicsWorld World { get; }
    public Logger Logger { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Rounded before the cast, which would otherwise cut off a step when the division lands just
    /// under a whole number.
    /// </summary>
    public void StepSeconds(float seconds) => Host.Step((int)MathF.Round(seconds / Clock.DefaultFixedDeltaTime));

    public GameObject Ground(float y = 0f, int layer = 0)
    {
        var go = new GameObject("Ground") { Layer = layer };
        // `y` is the height of the top surface: the box is 1 thick and its centre lies 0.5 lower.
        go.Transform.Position = new Vector3(0, y - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return go;
    }

    public Rigidbody Cube(string name, Vector3 position, float size = 1f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        return go.AddComponent<Rigidbody>();
    }

    public BoxCollider TriggerBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // No Rigidbody is added, so the zone stays where it is placed.
        box.IsTrigger = true;
        return box;
    }

    public IEnumerable<string> Errors()
    {
        // Relies on Capture being set in the constructor. The list is read when the result is
        // enumerated, so each call covers what was logged up to then.
        foreach (var e in Logger.Captured)
            if (e.Level >= LogLevel.Warning) yield return e.Message;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every contact call it gets as "object: Kind other".</summary>
internal class ContactRecorder : Behaviour
{
    public List<string> Calls = new();
    /// <summary>
    /// Turn off to keep just enters and exits, when a test compares Calls as a whole.
    /// </summary>
    public bool IncludeStay = true;

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"{Name}: TriggerEnter {other.Name}");
    protected internal override void OnTriggerStay(Collider other)
    {
        if (IncludeStay) Calls.Add($"{Name}: TriggerStay {other.Name}");
    }
    protected internal override void OnTriggerExit(Collider other) => Calls.Add($"{Name}: TriggerExit {other.Name}");
    protected internal override void OnCollisionEnter(Collision c) => Calls.Add($"{Name}: CollisionEnter {c.Collider!.Name}");
    protected internal override void OnCollisionStay(Collision c)
    {
        if (IncludeStay) Calls.Add($"{Name}: CollisionStay {c.Collider!.Name}");
    }
    protected internal override void OnCollisionExit(Collision c) => Calls.Add($"{Name}: CollisionExit {c.Collider!.Name}");

    /// <summary>Calls with consecutive repeats folded: "A, B x3, C" reads better than long lists.</summary>
    public List<string> Folded()
    {
        var result = new List<string>();
        int run = 0;
        for (int i = 0; i < Calls.Count; i++)
        {
            run++;
            // Waits for the last of a run of equal calls: A, B, B, B, C becomes "A", "B x3", "C".
            // Repeats that aren't neighbours stay apart, so the order of events is kept.
            if (i + 1 < Calls.Count && Calls[i + 1] == Calls[i]) continue;
            result.Add(run == 1 ? Calls[i] : $"{Calls[i]} x{run}");
            run = 0;
        }
        return result;
    }
}
