namespace App.CommandLine;

/// <summary>What the command line asked for. Null means the flag was not given.</summary>
public sealed record AppOptions
{
    public string? SaveDir { get; init; }
    public bool ResetSave { get; init; }
    public int? Level { get; init; }
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public bool FixedStep { get; init; }
    public int? Seed { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>The autoplay bot's skill: novice, casual (the default) or expert.</summary>
    public App.Running.AutoplaySkill? AutoplaySkill { get; init; }
    /// <summary>Whether the autoplay bot buys upgrades on the start screen (the default) or plays without.</summary>
    public bool? AutoplayShop { get; init; }
    public int? Levels { get; init; }
    public int? Fps { get; init; }
    public float? Dpi { get; init; }
    public string? Report { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
}
