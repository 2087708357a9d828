using System.Numerics;
using Kit.Tests.Level.Triggers;
using Platform.Core;
using Platform.Physics;
using TARVOSGameKit;

namespace Kit.Tests.Level.Generation;

/// <summary>
/// A physics scene and chunk templates whose box volumes have a length and a centre offset of their own, so that a
/// layout that ignores either leaves gaps. Each template's box is also its activation trigger.
/// </summary>
internal sealed class GeneratorFixture : IDisposable
{
    private readonly TriggerFixture _scene = new();

    public Harness.TestGame Game => _scene.Game;

    public static Prefab Template(string name, float length, float centreOffset = 0f, float x = 0f) => new(name, go =>
    {
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(8f, 2f, length);
        box.Center = new Vector3(0f, 0f, centreOffset);
        box.IsTrigger = true;
        var trigger = go.AddComponent<Trigger>();
        trigger.masksToCheck = LayerMask.Everything;
        go.AddComponent<Chunk>().activationTrigger = trigger;
    });

    /// <summary>Three kinds of different lengths and offsets.</summary>
    public static Prefab[] Kinds(int count = 3)
    {
        var kinds = new Prefab[count];
        for (int i = 0; i < count; i++) kinds[i] = Template("Kind" + i, 6f + 2f * i, centreOffset: i - 1f);
        return kinds;
    }

    /// <summary>A generator set up by <paramref name="setup"/>; it builds on the next frame.</summary>
    public ProceduralGenerator Generator(Action<ProceduralGenerator> setup)
    {
        var generator = new GameObject("ProceduralGenerator").AddComponent<ProceduralGenerator>();
        setup(generator);
        Game.Step();
        return generator;
    }

    /// <summary>Where a chunk's box begins and ends along z.</summary>
    public static (float Start, float End) Span(Chunk chunk)
    {
        float centre = chunk.Transform.Position.Z + chunk.CenterOffset;
        return (centre - chunk.Length / 2f, centre + chunk.Length / 2f);
    }

    public void Dispose() => _scene.Dispose();
}
