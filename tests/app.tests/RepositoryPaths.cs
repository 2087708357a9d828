using System.ComponentModel;
using System.Diagnostics;

namespace App.Tests;

/// <summary>The paths of a checkout, relative to its root with '/' between folders.</summary>
internal static class RepositoryPaths
{
    // Tool folders at the root, and what a build, a test run or a benchmark leaves beside its project file.
    private static readonly string[] RootOnly = { ".git", ".vs", ".idea", "out", "TestResults", "BenchmarkDotNet.Artifacts" };
    private static readonly string[] BesideProject = { "bin", "obj", "TestResults", "BenchmarkDotNet.Artifacts" };

    /// <summary>What git tracks (a local file git does not know cannot break a clone), else what a walk finds.</summary>
    public static IReadOnlyList<string> Of(string root) => Tracked(root) ?? Walk(root);

    /// <summary>Null when git is not installed or the folder is not in a repository.</summary>
    public static IReadOnlyList<string>? Tracked(string root)
    {
        var start = new ProcessStartInfo("git")
        {
            ArgumentList = { "-C", root, "ls-files", "-z" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            using var git = Process.Start(start)!;
            var errors = git.StandardError.ReadToEndAsync();
            string listing = git.StandardOutput.ReadToEnd();
            git.WaitForExit();
            errors.Wait();
            return git.ExitCode == 0 ? listing.Split('\0', StringSplitOptions.RemoveEmptyEntries) : null;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }

    /// <summary>Every entry under the root, not following links (a link to a parent would never end) and leaving out
    /// build output only where it is made, so a data folder that happens to be called "out" or "bin" is still seen.</summary>
    public static IReadOnlyList<string> Walk(string root)
    {
        var paths = new List<string>();
        Walk(root, "", paths);
        return paths;
    }

    private static void Walk(string directory, string relative, List<string> paths)
    {
        bool isRoot = relative.Length == 0;
        bool isProject = Directory.EnumerateFiles(directory, "*.csproj").Any();
        foreach (var info in new DirectoryInfo(directory).EnumerateFileSystemInfos())
        {
            if (isRoot && RootOnly.Contains(info.Name, StringComparer.Ordinal)) continue;
            if (isProject && BesideProject.Contains(info.Name, StringComparer.Ordinal)) continue;
            string path = isRoot ? info.Name : relative + "/" + info.Name;
            paths.Add(path);
            if (info is DirectoryInfo && (info.Attributes & FileAttributes.ReparsePoint) == 0) Walk(info.FullName, path, paths);
        }
    }
}
