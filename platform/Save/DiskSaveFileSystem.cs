/*
 * Carries out the save steps on the real disk and keeps no state, so one shared Instance is
 * enough. Reads and kind checks go through SafeFile, folder syncs through DirectorySync, and the
 * rest through .NET file calls or libc's link.
 */
using System.Runtime.InteropServices;

namespace Platform.Save;

// The save's file calls on the real disk.
public sealed partial class DiskSaveFileSystem : ISaveFileSystem
{
    public static readonly DiskSaveFileSystem Instance = new();

    public FileKind KindOf(string path) => SafeFile.KindOf(path);

    public SafeReadStatus Read(string path, int maxBytes, out byte[] bytes, out string problem) =>
        SafeFile.TryReadBytes(path, maxBytes, out bytes, out problem);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
    }

    public void FlushToDisk(string path)
    {
        // Flushing through a new handle still forces out what Write left in the system's cache,
        // since that cache belongs to the file.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.None);
        stream.Flush(flushToDisk: true);
    }

    // A hard link keeps the previous save under the backup name for free; a file system without links gets a copy.
    public void Backup(string path, string backup)
    {
        // link refuses a name that exists, so without this delete an older backup would force the
        // copy.
        File.Delete(backup);
        if (OperatingSystem.IsWindows() || Link(path, backup) != 0)
            File.Copy(path, backup, overwrite: true);
    }

    /// <summary>
    /// Only the name is replaced, so a backup hard-linked to the old save keeps the old bytes.
    /// </summary>
    public void Rename(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void MoveAside(string path, string target)
    {
        // File.Move does not accept a folder, hence the split.
        if (Directory.Exists(path))
            Directory.Move(path, target);
        else
            File.Move(path, target, overwrite: false);
    }

    public void Delete(string path) => File.Delete(path);

    public void FlushFolder(string folder) => DirectorySync.Flush(folder);

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string created);
}
