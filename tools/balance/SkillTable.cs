/*
 * Gathers the outcomes of one skill and mode into a row per requested level. Build collects the
 * matching level ends, and Row turns them into wins, medians and the 90th percentile. Broken cases
 * are listed apart and add nothing to those figures.
 */
namespace Balance;

/// <summary>The rows of one skill, and the cases of it that gave no result.</summary>
public sealed record SkillTable(BalanceMode Mode, string Skill, int Seeds, IReadOnlyList<LevelRow> Rows, IReadOnlyList<CaseOutcome> Broken)
{
    public static SkillTable Build(BalanceMode mode, string skill, int seeds, IReadOnlyList<int> levels, IEnumerable<CaseOutcome> outcomes)
    {
        var mine = new List<CaseOutcome>();
        foreach (var o in outcomes)
            if (o.Case.Skill == skill && o.Case.Mode == mode) mine.Add(o);

        var broken = new List<CaseOutcome>();
        foreach (var o in mine)
            if (o.Broken is not null) broken.Add(o);

        var rows = new List<LevelRow>();
        foreach (int level in levels)
        {
            var attempts = new List<LevelResult>();
            var seedsThere = new HashSet<int>();
            int brokenHere = 0;
            foreach (var o in mine)
            {
                if (o.Broken is not null)
                {
                    // A broken campaign belongs to no single level, so campaign rows keep 0 here
                    // and the case shows only in the broken list.
                    if (mode == BalanceMode.Levels && o.Case.Level == level) brokenHere++;
                    // Broken cases stay out of the win rate: 20 seeds with 2 broken and 9 wins
                    // give 18 cases and 50 %.
                    continue;
                }
                // A single-level case counts its own level's first end; a campaign counts every attempt at the level.
                foreach (var r in o.Levels)
                {
                    if (r.Level != level) continue;
                    attempts.Add(r);
                    // A set, because retries repeat a seed: a seed that loses a level twice and
                    // then wins adds 3 attempts but 1 to reached.
                    seedsThere.Add(o.Case.Seed);
                    if (mode == BalanceMode.Levels) break;
                }
            }
            rows.Add(Row(level, attempts, brokenHere, seedsThere.Count));
        }
        return new SkillTable(mode, skill, seeds, rows, broken);
    }

    /// <summary>
    /// Without attempts the medians and the percentile are NaN, which the text output shows as
    /// missing.
    /// </summary>
    private static LevelRow Row(int level, List<LevelResult> attempts, int broken, int reached)
    {
        var seconds = new List<double>();
        var scores = new List<double>();
        var coins = new List<double>();
        int wins = 0;
        foreach (var a in attempts)
        {
            if (a.Won) wins++;
            seconds.Add(a.Seconds);
            scores.Add(a.Score);
            coins.Add(a.Coins);
        }
        return new LevelRow(level, attempts.Count, wins, Percentiles.Median(seconds), Percentiles.Of(seconds, 0.9),
            Percentiles.Median(scores), Percentiles.Median(coins), broken, reached);
    }
}
