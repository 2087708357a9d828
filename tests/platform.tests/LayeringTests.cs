/*
 * Scans the C# sources under `platform/`, works out which engine folder names which other folder,
 * and holds the result against three rules: what Core may name, the absence of cycles, and an
 * exact table of links. Graph does the scan: it strips comments from each file, asks Names about
 * each other folder, and uses the types of the loaded engine assembly to tell a real type
 * reference from a member that happens to share a folder's name. A fourth test reads no sources
 * but compares the table with the README, so table, README and code have to change together.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Platform.Core;

namespace Platform.Tests;

/// <summary>
/// Reads the engine's sources: which folder of <c>platform/</c> names which (a <c>using Platform.X</c>, a name
/// qualified with <c>Platform.X</c> or with a sibling folder's name, <c>X.TypeOfX</c>). The core stands on logging
/// and maths only, no two folders point at each other, however far round, and every folder names exactly what its
/// row of the README's drawing says.
/// </summary>
public partial class LayeringTests
{
    /// <summary>
    /// Stated apart from the table, so redrawing Core's row there and in the README still doesn't
    /// let Core name one of these.
    /// </summary>
    private static readonly string[] KeptOutOfCore = ["Physics", "Tweens", "Input", "Hosting"];

    [Fact]
    public void The_core_names_no_physics_tweens_input_or_hosting()
    {
        // The failure message is built even when the assertion passes, and `where` is then null;
        // hence the `?? []`.
        var graph = Graph();
        foreach (var other in KeptOutOfCore)
            Assert.False(graph["Core"].TryGetValue(other, out var where), $"Core names {other}: {string.Join(", ", where ?? [])}");
    }

    [Fact]
    public void The_engine_folders_point_one_way()
    {
        var graph = Graph();
        var cycle = FindCycle(graph);
        // The cycle repeats its first folder at the end, so zipping it with itself shifted by one
        // yields each link: A, B, A gives A -> B and B -> A, each with the files that cause it.
        Assert.True(cycle is null, cycle is null ? "" : "Folders in a cycle: " + string.Join(" -> ", cycle) +
            " (" + string.Join("; ", cycle.Zip(cycle.Skip(1), (a, b) => $"{a} -> {b} in {string.Join(", ", graph[a][b])}")) + ")");
    }

    // The README's drawing of platform/, row for row: each folder and every folder its sources name.
    private static readonly (string Folder, string[] Names)[] Drawing =
    [
        ("Hosting", ["Rendering", "UI", "Audio", "Haptics", "Input", "Core", "Logging"]),
        ("Rendering", ["UI", "Cameras", "Input", "Core", "Logging", "Mathx"]),
        ("UI", ["Tweens", "Input", "Core", "Mathx"]),
        ("Feedback", ["Cameras", "Core", "Mathx"]),
        ("Physics", ["Core", "Logging", "Mathx"]),
        ("Tweens", ["Core", "Logging", "Mathx"]),
        ("Input", ["Core", "Mathx"]),
        ("Audio", ["Core", "Logging", "Mathx"]),
        ("Haptics", ["Core"]),
        ("Animation", ["Core", "Logging", "Mathx"]),
        ("Cameras", ["Core", "Mathx"]),
        ("Splines", ["Core"]),
        ("Analytics", ["Core", "Logging"]),
        ("Core", ["Logging", "Mathx"]),
        ("Save", ["Logging"]),
        ("Logging", []),
        ("Mathx", []),
        ("Rng", []),
    ];

    /// <summary>
    /// Both table tests print this, because a change to the table alone satisfies one and fails the
    /// other.
    /// </summary>
    private const string UpdateBoth = "change the table in LayeringTests and the drawing in the README's layout section together";

    [Fact]
    public void Every_folder_names_exactly_the_folders_its_row_of_the_drawing_names()
    {
        // Differences are gathered in a list rather than asserted one at a time, so a single run
        // reports them all. Order within a row doesn't matter here, since the rows are compared as
        // sets.
        var graph = Graph();
        var drawn = Drawing.ToDictionary(r => r.Folder, r => r.Names);
        var wrong = new List<string>();
        foreach (var (folder, names) in graph.OrderBy(g => g.Key))
        {
            if (!drawn.TryGetValue(folder, out var expected))
            {
                // Without a row there is nothing to compare with: `expected` is null here, so the
                // two checks below must be skipped.
                wrong.Add($"{folder} has no row");
                continue;
            }
            foreach (var other in names.Keys.Except(expected).Order())
                wrong.Add($"{folder} -> {other} (in {string.Join(", ", names[other])}) is not drawn");
            foreach (var other in expected.Except(names.Keys).Order())
                wrong.Add($"{folder} -> {other} is drawn but no source of {folder} names {other}");
        }
        // The loop above walks the folders on disk, so a row whose folder is gone has to be looked
        // for from the table's side.
        foreach (var folder in drawn.Keys.Except(graph.Keys)) wrong.Add($"{folder} is drawn but is no folder");
        Assert.True(wrong.Count == 0, $"The engine folders' links differ from their drawing ({UpdateBoth}): " + string.Join("; ", wrong));
    }

    [Fact]
    public void The_readme_draws_the_table_row_for_row()
    {
        var rows = ReadmeDrawing();
        Assert.True(rows.Count > 0, "The README's drawing of platform/ was not found.");
        // Both sides are turned into text because arrays inside tuples compare by reference. This
        // also makes the order of rows, and of names within a row, count.
        string Show(IEnumerable<(string Folder, string[] Names)> r) =>
            string.Join("\n", r.Select(x => $"{x.Folder} -> {(x.Names.Length == 0 ? "nothing" : string.Join(" ", x.Names))}"));
        Assert.True(Show(Drawing) == Show(rows), $"The README's drawing differs from the table ({UpdateBoth}).\nTable:\n{Show(Drawing)}\nREADME:\n{Show(rows)}");
    }

    // The fenced block after the paragraph that opens with "The folders of `platform/`": "Folder  what it holds  -> Names".
    private static List<(string Folder, string[] Names)> ReadmeDrawing()
    {
        var lines = File.ReadAllLines(Path.Combine(Path.GetDirectoryName(PlatformSources())!, "README.md"));
        int at = Array.FindIndex(lines, l => l.StartsWith("The folders of `platform/`"));
        var rows = new List<(string, string[])>();
        if (at < 0) return rows;
        // If no fence follows the paragraph, `open` is -1 and the loop's `open >= 0` ends it at
        // once, giving an empty list that the caller reports as not found.
        int open = Array.FindIndex(lines, at, l => l.StartsWith("```"));
        for (int i = open + 1; open >= 0 && i < lines.Length && !lines[i].StartsWith("```"); i++)
        {
            // "Core  what it holds  -> Logging Mathx" gives Core and the names Logging and Mathx.
            // The greedy `.*` runs to the last arrow, so a description may hold an arrow itself;
            // lines that don't match are skipped.
            var row = Regex.Match(lines[i], @"^(\w+)\s.*->\s*(.*)$");
            if (!row.Success) continue;
            var names = row.Groups[2].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The drawing writes "nothing" where the table has an empty array; both must come out
            // alike for the comparison.
            rows.Add((row.Groups[1].Value, names is ["nothing"] ? [] : names));
        }
        return rows;
    }

    /// <summary>For each folder, the folders its files name and in which files.</summary>
    private static Dictionary<string, Dictionary<string, List<string>>> Graph()
    {
        string root = PlatformSources();
        var folders = Directory.GetDirectories(root).Select(Path.GetFileName).OfType<string>()
            .Where(f => f is not ("bin" or "obj")).ToList();
        var typesByFolder = folders.ToDictionary(f => f, f => TypeNames("Platform." + f));
        // Each folder gets an entry even if it names no other, so FindCycle can index the graph by
        // any folder it meets.
        var graph = folders.ToDictionary(f => f, _ => new Dictionary<string, List<string>>());
        foreach (var folder in folders)
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                string code = Comments().Replace(File.ReadAllText(file), "");
                foreach (var other in folders)
                {
                    if (other == folder || !Names(code, other, typesByFolder[other])) continue;
                    if (!graph[folder].TryGetValue(other, out var files)) graph[folder][other] = files = new List<string>();
                    files.Add(Path.GetFileName(file));
                }
            }
        }
        // A scan that found nothing would let the cycle test pass without checking anything, so
        // the graph must hold more than ten folders and at least one link from Core.
        Assert.True(graph["Core"].Count > 0 && graph.Count > 10, "The sources were not found.");
        return graph;
    }

    private static bool Names(string code, string folder, HashSet<string> types)
    {
        // The word boundary keeps a folder from matching a longer name that starts with it:
        // `Platform.UI` is not found in `Platform.UIKit`.
        if (Regex.IsMatch(code, $@"\bPlatform\.{folder}\b")) return true;
        // Inside namespace Platform.Y a sibling folder's types can be reached as Folder.Type.
        foreach (Match m in Regex.Matches(code, $@"(?<![\w.]){folder}\.([A-Z]\w*)"))
            if (types.Contains(m.Groups[1].Value)) return true;
        return false;
    }

    /// <summary>
    /// Gives type names as source code writes them: the arity suffix is cut, so a generic ``Foo`1``
    /// becomes `Foo`, and names with '&lt;', which source can't spell, are left out. Nested types
    /// aren't needed, as they are reached through their outer type.
    /// </summary>
    private static HashSet<string> TypeNames(string ns) =>
        typeof(Engine).Assembly.GetTypes()
            .Where(t => t.Namespace == ns && !t.IsNested && !t.Name.Contains('<'))
            .Select(t => t.Name.Split('`')[0])
            .ToHashSet();

    private static List<string>? FindCycle(Dictionary<string, Dictionary<string, List<string>>> graph)
    {
        // Depth-first search; a folder with no entry yet is unvisited. Folders and links are taken
        // in sorted order, so the same graph reports the same cycle on each run.
        var state = new Dictionary<string, int>(); // 1: on the path, 2: done
        var path = new List<string>();
        List<string>? Visit(string node)
        {
            state[node] = 1;
            path.Add(node);
            foreach (var next in graph[node].Keys.Order())
            {
                // Meeting a folder still on the path closes a loop. With path A, B, C and a link C
                // -> B, the part before B is dropped and B is added again: B, C, B.
                if (state.GetValueOrDefault(next) == 1) return [.. path.Skip(path.IndexOf(next)), next];
                if (state.GetValueOrDefault(next) == 0 && Visit(next) is { } found) return found;
            }
            // No cycle goes through this folder, so it leaves the path and is marked done; later
            // visits skip it.
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return null;
        }
        foreach (var node in graph.Keys.Order())
            if (state.GetValueOrDefault(node) == 0 && Visit(node) is { } cycle) return cycle;
        return null;
    }

    private static string PlatformSources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "platform");
            // Looks for the project file and not just the folder, so another directory named
            // platform on the way up isn't taken for the sources.
            if (File.Exists(Path.Combine(candidate, "platform.csproj"))) return candidate;
        }
        throw new DirectoryNotFoundException("platform/ not found above " + AppContext.BaseDirectory);
    }

    // Line and block comments: documentation may name any folder.
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comments();
}
