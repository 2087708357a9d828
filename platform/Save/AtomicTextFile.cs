using System.Text;

namespace Platform.Save;

// Writes a small text file whole or not at all: into a fresh temporary file beside it, then renamed over it. A target
// that exists and is not a regular file (a folder, a device, a FIFO) is never replaced, so a path pointing at
// /dev/null or a pipe stays what it was.
public static class AtomicTextFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    // The reason a write to the path would be refused before it starts, or null when it may go ahead.
    public static string? Refusal(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a usable path: " + e.Message;
        }
        if (full.EndsWith(Path.DirectorySeparatorChar) || full.EndsWith(Path.AltDirectorySeparatorChar))
            return "it names a folder, not a file";
        string? dir = Path.GetDirectoryName(full);
        try
        {
            if (dir is not null && SafeFile.KindOf(dir) is var kind && kind != FileKind.Directory)
                return kind == FileKind.Missing ? $"the folder '{dir}' does not exist" : $"'{dir}' is not a folder";
            return SafeFile.KindOf(full) switch
            {
                FileKind.Directory => "it is a folder, not a file",
                FileKind.Other => "it is not a regular file (a device, a FIFO or a socket), so it is left alone",
                _ => null,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be inspected: " + e.Message;
        }
    }

    // Returns null on success, else one line saying what went wrong; the old file is then untouched.
    public static string? TryWrite(string path, string text)
    {
        if (Refusal(path) is { } refused) return refused;
        string full = Path.GetFullPath(path);
        // A name of our own, created new: an entry already lying there (even a FIFO) is never opened.
        string tmp = full + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            return "it could not be written: " + e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write uses a new name.
        }
    }
}
