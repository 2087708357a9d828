namespace App.Running;

/// <summary>
/// How well the autoplay bot plays. The expert knows the whole arena at once and reacts at once; the others see only
/// what the screen shows, react late, aim a little off, now and then misjudge a rival's size and sometimes wander.
/// </summary>
public sealed record AutoplaySkill
{
    public required string Name { get; init; }

    /// <summary>Seconds between a change on screen and the bot acting on it.</summary>
    public float ReactionDelay { get; init; }

    /// <summary>Largest aim error, in degrees; it drifts from one value to the next over <see cref="AimDriftSeconds"/>.</summary>
    public float AimNoiseDegrees { get; init; }

    public float AimDriftSeconds { get; init; } = 1f;

    /// <summary>Chance, each time a rival comes into view, that its size is read wrong for as long as it stays in view.</summary>
    public float MisjudgeChance { get; init; }

    /// <summary>Chance per second of wandering off for a moment, and how long (seconds, least and most).</summary>
    public float WanderPerSecond { get; init; }

    public float WanderMin { get; init; }

    public float WanderMax { get; init; }

    /// <summary>Only objects whose centre the main camera shows (inside the screen, <see cref="ScreenMargin"/> of its
    /// smaller side in from the edge) are seen.</summary>
    public bool OnScreenOnly { get; init; }

    public float ScreenMargin { get; init; }

    /// <summary>How near a rival that would win must come before the bot steers away.</summary>
    public float ThreatRadius { get; init; } = AutoplayPilot.ThreatRadius;

    /// <summary>The share of its own cubes a rival may have at most to be chased: below 1, only clearly smaller ones.</summary>
    public float MealMargin { get; init; } = 1f;

    public static readonly AutoplaySkill Expert = new() { Name = "expert" };

    public static readonly AutoplaySkill Casual = new()
    {
        Name = "casual",
        ReactionDelay = 0.35f,
        AimNoiseDegrees = 12f,
        AimDriftSeconds = 1.2f,
        MisjudgeChance = 0.15f,
        WanderPerSecond = 0.03f,
        WanderMin = 0.8f,
        WanderMax = 1.6f,
        OnScreenOnly = true,
        ScreenMargin = 0.03f,
        ThreatRadius = 6f,
        MealMargin = 0.8f,
    };

    public static readonly AutoplaySkill Novice = new()
    {
        Name = "novice",
        ReactionDelay = 0.6f,
        AimNoiseDegrees = 25f,
        AimDriftSeconds = 0.9f,
        MisjudgeChance = 0.3f,
        WanderPerSecond = 0.08f,
        WanderMin = 1.2f,
        WanderMax = 2.8f,
        OnScreenOnly = true,
        ScreenMargin = 0.06f,
        ThreatRadius = 4.5f,
    };

    public static readonly AutoplaySkill Default = Casual;

    public static readonly IReadOnlyList<AutoplaySkill> All = new[] { Novice, Casual, Expert };

    public static AutoplaySkill? Named(string name)
    {
        for (int i = 0; i < All.Count; i++)
            if (string.Equals(All[i].Name, name, StringComparison.Ordinal)) return All[i];
        return null;
    }
}
