using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;
using TARVOSGameKit;

namespace Bench;

// Steady-state hand-outs: a one-shot through the sound manager's warmed player pool (with the frame that later
// returns it), and an immediate and a delayed pool hand-out. None of them should make objects.
[MemoryDiagnoser]
[ShortRunJob]
public class ServicesBench
{
    private HeadlessHost _host = null!;
    private SoundManager _sounds = null!;
    private PoolManager _pools = null!;
    private AudioClip[] _clips = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new SceneCatalog());
        _sounds = new GameObject("SoundManager").AddComponent<SoundManager>();
        _sounds.settings = new SoundManagerSettings();
        // Shorter than a frame: each one-shot is back in the pool by the next frame.
        _clips = [AudioClip.FromSamples("tick", new float[400], 1, 44100)];
        _pools = new GameObject("PoolManager").AddComponent<PoolManager>();
        _pools.pools.Add(new Pool("fx", new Prefab("fx", _ => { }), 8));
        _host.Step(2);
        for (int i = 0; i < 4; i++)
        {
            _sounds.PlaySFXInNewSource(_clips);
            _host.Step(2);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneShotAndFrame()
    {
        _sounds.PlaySFXInNewSource(_clips, Vector3.One);
        _host.RunFrame(1f / 60f);
    }

    [Benchmark]
    public GameObject? ImmediateHandOut() => _pools.SpawnFromPool("fx", Vector3.One);

    [Benchmark]
    public void DelayedHandOutAndFrame()
    {
        _pools.SpawnFromPool("fx", Vector3.One, Quaternion.Identity, false, 0f);
        _host.RunFrame(1f / 60f);
    }
}
