using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Physics;
using TARVOSGameKit;

namespace Bench;

/// <summary>
/// An endless generated track with a window of 5 chunks of three kinds, each chunk a trigger box with 40 pickups
/// (200 in the window): the recycling step alone, and the step with the frame that follows it, where the recycled
/// chunk's volumes come back into the physics world. Run with <c>-- --filter '*ChunkRecyclingBench*'</c>.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ChunkRecyclingBench
{
    private HeadlessHost _host = null!;
    private ProceduralGenerator _generator = null!;

    private static Prefab Kind(string name, float length) => new(name, go =>
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(8f, 2f, length);
        box.IsTrigger = true;
        var trigger = go.AddComponent<Trigger>();
        trigger.masksToCheck = LayerMask.Everything;
        go.AddComponent<Chunk>().activationTrigger = trigger;
        for (int i = 0; i < 40; i++)
        {
            var pickup = new GameObject("Pickup" + i, go.Transform);
            pickup.Transform.LocalPosition = new Vector3(i % 5 - 2f, 0.5f, i / 5 - length / 2f);
            pickup.AddComponent<SphereCollider>().IsTrigger = true;
        }
    });

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new SceneCatalog(), new Logger { WriteToConsole = false });
        _host.Own(PhysicsWorld.Of(_host.Engine));
        using (_host.Engine.Enter())
        {
            _generator = new GameObject("ProceduralGenerator").AddComponent<ProceduralGenerator>();
            _generator.chunks = [Kind("A", 10f), Kind("B", 14f), Kind("C", 20f)];
            _generator.numberOfChunksType = ChunksNumberType.Endless;
            _generator.ActivationMode = ActivationMode.TriggerActivation;
        }
        _host.Step(2);
        for (int i = 0; i < 50; i++) StepAndFrame();
        _host.Step(200);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step()
    {
        using var _ = _host.Engine.Enter();
        _generator.Notify_ChunkEnter(_generator.currentChunkIndex + 1);
    }

    [Benchmark]
    public void StepAndFrame()
    {
        Step();
        _host.RunFrame(1f / 60f);
    }
}
