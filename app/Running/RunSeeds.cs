using App.CommandLine;

namespace App.Running;

/// <summary>
/// Where a run's random draws come from. A fixed-step run must repeat exactly, so it never seeds from the clock:
/// --seed, else <see cref="Default"/>; other runs keep the clock's seed unless --seed is given. The autoplay bot (and
/// the per-attempt reseed it does) follows QUARRIX_AUTOPLAY_SEED when that is set, so the seeds of balance runs keep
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

    /// <summary>
    /// The seed of the level's shared draws for one attempt at it, so a retry is a new game rather than the lost one
    /// again. A first attempt keeps the seed first attempts have always had, so earlier runs still repeat.
    /// </summary>
    public static int ForAttempt(int runSeed, int level, int attempt)
    {
        int first = unchecked(runSeed * 7919 + level);
        return attempt <= 1 ? first : Mix(first, attempt, 0x2545F491u);
    }

    /// <summary>The seed of the bot's own draws for one attempt, apart from the level's.</summary>
    public static int PilotFor(int runSeed, int level, int attempt) => Mix(unchecked(runSeed * 7919 + level), attempt, 0x9E3779B9u);

    private static int Mix(int a, int b, uint salt)
    {
        ulong x = unchecked(((ulong)(uint)a << 32) ^ (uint)b ^ ((ulong)salt << 16));
        x ^= x >> 30;
        x = unchecked(x * 0xBF58476D1CE4E5B9UL);
        x ^= x >> 27;
        x = unchecked(x * 0x94D049BB133111EBUL);
        x ^= x >> 31;
        return (int)(x & 0x7FFFFFFF);
    }
}
