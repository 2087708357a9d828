using System.Xml.Linq;

namespace Platform.Tests.Layering;

// Read from the project files: the engine, the kit, the engine's tests, the harness and the kit's tests reach exactly
// the layers below them, directly or through any project they reference; none reaches the game or its content. The
// balance tool runs the built game as processes, so it and its tests reach nothing of it.
public class ProjectReferenceTests
{
    private static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "platform", "platform.csproj"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No source tree above {AppContext.BaseDirectory}.");
    }

    // The assembly names of every project reached through project references.
    private static SortedSet<string> ReachedAssemblies(string project)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        pending.Push(Path.GetFullPath(Path.Combine(Root, project)));
        while (pending.Count > 0)
        {
            var path = pending.Pop();
            foreach (var reference in XDocument.Load(path).Descendants("ProjectReference"))
            {
                var target = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, reference.Attribute("Include")!.Value));
                if (!seen.Add(target)) continue;
                names.Add(AssemblyName(target));
                pending.Push(target);
            }
        }
        return names;
    }

    private static string AssemblyName(string projectPath) =>
        XDocument.Load(projectPath).Descendants("AssemblyName").FirstOrDefault()?.Value ?? Path.GetFileNameWithoutExtension(projectPath);

    // The exact set, so a reference added to any of them (the app, the window backend) shows up as well as a missing one.
    [Theory]
    [InlineData("platform/platform.csproj", "")]
    [InlineData("kit/kit.csproj", "Platform")]
    [InlineData("tests/platform.tests/platform.tests.csproj", "Platform,Platform.Raylib")]
    [InlineData("tests/harness/harness.csproj", "Kit,Platform")]
    [InlineData("tests/kit.tests/kit.tests.csproj", "Harness,Kit,Platform")]
    [InlineData("tools/balance/balance.csproj", "")]
    [InlineData("tests/balance.tests/balance.tests.csproj", "Balance")]
    public void Reaches_exactly_its_layers(string project, string expected)
    {
        var want = new SortedSet<string>(expected.Split(',', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
        Assert.Equal(want, ReachedAssemblies(project));
    }
}
