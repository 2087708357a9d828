using Platform.Core;
using Platform.Hosting;
using Platform.Logging;

namespace Platform.Tests.Tweens;

/// <summary>A headless host whose frames are 1/16 s, a step that floats add up exactly.</summary>
internal sealed class TweenHost : IDisposable
{
    public const float Frame = 1f / 16f;

    public TweenHost()
    {
        Logger = new Logger { Capture = true, WriteToConsole = false };
        Host = new HeadlessHost(new SceneCatalog().Add("Tweens", _ => { }), Logger) { FrameTime = Frame };
        Host.LoadScene("Tweens");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Logger Logger { get; }

    public Engine Engine => Host.Engine;

    /// <summary>Steps whole frames covering <paramref name="seconds"/>.</summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => Host.Dispose();
}
