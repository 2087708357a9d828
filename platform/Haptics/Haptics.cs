using Platform.Core;

namespace Platform.Haptics;

/// <summary>
/// Haptics of the engine running on this thread, sent to its <see cref="IHapticsOutput"/> service. Without an
/// output, or with haptics switched off, calls do nothing.
/// </summary>
public static class Haptics
{
    public static IHapticsOutput? Output
    {
        get => Engine.HasCurrent ? Engine.Current.GetService<IHapticsOutput>() : null;
        set => Engine.Current.SetService(value);
    }

    public static bool Enabled
    {
        get => !Engine.HasCurrent || State.Enabled;
        set
        {
            State.Enabled = value;
            if (!value) Output?.Stop();
        }
    }

    private static HapticsState State => Engine.Current.GetOrAddService(static () => new HapticsState());

    public static void Play(HapticPattern pattern)
    {
        if (pattern == HapticPattern.None) return;
        Target()?.Play(pattern);
    }

    public static void PlayConstant(float intensity, float sharpness, float seconds)
    {
        if (seconds <= 0f || intensity <= 0f) return;
        Target()?.PlayConstant(MathF.Min(intensity, 1f), Math.Clamp(sharpness, 0f, 1f), seconds);
    }

    public static void Stop() => Output?.Stop();

    private static IHapticsOutput? Target() => Enabled ? Output : null;
}
