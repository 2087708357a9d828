using App.CommandLine;

namespace App.Running;

/// <summary>
/// Where a run's random draws come from. A fixed-step run must repeat exactly, so it never seeds from the clock:
/// --seed, else <see cref="Default"/>; other runs keep the clock's seed unless --seed is given. The autoplay bot (and
/// the per-level reseed it does) follows QUARRIX_AUTOPLAY_SEED when that is set, so the seeds of balance runs keep
/// their meaning whatever else is on their command line; else --seed, else <see cref="Default"/>.
/// </summary>
public readonly record struct RunSeeds(int? Shared, int Autoplay)
{
    public const int Default = 1;

    public const string AutoplayVariable = "QUARRIX_AUTOPLAY_SEED";

    public static RunSeeds For(AppOptions options, string? autoplayVariable)
    {
        int? shared = options.Seed ?? (options.FixedStep ? Default : null);
        int autoplay = int.TryParse(autoplayVariable, out int fromVariable) ? fromVariable : options.Seed ?? Default;
        return new RunSeeds(shared, autoplay);
    }

    public static RunSeeds For(AppOptions options) => For(options, Environment.GetEnvironmentVariable(AutoplayVariable));
}
