using Platform.Audio;
using Platform.Core;
using Platform.Haptics;
using Platform.Input;
using Platform.Logging;

namespace Platform.Hosting;

/// <summary>
/// Runs frames of a fixed length with nothing drawn. Real time advances by the same step as frame time,
/// so real-time waits are as exact as game-time waits. Input comes from a <see cref="ScriptedInput"/>.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(SceneCatalog catalog, Logger? logger = null, int screenWidth = 1080, int screenHeight = 1920)
        : base(catalog, logger)
    {
        Input = new ScriptedInput(Engine);
        Engine.InputSource = Input;
        Engine.Input.ScreenWidth = screenWidth;
        Engine.Input.ScreenHeight = screenHeight;
        Haptics = new HapticsRecorder(Engine);
        Engine.SetService<IHapticsOutput>(Haptics);
        Audio = new AudioRecorder(Engine);
        Engine.SetService<IAudioOutput>(Audio);
    }

    /// <summary>What the game played, for tests: nothing reaches a sound device.</summary>
    public AudioRecorder Audio { get; }

    /// <summary>What the game asked the phone to vibrate, for tests.</summary>
    public HapticsRecorder Haptics { get; }

    public float FrameTime { get; set; } = DefaultFrameTime;

    public ScriptedInput Input { get; }

    public void Step(int frames = 1)
    {
        using var _ = Engine.Enter();
        for (int i = 0; i < frames && !QuitRequested; i++) RunFrame(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>
    /// Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>. The condition runs
    /// inside this host's span, so its static reads see this host.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        using var _ = Engine.Enter();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (QuitRequested) return false;
            RunFrame(FrameTime);
        }
        return condition();
    }
}
