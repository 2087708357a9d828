using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;

namespace Platform.Tests.Audio;

/// <summary>A headless host with a recorder as the audio output, a listener at the origin facing +Z, and tone clips.</summary>
internal sealed class AudioFixture : IDisposable
{
    public AudioFixture()
    {
        Logger = new Logger { Capture = true, WriteToConsole = false };
        Host = new HeadlessHost(new SceneCatalog(), Logger);
        Recorder = new AudioRecorder(Host.Engine);
        Host.Engine.SetService<IAudioOutput>(Recorder);
        var ears = new GameObject("Main Camera") { Tag = AudioListener.MainCameraTag };
        Listener = ears.AddComponent<AudioListener>();
    }

    public HeadlessHost Host { get; }
    public Logger Logger { get; }
    public AudioRecorder Recorder { get; }
    public AudioListener Listener { get; }
    public AudioSystem System => AudioSystem.Of(Host.Engine);

    public AudioSource Source(Vector3 position = default, string name = "speaker")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<AudioSource>();
    }

    /// <summary>A mono clip of exactly <paramref name="seconds"/> at 1 kHz (60 fps frames divide it evenly).</summary>
    public static AudioClip Tone(string name, float seconds, int rate = 1200)
    {
        var samples = new float[(int)MathF.Round(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 0.3f);
        return AudioClip.FromSamples(name, samples, 1, rate);
    }

    public void Dispose() => Host.Dispose();
}
