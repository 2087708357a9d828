using System.Runtime.InteropServices;

namespace Platform.Save;

// A rename is only durable once its folder entry is on disk too; .NET has no call for that, so
// fsync the folder through libc. Best effort: the file contents were flushed already, and a lost
// rename after a power cut only brings back the previous save.
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return;
        int fd = Open(folder, ReadOnly);
        if (fd < 0)
            return;
        FSync(fd);
        Close(fd);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
