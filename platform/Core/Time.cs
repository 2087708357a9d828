namespace Platform.Core;

/// <summary>Static access to the running host's clock. Inside a physics step, <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static Clock C => Engine.Current.Clock;

    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    /// <summary>The game's own pause: game time stands still and the window says so.</summary>
    public static bool Paused
    {
        get => C.Paused;
        set => C.Paused = value;
    }

    /// <summary>Seconds of game time (scaled) since the host started.</summary>
    public static float GameTime => (float)C.GameTimeExact;

    /// <summary>Seconds of real time (unscaled) since the host started.</summary>
    public static float RealTime => (float)C.RealTimeExact;

    public static float FixedTime => (float)C.FixedTimeExact;

    public static int FrameCount => C.FrameCount;

    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }
}
