using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Platform.Save;

public enum FileKind
{
    Missing,
    Regular,
    Directory,
    // A device, a FIFO, a socket: reading one may never end (/dev/zero, a FIFO without a writer).
    Other,
}

public enum SafeReadStatus
{
    Read,
    Missing,
    // A folder or a device, FIFO or socket: never opened, so never read and never written over.
    NotAFile,
    TooLarge,
    Failed,
}

// Reads of files the player (or anything else) may have replaced: only regular files are opened, and no more than a
// limit is ever read, so a link to /dev/zero, a FIFO or a huge file answers with one line instead of a hang or an
// out-of-memory. Links are followed: a link to a regular file is read as that file.
public static partial class SafeFile
{
    // Saves, window settings and level files are a few KB.
    public const int DefaultMaxBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static FileKind KindOf(string path) => KindOf(path, out _);

    // What the path names once links are followed, and its size when it is a regular file.
    public static FileKind KindOf(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind, out size))
            return kind;
        // Elsewhere only folders are told apart; an empty entry is never opened (see TryReadBytes).
        if (Directory.Exists(path))
            return FileKind.Directory;
        var info = new FileInfo(path);
        if (!info.Exists)
            return FileKind.Missing;
        size = info.Length;
        return FileKind.Regular;
    }

    public static SafeReadStatus TryReadBytes(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        FileKind kind;
        long size;
        try
        {
            kind = KindOf(path, out size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
            return SafeReadStatus.Failed;
        }
        switch (kind)
        {
            case FileKind.Missing:
                return SafeReadStatus.Missing;
            case FileKind.Directory:
                problem = "it is a folder, not a file";
                return SafeReadStatus.NotAFile;
            case FileKind.Other:
                problem = "it is not a regular file (a device, a FIFO or a socket)";
                return SafeReadStatus.NotAFile;
        }
        if (size > maxBytes)
        {
            problem = TooLarge(size, maxBytes);
            return SafeReadStatus.TooLarge;
        }
        // Where the kind is not known exactly, an empty entry may be a FIFO: opening it would wait for a writer.
        if (size == 0)
            return SafeReadStatus.Read;

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            // One byte past the limit tells a file that grew since it was measured.
            var buffer = new byte[Math.Min((long)maxBytes + 1, size + 1)];
            int total = 0;
            int n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0)
                total += n;
            if (total > maxBytes)
            {
                problem = TooLarge(total, maxBytes);
                return SafeReadStatus.TooLarge;
            }
            bytes = total == buffer.Length ? buffer : buffer.AsSpan(0, total).ToArray();
            return SafeReadStatus.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
            return SafeReadStatus.Failed;
        }
    }

    // UTF-8 text, with or without a byte-order mark; invalid bytes are an error naming their position, never
    // silently replaced.
    public static SafeReadStatus TryReadText(string path, int maxBytes, out string text, out string problem)
    {
        text = "";
        var status = TryReadBytes(path, maxBytes, out byte[] bytes, out problem);
        if (status != SafeReadStatus.Read)
            return status;
        if (!TryDecodeUtf8(bytes, out text, out problem))
            return SafeReadStatus.Failed;
        return SafeReadStatus.Read;
    }

    public static bool TryDecodeUtf8(ReadOnlySpan<byte> bytes, out string text, out string problem)
    {
        problem = "";
        var body = SkipByteOrderMark(bytes);
        try
        {
            text = StrictUtf8.GetString(body);
            return true;
        }
        catch (DecoderFallbackException e)
        {
            text = "";
            int at = e.Index >= 0 ? e.Index + (bytes.Length - body.Length) : -1;
            problem = at >= 0
                ? "it is not UTF-8 text (invalid byte at offset " + at.ToString(CultureInfo.InvariantCulture) + ")"
                : "it is not UTF-8 text";
            return false;
        }
    }

    public static ReadOnlySpan<byte> SkipByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    private static string TooLarge(long size, int maxBytes) =>
        "it is " + Megabytes(size) + ", more than the " + Megabytes(maxBytes) + " such a file may hold";

    private static string Megabytes(long bytes) =>
        bytes < 1024 * 1024
            ? bytes.ToString(CultureInfo.InvariantCulture) + " bytes"
            : (bytes / (1024.0 * 1024.0)).ToString("0.#", CultureInfo.InvariantCulture) + " MB";

    // statx has one layout on every Linux architecture: the mode at byte 28, the size at byte 40.
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxBufferSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int FileTypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int NoEntry = 2;
    private const int NotADirectory = 20;

    private static bool TryStatx(string path, out FileKind kind, out long size)
    {
        kind = FileKind.Missing;
        size = 0;
        Span<byte> buffer = stackalloc byte[StatxBufferSize];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, 0, StatxType | StatxSize, ref MemoryMarshal.GetReference(buffer));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NoEntry or NotADirectory)
                return true;
            throw new IOException($"Cannot inspect {path} (errno {errno})");
        }
        int type = BitConverter.ToUInt16(buffer[ModeOffset..]) & FileTypeMask;
        kind = type switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Other,
        };
        size = kind == FileKind.Regular ? (long)BitConverter.ToUInt64(buffer[SizeOffset..]) : 0;
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte buffer);
}
