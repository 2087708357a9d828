using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Mathx;
using Platform.Tweens;

namespace Bench;

/// <summary>
/// One tween pass over 10,000 running tweens, long enough never to finish, run as a frame of an otherwise empty
/// scene (the rest of that frame is lost in the noise next to the tweens). Figures are per tween
/// (OperationsPerInvoke), so "Mean" is nanoseconds per tween per frame and "Allocated" should read 0.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenBench
{

    private const int Count = 10_000;

    private HeadlessHost _host = null!;
    private TweenEngine _tweens = null!;
    private readonly float[] _values = new float[Count];

    [Params("Move", "Float", "Mixed")]
    public string Kind { get; set; } = "Move";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new SceneCatalog().Add("Bench", _ => { }), new Logger { WriteToConsole = false });
        _host.LoadScene("Bench");
        _host.Step();
        _tweens = _host.Engine.Tweens;
        for (int i = 0; i < Count; i++) Start(i);
        // Move them from pending into the running list and warm every path once.
        _host.Step();
        if (_tweens.Count != Count) throw new InvalidOperationException($"expected {Count} running tweens, got {_tweens.Count}");
    }

    private void Start(int i)
    {
        const float long_ = 1e9f;
        int kind = Kind switch { "Move" => 0, "Float" => 1, _ => i % 4 };
        switch (kind)
        {
            case 0:
                Tween.Move(new GameObject("m" + i).Transform, new Vector3(i, 1, 2), long_).SetEase(Ease.InOutSine);
                break;
            case 1:
            {
                int k = i;
                Tween.Float(() => _values[k], v => _values[k] = v, 1f, long_).SetEase(Ease.OutQuad);
                break;
            }
            case 2:
                Tween.RotateLocal(new GameObject("r" + i).Transform, new Vector3(0, 360, 0), long_).SetLoops(-1, LoopType.Yoyo);
                break;
            default:
            {
                var go = new GameObject("s" + i);
                int k = i;
                Tween.Sequence()
                    .Append(Tween.Scale(go.Transform, 2f, long_).SetEase(Ease.OutBack))
                    .Join(Tween.Color(() => new Color(_values[k], 0, 0), c => _values[k] = c.R, Color.Red, long_))
                    .SetTarget(go);
                break;
            }
        }
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void AdvanceOneFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

/// <summary>What starting a tween costs (run to the first pass and killed), per tween.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenStartBench
{
    private const int Count = 1000;

    private HeadlessHost _host = null!;
    private Transform[] _transforms = null!;
    private float _value;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new SceneCatalog().Add("Bench", _ => { }), new Logger { WriteToConsole = false });
        _host.LoadScene("Bench");
        _host.Step();
        // Frames of no time: the passes only take in the new tweens and drop the killed ones.
        _host.FrameTime = 0f;
        _transforms = new Transform[Count];
        for (int i = 0; i < Count; i++) _transforms[i] = new GameObject("t" + i).Transform;
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void StartMove()
    {
        for (int i = 0; i < Count; i++) Tween.Move(_transforms[i], Vector3.One, 1f).SetEase(Ease.OutBack);
        Drop();
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void StartFloat()
    {
        for (int i = 0; i < Count; i++) Tween.Float(() => _value, v => _value = v, 1f, 1f);
        Drop();
    }

    private void Drop()
    {
        _host.Step();
        _host.Engine.Tweens.KillAll();
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
