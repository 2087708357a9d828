/*
 * Setup places a listener and sources that share one zero-filled clip, and each benchmark call
 * moves the sources before it runs one frame of 1/60 s.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;

namespace Bench;

// One frame with many positional voices playing and moving: the audio system's per-frame mixing cost.
[MemoryDiagnoser]
[ShortRunJob]
public class AudioBench
{
    private HeadlessHost _host = null!;
    private AudioSource[] _sources = null!;
    private int _frame;

    [Params(32)]
    public int Voices;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new SceneCatalog());
        new GameObject("ears").AddComponent<AudioListener>();
        var clip = AudioClip.FromSamples("hum", new float[44100], 1, 44100);
        _sources = new AudioSource[Voices];
        for (int i = 0; i < Voices; i++)
        {
            var s = new GameObject("s" + i).AddComponent<AudioSource>();
            s.Clip = clip;
            // The clip is only 44,100 samples long; without looping the voices would end and later
            // frames would have less to mix.
            s.Loop = true;
            s.SpatialBlend = 1f;
            s.Play();
            _sources[i] = s;
        }
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameWithMovingVoices()
    {
        _frame++;
        // Voice i stays at x = i and swings in z between -10 and 10, one radian ahead of voice i -
        // 1.
        for (int i = 0; i < _sources.Length; i++)
            _sources[i].Transform.Position = new Vector3(i, 0, MathF.Sin(_frame * 0.1f + i) * 10);
        _host.RunFrame(1f / 60f);
    }
}
