/*
 * Guards the repository against paths that differ only by case, which would overwrite each other
 * on a case-insensitive disk. RepositoryPaths supplies the paths and CaseClashes compares them,
 * folder by folder. A second test builds a small tree to check the walk used when git gives no
 * listing; it needs a case-sensitive disk, since it creates such pairs itself.
 */
namespace App.Tests;

public class RepositoryLayoutTests
{
    [Fact]
    public void No_two_paths_differ_only_by_case_so_a_checkout_on_a_case_insensitive_disk_works()
    {
        var clashes = CaseClashes(RepositoryPaths.Of(RepositoryRoot()));
        Assert.True(clashes.Count == 0, "paths that differ only by case: " + string.Join("; ", clashes));
    }

    [Fact]
    public void The_walk_without_git_skips_links_and_build_output_only_where_it_is_made()
    {
        string root = Directory.CreateTempSubdirectory("quarrix-layout-").FullName;
        try
        {
            // Each pair clashes by case. tool holds a project file, so its bin is skipped, and out
            // is skipped at the root, but the same names under data must be reported.
            foreach (var file in new[] { "tool/tool.csproj", "tool/bin/A.dll", "tool/bin/a.dll", "out/B", "out/b",
                         "data/out/C.json", "data/out/c.json", "data/bin/D", "data/bin/d" })
            {
                string path = Path.Combine(root, file);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, "");
            }
            // The link points back at the root, so following it would go round in circles. Its own
            // name still counts and clashes with the folder "loop".
            Directory.CreateSymbolicLink(Path.Combine(root, "data", "Loop"), root);
            Directory.CreateDirectory(Path.Combine(root, "data", "loop"));

            var clashes = CaseClashes(RepositoryPaths.Walk(root));

            // Ordinal order puts capitals first, so "data/Loop" precedes "data/bin".
            Assert.Equal(new[] { "data/Loop <-> data/loop", "data/bin/D <-> data/bin/d", "data/out/C.json <-> data/out/c.json" }, clashes);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // Every folder on a path counts: "a/B/x" and "a/b/y" clash at "a/B" and "a/b".
    private static List<string> CaseClashes(IEnumerable<string> paths)
    {
        // Maps each path, ignoring case, to the spelling seen first.
        var first = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var clashes = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string path in paths)
            for (int end = path.IndexOf('/'); ; end = path.IndexOf('/', end + 1))
            {
                string prefix = end < 0 ? path : path[..end];
                // Meeting the same folder again is normal; a different spelling is the clash.
                // Putting the ordinally smaller one first gives a pair one text, which the set
                // keeps once.
                if (!first.TryAdd(prefix, prefix) && first[prefix] is var other && other != prefix)
                    clashes.Add(string.CompareOrdinal(other, prefix) < 0 ? $"{other} <-> {prefix}" : $"{prefix} <-> {other}");
                if (end < 0) break;
            }
        return clashes.ToList();
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until the solution file appears; Parent is null
        // above the disk's root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quarrix.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Quarrix.slnx above {AppContext.BaseDirectory}");
    }
}
