/*
 * Starts the game's built assembly through the dotnet host and returns its exit code and captured
 * output. The shorter Run overloads fill in a three-minute timeout and an empty environment, then
 * end in the last one. A non-zero exit code is returned for the caller to check; only a timeout
 * throws here.
 */
using System.Diagnostics;

namespace App.Tests;

/// <summary>Runs the built game as its own process, as a player or a check would.</summary>
internal static class AppProcess
{
    public static (int ExitCode, string StdOut, string StdErr) Run(params string[] args) => Run(TimeSpan.FromMinutes(3), args);

    public static (int ExitCode, string StdOut, string StdErr) Run(TimeSpan timeout, params string[] args) =>
        Run(timeout, new Dictionary<string, string?>(), args);

    /// <summary>Runs with <paramref name="environment"/> added to (or replacing in) this process's variables; a null
    /// value removes the variable.</summary>
    public static (int ExitCode, string StdOut, string StdErr) Run(TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The start info begins with this process's variables, so a name not listed here is
        // inherited.
        foreach (var (name, value) in environment)
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quarrix.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are drained while the process runs. Waiting first could hang: a child
        // blocks once a redirected pipe is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // Children go too, so nothing the game started outlives the failed run.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Quarrix {string.Join(' ', args)} did not finish in {timeout}.");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Each call creates a new, uniquely named directory, so runs given different ones don't share
    /// a save.
    /// </summary>
    public static string TempDir()
    {
        return Directory.CreateTempSubdirectory("quarrix-app-").FullName;
    }
}
