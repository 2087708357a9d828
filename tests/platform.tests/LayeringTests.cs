using System.Reflection;
using System.Text.RegularExpressions;
using Platform.Core;

namespace Platform.Tests;

/// <summary>
/// Reads the engine's sources: which folder of <c>platform/</c> names which (a <c>using Platform.X</c>, a name
/// qualified with <c>Platform.X</c> or with a sibling folder's name, <c>X.TypeOfX</c>). The core stands on logging
/// and maths only, and no two folders point at each other, however far round.
/// </summary>
public partial class LayeringTests
{
    private static readonly string[] KeptOutOfCore = ["Physics", "Tweens", "Input", "Hosting"];

    [Fact]
    public void The_core_names_no_physics_tweens_input_or_hosting()
    {
        var graph = Graph();
        foreach (var other in KeptOutOfCore)
            Assert.False(graph["Core"].TryGetValue(other, out var where), $"Core names {other}: {string.Join(", ", where ?? [])}");
    }

    [Fact]
    public void The_engine_folders_point_one_way()
    {
        var graph = Graph();
        var cycle = FindCycle(graph);
        Assert.True(cycle is null, cycle is null ? "" : "Folders in a cycle: " + string.Join(" -> ", cycle) +
            " (" + string.Join("; ", cycle.Zip(cycle.Skip(1), (a, b) => $"{a} -> {b} in {string.Join(", ", graph[a][b])}")) + ")");
    }

    /// <summary>For each folder, the folders its files name and in which files.</summary>
    private static Dictionary<string, Dictionary<string, List<string>>> Graph()
    {
        string root = PlatformSources();
        var folders = Directory.GetDirectories(root).Select(Path.GetFileName).OfType<string>()
            .Where(f => f is not ("bin" or "obj")).ToList();
        var typesByFolder = folders.ToDictionary(f => f, f => TypeNames("Platform." + f));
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
        Assert.True(graph["Core"].Count > 0 && graph.Count > 10, "The sources were not found.");
        return graph;
    }

    private static bool Names(string code, string folder, HashSet<string> types)
    {
        if (Regex.IsMatch(code, $@"\bPlatform\.{folder}\b")) return true;
        // Inside namespace Platform.Y a sibling folder's types can be reached as Folder.Type.
        foreach (Match m in Regex.Matches(code, $@"(?<![\w.]){folder}\.([A-Z]\w*)"))
            if (types.Contains(m.Groups[1].Value)) return true;
        return false;
    }

    private static HashSet<string> TypeNames(string ns) =>
        typeof(Engine).Assembly.GetTypes()
            .Where(t => t.Namespace == ns && !t.IsNested && !t.Name.Contains('<'))
            .Select(t => t.Name.Split('`')[0])
            .ToHashSet();

    private static List<string>? FindCycle(Dictionary<string, Dictionary<string, List<string>>> graph)
    {
        var state = new Dictionary<string, int>(); // 1: on the path, 2: done
        var path = new List<string>();
        List<string>? Visit(string node)
        {
            state[node] = 1;
            path.Add(node);
            foreach (var next in graph[node].Keys.Order())
            {
                if (state.GetValueOrDefault(next) == 1) return [.. path.Skip(path.IndexOf(next)), next];
                if (state.GetValueOrDefault(next) == 0 && Visit(next) is { } found) return found;
            }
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
            if (File.Exists(Path.Combine(candidate, "platform.csproj"))) return candidate;
        }
        throw new DirectoryNotFoundException("platform/ not found above " + AppContext.BaseDirectory);
    }

    // Line and block comments: documentation may name any folder.
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comments();
}
