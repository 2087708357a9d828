using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Hosting;
using Platform.Save;
using TARVOSGameKit;

namespace App.Running;

/// <summary>The JSON summary written by --report at the end of a run.</summary>
public sealed record RunReport
{
    public required string Scene { get; init; }
    public required int Frames { get; init; }
    public required double GameTimeSeconds { get; init; }
    public required FrameMs FrameMs { get; init; }
    /// <summary>Bytes the frame thread allocated, per frame. Varies between otherwise identical runs: multithreaded
    /// physics shares each step between the frame thread and the workers as the scheduler decides.</summary>
    public required double AllocatedBytesPerFrame { get; init; }
    public int? Level { get; init; }
    public string? LevelScene { get; init; }
    public int Boots { get; init; }
    public string Result { get; init; } = "none";
    public int Score { get; init; }
    public int Coins { get; init; }
    public int CoinsSpent { get; init; }
    public int Purchases { get; init; }
    /// <summary>The autoplay bot's skill; null when no bot played.</summary>
    public string? Skill { get; init; }
    public IReadOnlyList<LevelEntry> Levels { get; init; } = Array.Empty<LevelEntry>();
    public IReadOnlyList<CharacterPlace> Characters { get; init; } = Array.Empty<CharacterPlace>();
    /// <summary>The input preset the main character steered with at the end (the player's saved steering choice).</summary>
    public string? Steering { get; init; }

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public static RunReport From(GameHost host, string scene)
    {
        var recorder = host.Engine.GetService<AutoplayRecorder>();
        FrameSummary s = host.Stats.Summarize();
        using var _ = host.Enter();
        var global = GlobalManager.Instance;
        return new RunReport
        {
            Scene = scene,
            Frames = host.FramesRun,
            GameTimeSeconds = Math.Round(host.Engine.Clock.GameTimeExact, 4),
            FrameMs = new FrameMs(Round(s.Mean), Round(s.P50), Round(s.P99), Round(s.Max)),
            AllocatedBytesPerFrame = Math.Round(s.AllocatedBytesPerFrame, 1),
            Level = global?.CurrentLevelNumber,
            LevelScene = global?.CurrentLevelSceneString,
            Boots = host.Engine.Scenes.TimesLoaded(0),
            CoinsSpent = host.Engine.GetService<AutoplayShopper>()?.Spent ?? 0,
            Purchases = host.Engine.GetService<AutoplayShopper>()?.Purchases ?? 0,
            Skill = host.Engine.GetService<AutoplaySkill>()?.Name,
            Characters = CharacterPlace.OfCurrentLevel(),
            Steering = Quarrix.MainCharacter.Instance?.CharacterInputs?.inputsPreset?.Id,
        }.WithLevels(recorder);
    }

    private RunReport WithLevels(AutoplayRecorder? recorder)
    {
        if (recorder is null) return this;
        var levels = recorder.Entries;
        int score = 0;
        for (int i = 0; i < levels.Count; i++) score += levels[i].Score;
        return this with
        {
            Levels = levels,
            Result = levels.Count > 0 ? levels[^1].Result : Result,
            Score = score,
            Coins = AutoplayRecorder.Coins(),
        };
    }

    // Null when written, else what went wrong; whatever stood at the path is then as it was.
    public string? TryWrite(string path) => AtomicTextFile.TryWrite(path, JsonSerializer.Serialize(this, Json));

    private static double Round(double v) => Math.Round(v, 4);
}

public sealed record FrameMs(double Mean, double P50, double P99, double Max);
