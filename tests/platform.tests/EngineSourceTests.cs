/*
 * Scans the engine's source tree as plain text and fails when a listed word turns up. The test
 * finds the source root by climbing from its own binaries, walks three folders for .cs and .csproj
 * files, and gathers all hits before asserting, so one run reports each offending file and word.
 */
namespace Platform.Tests;

// The game's product name, layers and figure parts reach the engine as options from above; its sources and its
// own tests never spell them.
public class EngineSourceTests
{
    /// <summary>
    /// The search ignores case. The limb names include their quotation marks, so they match only as
    /// whole string literals and not as parts of longer identifiers.
    /// </summary>
    private static readonly string[] GameWords =
    {
        "quarrix", "CarriedVoxel", "PhysicsVoxel", "TARVOSGameKit", "\"ArmL\"", "\"ArmR\"", "\"LegL\"", "\"LegR\"",
        "Ragdoll", "CollectibleSight", "EnemySight",
    };

    [Fact]
    public void The_engine_and_its_tests_name_nothing_of_the_game()
    {
        string root = SourceRoot();
        var found = new List<string>();
        foreach (var folder in new[] { "platform", "platform.raylib", Path.Combine("tests", "platform.tests") })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.*", SearchOption.AllDirectories))
            {
                if (!(file.EndsWith(".cs") || file.EndsWith(".csproj")) || IsBuildOutput(root, file)) continue;
                // Skips the file that holds the word list, which would otherwise report itself.
                if (Path.GetFileName(file) == nameof(EngineSourceTests) + ".cs") continue;
                string text = File.ReadAllText(file);
                foreach (var word in GameWords)
                    if (text.Contains(word, StringComparison.OrdinalIgnoreCase)) found.Add($"{Path.GetRelativePath(root, file)}: {word}");
            }
        }
        Assert.Empty(found);
    }

    private static bool IsBuildOutput(string root, string file)
    {
        // Compares whole folder names below the root: a folder such as "cabin" is still scanned,
        // and a checkout that itself lies under a "bin" folder is not skipped entirely.
        var parts = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
        return Array.IndexOf(parts, "bin") >= 0 || Array.IndexOf(parts, "obj") >= 0;
    }

    private static string SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "platform", "platform.csproj"))) return dir.FullName;
        // Throws instead of returning nothing, since the scan needs real folders to mean anything.
        throw new DirectoryNotFoundException($"No source tree above {AppContext.BaseDirectory}.");
    }
}
