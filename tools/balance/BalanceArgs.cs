/*
 * Turns the command line of the balance tool into a BalanceOptions or a one-line error. Parse
 * walks the arguments once, copying the options record with each accepted flag, and stops at the
 * first problem. The helpers for numbers, levels and skills report failure through a shared ref
 * error string, which Parse checks after each flag. Rules that involve several flags are checked
 * after the loop, so the order of flags does not matter.
 */
using System.Globalization;

namespace Balance;

/// <summary>Parses the tool's flags; a problem comes back as one line naming the flag and what is wrong.</summary>
public static class BalanceArgs
{
    /// <summary>
    /// Both the accepted values and the list shown in the error message. Matching is exact, so
    /// "Casual" is refused.
    /// </summary>
    public static readonly string[] KnownSkills = { "novice", "casual", "expert" };

    /// <summary>
    /// Plain text that is not built from the parser, so a changed flag, limit or default has to be
    /// edited here as well.
    /// </summary>
    public const string Usage = """
        Usage: balance [options]

        Runs the headless game with its autoplay bot over seeds x levels x skills, one process per case, and prints
        a table per skill (win %, median and 90th-percentile level length, median score and coins); also writes it as CSV.

          --mode levels|campaign  levels: each level alone from a fresh save, shop off (default);
                                  campaign: a fresh save per seed from level 1, shop on, lost levels retried
          --seeds N               seeds 1..N (default 20)
          --levels LIST           levels to run or report, e.g. 1-12 or 1,3,9-12 (default 1-12)
          --skills LIST           bot skills, e.g. casual,novice,expert (default casual)
          --jobs N                processes at once (default: the core count)
          --csv FILE              where the CSV goes (default balance.csv)
          --app PATH              the built game (Quarrix.dll or its folder); default: build app/ in Release first
          --timeout S             wall seconds per level before a case counts as timed out (default 300)
          --budget N              level ends one campaign run may take (default 4 per level up to the highest)
          --keep                  keep the cases' saves, reports and logs
          --help                  show this text
        """;

    /// <summary>
    /// Parse fills exactly one of the two: Options on success, Error on failure.
    /// </summary>
    public readonly record struct Result(BalanceOptions? Options, string? Error);

    public static Result Parse(IReadOnlyList<string> args)
    {
        var o = new BalanceOptions();
        // Holds only flags that take a value. The switches --help and --keep are handled earlier
        // and may be repeated.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Parsing goes on after --help, so a bad argument elsewhere still gives an error.
            if (flag is "--help" or "-h") { o = o with { Help = true }; continue; }
            if (flag == "--keep") { o = o with { Keep = true }; continue; }
            if (!flag.StartsWith("--", StringComparison.Ordinal)) return Fail($"unexpected argument '{flag}'");
            if (!seen.Add(flag)) return Fail($"{flag} is given twice");
            // A following flag is not swallowed as a value: "--csv --keep" fails here. This runs
            // before the name is looked up, so an unknown flag at the very end is reported as
            // needing a value.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return Fail($"{flag} needs a value");
            string value = args[++i];
            string? error = null;
            switch (flag)
            {
                case "--mode":
                    if (value == "levels") o = o with { Mode = BalanceMode.Levels };
                    else if (value == "campaign") o = o with { Mode = BalanceMode.Campaign };
                    else error = $"--mode is levels or campaign, not '{value}'";
                    break;
                // On bad input Int returns 0 and sets error. The 0 lands in o, but the check after
                // the switch returns before o can be used.
                case "--seeds": o = o with { Seeds = Int(flag, value, 1, 10_000, ref error) }; break;
                case "--jobs": o = o with { Jobs = Int(flag, value, 1, 1_000, ref error) }; break;
                case "--timeout": o = o with { TimeoutSeconds = Int(flag, value, 1, 86_400, ref error) }; break;
                case "--budget": o = o with { Budget = Int(flag, value, 1, 100_000, ref error) }; break;
                case "--levels":
                    var levels = LevelList(value, ref error);
                    if (levels is not null) o = o with { Levels = levels };
                    break;
                case "--skills":
                    var skills = SkillList(value, ref error);
                    if (skills is not null) o = o with { Skills = skills };
                    break;
                case "--csv": o = o with { Csv = value }; break;
                case "--app": o = o with { App = value }; break;
                default: return Fail($"unknown flag {flag}");
            }
            if (error is not null) return Fail(error);
        }
        if (o.Budget is { } budget && o.Mode != BalanceMode.Campaign) return Fail("--budget is for --mode campaign");
        // Levels is sorted, so its last entry is the highest. A campaign starts at level 1 and
        // even a run without a loss ends every level once, so a budget of 11 cannot reach level
        // 12.
        if (o.Mode == BalanceMode.Campaign && o.CampaignBudget < o.Levels[^1])
            return Fail($"--budget {o.CampaignBudget} cannot reach level {o.Levels[^1]}");
        return new Result(o, null);
    }

    // "1-12", "3", "1,3,9-12": sorted, each level once.
    private static IReadOnlyList<int>? LevelList(string value, ref string? error)
    {
        var set = new SortedSet<int>();
        foreach (string part in value.Split(','))
        {
            string[] ends = part.Split('-');
            // Initialised because && may skip either TryParse, and the compiler would otherwise
            // reject the later reads.
            int first = 0, last = 0;
            // A single level has one end, read as both first and last, so "3" means 3 to 3.
            // "12-9", "1-2-3", "-3", an empty part as in "1,,3" and a space after a comma all
            // fail, since NumberStyles.None takes digits only.
            bool ok = ends.Length is 1 or 2
                && int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
                && int.TryParse(ends[^1], NumberStyles.None, CultureInfo.InvariantCulture, out last)
                && first >= 1 && last >= first && last <= 1000;
            if (!ok)
            {
                error = $"--levels wants levels like 1-12 or 1,3,9-12, not '{value}'";
                return null;
            }
            for (int l = first; l <= last; l++) set.Add(l);
        }
        return set.ToList();
    }

    /// <summary>
    /// Keeps the order given and drops repeats: "expert,casual,expert" gives expert, casual. One
    /// unknown name rejects the whole list.
    /// </summary>
    private static IReadOnlyList<string>? SkillList(string value, ref string? error)
    {
        var list = new List<string>();
        foreach (string skill in value.Split(','))
        {
            if (Array.IndexOf(KnownSkills, skill) < 0)
            {
                error = $"--skills: unknown skill '{skill}' (one of {string.Join(", ", KnownSkills)})";
                return null;
            }
            if (!list.Contains(skill)) list.Add(skill);
        }
        return list;
    }

    /// <summary>
    /// Both limits are inclusive. Signs, spaces and separators are refused, and a number too large
    /// for int fails in TryParse, so it gets the same message as one out of range.
    /// </summary>
    private static int Int(string flag, string value, int min, int max, ref string? error)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
        error = $"{flag} wants a whole number from {min} to {max}, not '{value}'";
        return 0;
    }

    private static Result Fail(string error) => new(null, error);
}
