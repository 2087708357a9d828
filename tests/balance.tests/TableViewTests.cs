/*
 * Checks what a person sees at the terminal. The table from Table is drawn by TableView into a
 * string and compared with the cells and header that TableText gives for the same table, so the
 * two forms cannot drift apart. A second test counts the lines that PlainProgress writes.
 */
using Spectre.Console;

namespace Balance.Tests;

public class TableViewTests
{
    /// <summary>
    /// Level 2 has one won and one broken case and level 3 has none, so both filled and empty rows
    /// get drawn.
    /// </summary>
    private static SkillTable Table()
    {
        var levels = ReportReader.Read(
            "{ \"levels\": [{ \"level\": 2, \"result\": \"won\", \"seconds\": 41.5, \"score\": 612, \"coins\": 600 }] }", out string? error);
        Assert.Null(error);
        var outcomes = new List<CaseOutcome>
        {
            CaseOutcome.Fine(new(BalanceMode.Levels, "novice", 1, 2, 1), levels),
            CaseOutcome.Failed(new(BalanceMode.Levels, "novice", 2, 2, 1), "exit code 134", "/tmp/n/game.log"),
        };
        return SkillTable.Build(BalanceMode.Levels, "novice", 2, new[] { 2, 3 }, outcomes);
    }

    // The drawn table is what a person reads at a terminal: every cell and every broken case of the plain one is there.
    [Fact]
    public void The_terminal_table_shows_every_cell_and_broken_case_of_the_plain_one()
    {
        var table = Table();
        var text = new StringWriter();
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(text), Ansi = AnsiSupport.No, ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
        });
        // Wide enough that no row or broken-case line wraps; a wrapped one would not be found
        // below.
        console.Profile.Width = 200;
        TableView.Print(table, console);
        string drawn = text.ToString();

        Assert.Contains(TableText.Header(table), drawn);
        // Splitting at the column lines and trimming undoes the padding. An empty cell would
        // vanish as well, so each cell needs some text for its row to match.
        var rows = drawn.Split('\n').Select(l => l.Split('│', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)).ToList();
        foreach (var cells in TableText.Cells(table))
            Assert.Contains(rows, r => r.SequenceEqual(cells));
        Assert.Contains("novice seed 2 level 2: exit code 134 (log: /tmp/n/game.log)", drawn);
    }

    [Fact]
    public void Plain_progress_says_every_tenth_of_the_cases_and_the_last()
    {
        var output = new StringWriter();
        var progress = new PlainProgress(output, 25);
        var c = new BalanceCase(BalanceMode.Levels, "casual", 1, 1, 1);
        for (int done = 1; done <= 25; done++)
        {
            progress.Started(c);
            progress.Finished(c, done, 25);
        }
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A tenth of 25 rounded down is 2, so lines come at 2, 4 and on to 24, which is twelve,
        // and the last case adds the thirteenth.
        Assert.Equal(13, lines.Length);
        Assert.Equal("balance: 2/25 cases", lines[0]);
        Assert.Equal("balance: 25/25 cases", lines[^1]);
    }
}
