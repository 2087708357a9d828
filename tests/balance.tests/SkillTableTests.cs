/*
 * Follows case results from report JSON to finished table. Report and Entry write the JSON,
 * Outcome reads it with ReportReader, SkillTable.Build sums the outcomes up per level, and
 * TableText turns the table into text or CSV. The modes count differently: a Levels row counts
 * cases, a Campaign row counts attempts and also the seeds that got there. The expected figures
 * follow from the entries, so a changed entry means working them out again.
 */
namespace Balance.Tests;

public class SkillTableTests
{
    private static string Report(params string[] entries) =>
        "{ \"scene\": \"Persistent\", \"frames\": 10, \"levels\": [" + string.Join(",", entries) + "], \"characters\": [] }";

    /// <summary>
    /// Seconds are written with the invariant culture, since a decimal comma would break the JSON.
    /// A null earned leaves the coinsEarned field out altogether, so reports without it are covered
    /// too.
    /// </summary>
    private static string Entry(int level, string result, double seconds, int score, int coins, int? earned = null) =>
        $"{{ \"level\": {level}, \"levelScene\": \"SCN_Level_{level}\", \"result\": \"{result}\", \"seconds\": {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}, "
        + $"\"score\": {score}, \"coins\": {coins}" + (earned is { } e ? $", \"coinsEarned\": {e}" : "") + " }";

    /// <summary>
    /// Checks the read error first, so a slip in a test's JSON shows up here and not as a wrong
    /// count later.
    /// </summary>
    private static CaseOutcome Outcome(BalanceCase c, string report)
    {
        var levels = ReportReader.Read(report, out string? error);
        Assert.Null(error);
        return CaseOutcome.Fine(c, levels);
    }

    [Fact]
    public void A_level_row_counts_wins_over_its_cases_and_lists_the_broken_apart()
    {
        var outcomes = new List<CaseOutcome>
        {
            Outcome(new(BalanceMode.Levels, "casual", 1, 3, 1), Report(Entry(3, "won", 40, 600, 600))),
            Outcome(new(BalanceMode.Levels, "casual", 2, 3, 1), Report(Entry(3, "failed", 70, 210, 0))),
            Outcome(new(BalanceMode.Levels, "casual", 3, 3, 1), Report(Entry(3, "won", 50, 640, 640))),
            CaseOutcome.Failed(new(BalanceMode.Levels, "casual", 4, 3, 1), "timed out after 300 s", "/tmp/x/game.log"),
            Outcome(new(BalanceMode.Levels, "casual", 1, 4, 1), Report(Entry(4, "won", 33, 700, 700))),
            // Another skill's case stays out of this table.
            Outcome(new(BalanceMode.Levels, "expert", 1, 3, 1), Report(Entry(3, "won", 10, 900, 900))),
        };
        var table = SkillTable.Build(BalanceMode.Levels, "casual", 4, new[] { 3, 4, 5 }, outcomes);

        var three = table.Rows[0];
        // Seed 4 is broken and stays out of Cases, so the win share is 2 / 3 = 66.7 and not 2 / 4
        // = 50.
        Assert.Equal((3, 3, 2, 1), (three.Level, three.Cases, three.Wins, three.Broken));
        Assert.Equal(66.7, Math.Round(three.WinPercent, 1));
        // The lost case counts in the medians too. Times 40, 50, 70 have their 90th percentile at
        // rank 1.8, so 50 + 0.8 * 20 = 66; scores 210, 600, 640 and coins 0, 600, 640 both have
        // 600 in the middle.
        Assert.Equal((50.0, 66.0, 600.0, 600.0), (three.MedianSeconds, three.P90Seconds, three.MedianScore, three.MedianCoins));
        Assert.Equal((1, 1), (table.Rows[1].Cases, table.Rows[1].Wins));
        // Level 5 was asked for but has no case, and still gets its row.
        Assert.Equal(0, table.Rows[2].Cases);
        Assert.Single(table.Broken);

        string text = TableText.Format(table);
        Assert.Contains("win % = wins / cases", text);
        Assert.Contains("casual seed 4 level 3: timed out after 300 s (log: /tmp/x/game.log)", text);
        string[] lines = text.Split('\n');
        Assert.Equal("level  win %  median s  p90 s  median score  median coins  cases  broken", lines[1]);
        Assert.Equal("    3     67      50.0   66.0           600           600      3       1", lines[2]);
        Assert.Equal("    5      -         -      -             -             -      0       0", lines[4]);

        string[] csv = TableText.Csv(new[] { table }).Split('\n');
        Assert.Equal(TableText.CsvHeader, csv[0]);
        // The CSV keeps the decimal that the text table rounds away (66.7 against 67), and leaves
        // a value without data empty where the text shows a dash.
        Assert.Equal("levels,casual,3,66.7,50,66,600,600,3,2,1,3", csv[1]);
        Assert.Equal("levels,casual,5,,,,,,0,0,0,0", csv[3]);
    }

    [Fact]
    public void A_campaign_counts_every_attempt_at_a_level_and_the_seeds_that_reached_it()
    {
        var a = new BalanceCase(BalanceMode.Campaign, "casual", 1, 1, 48);
        var b = new BalanceCase(BalanceMode.Campaign, "casual", 2, 1, 48);
        var outcomes = new List<CaseOutcome>
        {
            // Seed 1 loses level 2 twice, then wins it; the coins earned, not the wallet, are what a level paid.
            Outcome(a, Report(Entry(1, "won", 30, 300, 300, 300), Entry(2, "failed", 60, 100, 100, 0), Entry(2, "failed", 61, 120, 100, 0),
                Entry(2, "won", 45, 500, 380, 480))),
            // Seed 2 never gets past level 1 in its budget.
            Outcome(b, Report(Entry(1, "failed", 50, 100, 0, 0), Entry(1, "won", 40, 310, 310, 310))),
            CaseOutcome.Failed(new BalanceCase(BalanceMode.Campaign, "casual", 3, 1, 48), "exit code 134"),
        };
        var table = SkillTable.Build(BalanceMode.Campaign, "casual", 3, new[] { 1, 2, 3 }, outcomes);

        // Level 1 was played once by seed 1 and twice by seed 2: three attempts, two wins, two
        // seeds. The three attempts at level 2 are all seed 1's, so Reached is 1.
        Assert.Equal((3, 2, 2), (table.Rows[0].Cases, table.Rows[0].Wins, table.Rows[0].Reached));
        Assert.Equal((3, 1, 1), (table.Rows[1].Cases, table.Rows[1].Wins, table.Rows[1].Reached));
        // The median is taken from coinsEarned, 0, 0 and 480. The wallet values 100, 100 and 380
        // would have given 100.
        Assert.Equal(0.0, table.Rows[1].MedianCoins);
        Assert.Equal(300.0, table.Rows[0].MedianScore);
        Assert.Equal(0, table.Rows[2].Reached);
        Assert.Contains("win % = wins / attempts", TableText.Format(table));
        Assert.Contains("casual seed 3 campaign: exit code 134", TableText.Format(table));
    }

    [Theory]
    [InlineData("{ \"levels\": [ { \"level\": 1, \"result\": \"won\" } ] }", "level entry 0 lacks level, result or seconds")]
    [InlineData("{ \"frames\": 3 }", "the report has no \"levels\" list")]
    [InlineData("[1, 2]", "the report has no \"levels\" list")]
    [InlineData("{ \"levels\": [ ", "the report is not valid JSON")]
    [InlineData("{ \"levels\": [ { \"level\": \"one\", \"result\": \"won\", \"seconds\": 3 } ] }", "level entry 0 has a value of the wrong kind")]
    public void A_report_that_cannot_be_read_says_why(string json, string error)
    {
        ReportReader.Read(json, out string? why);
        // Only the start is compared, so a message may go on with details after the expected
        // words.
        Assert.StartsWith(error, why);
    }
}
