/*
 * Turns skill tables into text: Format gives an aligned block for reading, and Csv gives one line
 * per skill and level for other programs. Cells holds the rounded text of the readable form and
 * Num writes the fractional figures for both, in the invariant culture so that a decimal comma
 * cannot split a CSV field. Header and BrokenList supply the lines above and below a table.
 */
using System.Globalization;
using System.Text;

namespace Balance;

/// <summary>The tables as aligned plain text, and as CSV.</summary>
public static class TableText
{
    public static string Header(SkillTable t) => t.Mode == BalanceMode.Levels
        ? $"{t.Skill}: each level alone from a fresh save, no upgrades, {t.Seeds} seeds; win % = wins / cases"
        : $"{t.Skill}: campaign from level 1 with the shop on, {t.Seeds} seeds; win % = wins / attempts, lost levels retried";

    /// <summary>The table's cells as text: the column heads first, then a line per level.</summary>
    public static List<string[]> Cells(SkillTable t)
    {
        bool campaign = t.Mode == BalanceMode.Campaign;
        var head = new List<string> { "level", "win %", "median s", "p90 s", "median score", "median coins", campaign ? "attempts" : "cases" };
        // The last column depends on the mode, and the choice of Reached or Broken in the rows
        // below must agree with it.
        head.Add(campaign ? "reached" : "broken");
        var lines = new List<string[]> { head.ToArray() };
        foreach (var r in t.Rows)
        {
            lines.Add(new[]
            {
                r.Level.ToString(CultureInfo.InvariantCulture), Num(r.WinPercent, "0"), Num(r.MedianSeconds, "0.0"), Num(r.P90Seconds, "0.0"),
                Num(r.MedianScore, "0"), Num(r.MedianCoins, "0"), r.Cases.ToString(CultureInfo.InvariantCulture),
                (campaign ? r.Reached : r.Broken).ToString(CultureInfo.InvariantCulture),
            });
        }
        return lines;
    }

    /// <summary>The cases that gave no result, a line each, after a line counting them; empty when there are none.</summary>
    public static string BrokenList(SkillTable t)
    {
        // The empty text lets callers append the result without a check.
        if (t.Broken.Count == 0) return "";
        var sb = new StringBuilder();
        sb.Append(t.Broken.Count).Append(t.Broken.Count == 1 ? " case" : " cases").Append(" gave no result:\n");
        foreach (var b in t.Broken)
        {
            sb.Append("  ").Append(b.Case.Name).Append(": ").Append(b.Broken);
            if (b.Log is not null) sb.Append(" (log: ").Append(b.Log).Append(')');
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Pads each cell on the left to the widest text in its column, heads included, with two spaces
    /// between columns.
    /// </summary>
    public static string Format(SkillTable t)
    {
        var lines = Cells(t);
        // The heads are the first line, so a table without rows still has its widths.
        var width = new int[lines[0].Length];
        foreach (var l in lines)
            for (int i = 0; i < l.Length; i++) width[i] = Math.Max(width[i], l[i].Length);

        var sb = new StringBuilder();
        sb.Append(Header(t)).Append('\n');
        foreach (var l in lines)
        {
            for (int i = 0; i < l.Length; i++)
            {
                if (i > 0) sb.Append("  ");
                sb.Append(l[i].PadLeft(width[i]));
            }
            sb.Append('\n');
        }
        sb.Append(BrokenList(t));
        return sb.ToString();
    }

    /// <summary>
    /// The names must stay in the order in which Csv appends the fields; nothing else ties them
    /// together.
    /// </summary>
    public const string CsvHeader = "mode,skill,level,win_pct,median_seconds,p90_seconds,median_score,median_coins,cases,wins,broken,reached";

    /// <summary>
    /// Writes both modes under one header, with wins, broken and reached always present, and keeps
    /// more digits than the readable table: 1 win in 3 is 33.3 here and 33 there.
    /// </summary>
    public static string Csv(IEnumerable<SkillTable> tables)
    {
        var sb = new StringBuilder(CsvHeader).Append('\n');
        foreach (var t in tables)
            foreach (var r in t.Rows)
            {
                sb.Append(t.Mode == BalanceMode.Levels ? "levels" : "campaign").Append(',').Append(t.Skill).Append(',')
                    .Append(r.Level.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(Num(r.WinPercent, "0.#", "")).Append(',').Append(Num(r.MedianSeconds, "0.##", "")).Append(',')
                    .Append(Num(r.P90Seconds, "0.##", "")).Append(',').Append(Num(r.MedianScore, "0.#", "")).Append(',')
                    .Append(Num(r.MedianCoins, "0.#", "")).Append(',').Append(r.Cases.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(r.Wins.ToString(CultureInfo.InvariantCulture)).Append(',').Append(r.Broken.ToString(CultureInfo.InvariantCulture))
                    .Append(',').Append(r.Reached.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
        return sb.ToString();
    }

    /// <summary>
    /// NaN means there was nothing to measure: it becomes a dash in the readable table and an empty
    /// field in the CSV, so it cannot be taken for a zero.
    /// </summary>
    private static string Num(double v, string format, string none = "-") =>
        double.IsNaN(v) ? none : v.ToString(format, CultureInfo.InvariantCulture);
}
