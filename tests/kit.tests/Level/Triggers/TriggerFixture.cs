using System.Numerics;
using Harness;
using Platform.Core;
using Platform.Physics;

namespace Kit.Tests.Level.Triggers;

/// <summary>An empty scene with physics, frames of exactly one physics step, and bodies to push into volumes.</summary>
internal sealed class TriggerFixture : IDisposable
{
    public const float Step = 0.02f;

    public TriggerFixture()
    {
        Game = TestGame.Boot("Triggers", new SceneCatalog().Add("Triggers", _ => { }));
        Game.Host.FrameTime = Step;
        Game.Host.Own(PhysicsWorld.Of(Game.Engine));
    }

    public TestGame Game { get; }

    public void Seconds(float seconds) => Game.Host.Step((int)MathF.Round(seconds / Step));

    public static GameObject Volume(string name, Vector3 size, bool trigger = true)
    {
        var go = new GameObject(name);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>A weightless body that stays where it is put.</summary>
    public static Rigidbody Body(string name, Vector3 position, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return body;
    }

    public void Dispose() => Game.Dispose();
}
