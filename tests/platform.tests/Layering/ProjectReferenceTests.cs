using System.Xml.Linq;

namespace Platform.Tests.Layering;

// Read from the project files: the engine's tests, the harness and the kit's tests build without the game and its
// content, directly or through any project they reference.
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

    [Theory]
    [InlineData("tests/platform.tests/platform.tests.csproj", "Platform")]
    [InlineData("tests/harness/harness.csproj", "Platform,Kit")]
    [InlineData("tests/kit.tests/kit.tests.csproj", "Platform,Kit,Harness")]
    public void Reaches_its_layers_but_neither_the_game_nor_its_content(string project, string expected)
    {
        var reached = ReachedAssemblies(project);
        foreach (var name in expected.Split(',')) Assert.Contains(name, reached);
        Assert.DoesNotContain("Game", reached);
        Assert.DoesNotContain("Content", reached);
    }
}
