/*
 * Turns balance cases into outcomes by starting the game through dotnet once per case, several
 * processes at a time. RunAll hands case indexes to parallel workers; Run gives a case its folder,
 * captures the game's output in game.log, waits under a time limit and then reads the JSON report.
 * A timeout, a bad exit code or an unusable report becomes an outcome with its reason and log
 * path, so the other cases go on.
 */
using System.Diagnostics;

namespace Balance;

/// <summary>Runs the cases as game processes, a number at a time, each in its own folder with a fresh save.</summary>
public sealed class CaseRunner
{
    // The game reads this before --seed for the bot's draws; the case's seed must govern both.
    private const string AutoplaySeedVariable = "QUARRIX_AUTOPLAY_SEED";

    private readonly GameApp _app;
    private readonly string _work;
    private readonly int _timeoutSeconds;
    private int _done;

    public CaseRunner(GameApp app, string workFolder, int timeoutSeconds)
    {
        _app = app;
        _work = workFolder;
        _timeoutSeconds = timeoutSeconds;
    }

    public async Task<List<CaseOutcome>> RunAll(IReadOnlyList<BalanceCase> cases, int jobs, ICaseProgress progress)
    {
        // Each worker fills its own slot, so no lock is needed and the outcomes keep the order of
        // the cases, whichever ends first.
        var outcomes = new CaseOutcome[cases.Count];
        await Parallel.ForEachAsync(Enumerable.Range(0, cases.Count), new ParallelOptions { MaxDegreeOfParallelism = jobs }, async (i, _) =>
        {
            progress.Started(cases[i]);
            outcomes[i] = await Run(cases[i]);
            progress.Finished(cases[i], Interlocked.Increment(ref _done), cases.Count);
        });
        return outcomes.ToList();
    }

    private async Task<CaseOutcome> Run(BalanceCase c)
    {
        string folder = Path.Combine(_work, c.Folder);
        Directory.CreateDirectory(folder);
        string report = Path.Combine(folder, "report.json");
        string log = Path.Combine(folder, "game.log");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(_app.Dll);
        foreach (string a in c.Arguments(Path.Combine(folder, "save"), report, _app.KnowsSkillFlags)) psi.ArgumentList.Add(a);
        psi.Environment[AutoplaySeedVariable] = c.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The limit grows with the level ends: at 300 s each, a single level gets 300 s and a
        // campaign of 48 level ends gets 14400 s.
        int limit = _timeoutSeconds * c.LevelEnds;
        using var p = Process.Start(psi)!;
        await using (var file = File.Create(log))
        {
            // Both streams into one log, a line at a time; the game talks a lot, so they must be drained.
            var gate = new object();
            // The writer itself is not disposed, so both ways out must flush it before the file
            // closes, or the end of the log is lost.
            var writer = new StreamWriter(file);
            void Line(object _, DataReceivedEventArgs e)
            {
                // Null data marks the end of a stream, not an empty line.
                if (e.Data is null) return;
                lock (gate) writer.WriteLine(e.Data);
            }
            p.OutputDataReceived += Line;
            p.ErrorDataReceived += Line;
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(limit));
            try
            {
                await p.WaitForExitAsync(timeout.Token);
                // The wait without a limit returns only after both output handlers have seen the
                // end of their streams, so the log is complete before the flush.
                p.WaitForExit();
            }
            catch (OperationCanceledException)
            {
                p.Kill(entireProcessTree: true);
                await p.WaitForExitAsync();
                lock (gate) writer.Flush();
                return CaseOutcome.Failed(c, $"timed out after {limit} s", log);
            }
            lock (gate) writer.Flush();
        }
        if (p.ExitCode != 0) return CaseOutcome.Failed(c, $"exit code {p.ExitCode}", log);
        if (!File.Exists(report)) return CaseOutcome.Failed(c, "no report written", log);
        var levels = ReportReader.Read(await File.ReadAllTextAsync(report), out string? error);
        // An error discards the levels read before it, so a half-readable report counts as broken.
        if (error is not null) return CaseOutcome.Failed(c, error, log);
        if (levels.Count == 0) return CaseOutcome.Failed(c, "no level ended", log);
        return CaseOutcome.Fine(c, levels);
    }
}
