/*
 * Checks that AtomicTextFile replaces or creates regular files whole and refuses any other target
 * with a message. Each case builds its entry in a folder of its own, tries a write, then looks at
 * the disk for changes and leftovers. The cases rely on Unix features: mkfifo, symbolic links and
 * /dev/null.
 */
using System.Diagnostics;
using Platform.Save;

namespace Platform.Tests.Save;

public sealed class AtomicTextFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share this folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("atomic-text-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_regular_file_is_replaced_whole_and_no_temporary_file_is_left()
    {
        string path = Path.Combine(_dir, "r.json");
        File.WriteAllText(path, "old");
        // TryWrite reports failure through its return value: null means written, any text is the
        // problem.
        Assert.Null(AtomicTextFile.TryWrite(path, "new"));
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Null(AtomicTextFile.TryWrite(Path.Combine(_dir, "fresh.json"), "{}"));
        // The full listing also exposes a stray temporary file under any name; it is sorted
        // because GetFiles promises no order.
        Assert.Equal(new[] { "fresh.json", "r.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    // What is not a regular file stays what it was: a device is never turned into a file, a FIFO never opened.
    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("trailing slash", "names a folder")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link to /dev/null", "not a regular file")]
    [InlineData("missing folder", "does not exist")]
    [InlineData("folder is a file", "is not a folder")]
    public void What_is_not_a_regular_file_is_refused_and_left_alone(string entry, string fragment)
    {
        string path = Path.Combine(_dir, "target");
        switch (entry)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "trailing slash":
                path += "/";
                break;
            case "fifo":
                // Waiting makes sure the FIFO exists before its kind is read below.
                Process.Start("mkfifo", path).WaitForExit();
                break;
            case "link to /dev/null":
                File.CreateSymbolicLink(path, "/dev/null");
                break;
            case "missing folder":
                path = Path.Combine(_dir, "no", "target");
                break;
            case "folder is a file":
                File.WriteAllText(Path.Combine(_dir, "file"), "x");
                path = Path.Combine(_dir, "file", "target");
                break;
        }
        // Taken before the attempt, so comparing it afterwards shows whether the write changed
        // what stands at the path.
        var kind = SafeFile.KindOf(path);
        var problem = AtomicTextFile.TryWrite(path, "{}");
        Assert.NotNull(problem);
        Assert.Contains(fragment, problem);
        Assert.Equal(kind, SafeFile.KindOf(path));
        // Reads the link itself, which must not have been swapped for another entry.
        if (entry == "link to /dev/null") Assert.Equal("/dev/null", new FileInfo(path).LinkTarget);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories));
    }
}
