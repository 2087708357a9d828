/*
 * Finds the game's DLL, either at a given path or by building app/ under the repository root, and
 * asks it once with --help whether it knows the skill flags. Locate is the way in and returns null
 * after logging the reason, so a caller only has to stop. The build and the help query both go
 * through Run, which starts a process and collects its output.
 */
using System.Diagnostics;

namespace Balance;

/// <summary>The built game the cases run: Quarrix.dll, built once in Release unless a path is given.</summary>
public sealed record GameApp(string Dll, bool KnowsSkillFlags)
{
    public const string DllName = "Quarrix.dll";

    public static GameApp? Locate(string? path, TextWriter log)
    {
        string? dll;
        if (path is not null)
        {
            // The path may be the folder holding the DLL or the file itself; a file is taken under
            // whatever name it has.
            dll = Directory.Exists(path) ? Path.Combine(path, DllName) : path;
            if (!File.Exists(dll))
            {
                log.WriteLine($"balance: --app: no {DllName} at '{path}'");
                return null;
            }
        }
        else
        {
            dll = Build(log);
            if (dll is null) return null;
        }
        // The path is made absolute so that it holds whatever folder a later process is started
        // in.
        dll = Path.GetFullPath(dll);
        return new GameApp(dll, MentionsSkillFlag(dll));
    }

    private static string? Build(TextWriter log)
    {
        string? root = RepositoryRoot();
        if (root is null)
        {
            log.WriteLine("balance: no Quarrix.slnx above this folder; give the built game with --app PATH");
            return null;
        }
        log.WriteLine("balance: building app/ in Release ...");
        var (code, output) = Run("dotnet", new[] { "build", Path.Combine(root, "app", "app.csproj"), "-c", "Release", "-nologo", "-v", "q" });
        if (code != 0)
        {
            log.WriteLine(output);
            log.WriteLine($"balance: the build failed (exit {code})");
            return null;
        }
        // This must match the project's target framework and output folder; if either changes, the
        // build succeeds but no DLL is found here.
        string dll = Path.Combine(root, "app", "bin", "Release", "net10.0", DllName);
        if (File.Exists(dll)) return dll;
        log.WriteLine($"balance: the build made no {dll}");
        return null;
    }

    /// <summary>
    /// Climbs from the current folder first and from the tool's own folder second, and takes the
    /// nearest parent holding the solution file.
    /// </summary>
    private static string? RepositoryRoot()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Quarrix.slnx"))) return dir.FullName;
        return null;
    }

    // Older builds know neither --autoplay-skill nor --autoplay-shop and refuse unknown flags.
    private static bool MentionsSkillFlag(string dll) => Run("dotnet", new[] { dll, "--help" }).Output.Contains("--autoplay-skill", StringComparison.Ordinal);

    private static (int Code, string Output) Run(string file, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait; otherwise a child that fills one pipe would block and
        // never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
