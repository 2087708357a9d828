namespace App.Tests;

public class RepositoryLayoutTests
{
    // Build output and tool folders are not part of a checkout.
    private static readonly HashSet<string> Untracked = new(StringComparer.Ordinal)
    {
        ".git", "bin", "obj", "TestResults", "BenchmarkDotNet.Artifacts", "out", ".vs", ".idea",
    };

    [Fact]
    public void No_two_paths_differ_only_by_case_so_a_checkout_on_a_case_insensitive_disk_works()
    {
        var clashes = new List<string>();
        Collect(RepositoryRoot(), clashes);
        Assert.True(clashes.Count == 0, "paths that differ only by case: " + string.Join("; ", clashes));
    }

    private static void Collect(string directory, List<string> clashes)
    {
        var seen = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in Directory.EnumerateFileSystemEntries(directory))
        {
            string name = Path.GetFileName(entry);
            if (Untracked.Contains(name)) continue;
            if (seen.TryGetValue(name, out var other)) clashes.Add($"{other} <-> {entry}");
            else seen.Add(name, entry);
            if (Directory.Exists(entry)) Collect(entry, clashes);
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quarrix.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Quarrix.slnx above {AppContext.BaseDirectory}");
    }
}
