/*
 * Runs the checks over a list of level files and reports them in one of two ways. Run makes the
 * output folder and picks the plain or terminal path, and both call CheckAndDraw for the work on a
 * file. Errors go to standard error and results to standard output, and the exit code is 1 if any
 * file's result is not Ok.
 */
using Spectre.Console;

namespace VoxelPreview;

/// <summary>
/// Checks every level file and draws its layout. At a terminal a bar names the file being checked and the results come
/// as one drawn table; into a file or a pipe each file gives its plain line as it is checked, as scripts expect.
/// </summary>
public static class LevelChecks
{
    public static int Run(IReadOnlyList<string> paths, string outDir)
    {
        Directory.CreateDirectory(outDir);
        // Redirecting either stream is enough to choose plain output, since the bar uses standard
        // error and the table standard output.
        return Console.IsOutputRedirected || Console.IsErrorRedirected ? RunPlain(paths, outDir) : RunAtTerminal(paths, outDir);
    }

    private static LevelCheck CheckAndDraw(string path, string outDir)
    {
        var check = LevelCheck.Of(path);
        // A level that parsed but has errors is still drawn. The picture takes the file's stem, so
        // level_03.json becomes level_03.png.
        if (check.Result.Parsed is { } level)
            PngFile.Write(Path.Combine(outDir, Path.GetFileNameWithoutExtension(path) + ".png"), LevelMapRenderer.Render(level));
        return check;
    }

    private static int RunPlain(IReadOnlyList<string> paths, string outDir)
    {
        int bad = 0;
        foreach (string path in paths)
        {
            var check = CheckAndDraw(path, outDir);
            foreach (var e in check.Result.Errors) Console.Error.WriteLine(e);
            // Counted apart from the line below, because a parsed level can fail and still have
            // figures to show.
            if (!check.Result.Ok) bad++;
            if (check.Cells.Length > 0) Console.WriteLine(check.Line);
        }
        return bad == 0 ? 0 : 1;
    }

    private static int RunAtTerminal(IReadOnlyList<string> paths, string outDir)
    {
        // A separate console on standard error keeps the progress bar out of the results.
        var err = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        var checks = new List<LevelCheck>();
        err.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn { Alignment = Justify.Left }, new ProgressBarColumn(), new PercentageColumn(),
                new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask("checking", maxValue: paths.Count);
                foreach (string path in paths)
                {
                    // Escaped because the description is read as markup, where square brackets in
                    // a file name would be taken as a tag.
                    task.Description = Markup.Escape("checking " + Path.GetFileName(path));
                    checks.Add(CheckAndDraw(path, outDir));
                    task.Increment(1);
                }
            });

        // Errors and rows wait until the progress display has ended, so they do not break into the
        // live bar.
        int bad = 0;
        var table = new Table { Border = TableBorder.Rounded };
        foreach (string head in LevelCheck.Heads) table.AddColumn(new TableColumn(head));
        foreach (var check in checks)
        {
            foreach (var e in check.Result.Errors) err.Write(new Text(e + "\n"));
            if (!check.Result.Ok) bad++;
            if (check.Cells.Length == 0) continue;
            var row = new Text[check.Cells.Length];
            // Text is shown literally, so brackets in a level name are not parsed as markup.
            for (int i = 0; i < row.Length; i++) row[i] = new Text(check.Cells[i]);
            table.AddRow(row);
        }
        AnsiConsole.Write(table);
        return bad == 0 ? 0 : 1;
    }
}
