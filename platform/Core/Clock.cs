namespace Platform.Core;

/// <summary>
/// Game and real time of one engine. Times are kept in double so long sessions stay exact;
/// a frame longer than <see cref="MaximumDeltaTime"/> (a stall, a minimised window) counts as that much.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Physics steps in one frame at most; the rest of a long frame is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 5;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>
    /// The game's own pause (a pause key): game time and physics stand still whatever the time scale, while real
    /// time runs on; a window shows that the game is paused.
    /// </summary>
    public bool Paused { get; set; }

    public int TargetFrameRate { get; set; } = 60;

    public int FrameCount { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double GameTimeExact { get; private set; }

    public double RealTimeExact { get; private set; }

    public double FixedTimeExact { get; private set; }

    public bool InFixedStep { get; internal set; }

    public int PhysicsStepCount { get; private set; }

    internal double Accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        float unscaled = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaled;
        DeltaTime = Paused ? 0f : unscaled * _timeScale;
        RealTimeExact += unscaled;
        GameTimeExact += DeltaTime;
        Accumulator += DeltaTime;
    }

    internal void BeginPhysicsStep()
    {
        InFixedStep = true;
        FixedTimeExact += FixedDeltaTime;
        PhysicsStepCount++;
    }
}
