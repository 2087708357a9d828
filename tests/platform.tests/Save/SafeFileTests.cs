/*
 * Checks that SafeFile reads only regular files up to a size limit and decodes UTF-8 strictly. The
 * theory builds one kind of entry at a fixed path in a temporary folder, reads it once and
 * compares status, size and problem text. Devices and FIFOs are made with Unix tools, so these
 * cases need such a system. The decoding test works on bytes in memory.
 */
using System.Diagnostics;
using Platform.Save;

namespace Platform.Tests.Save;

public class SafeFileTests
{
    private const int Limit = 1024;

    // What each kind of entry reads as; none may hang or read more than the limit.
    [Theory]
    [InlineData("missing", SafeReadStatus.Missing)]
    [InlineData("regular", SafeReadStatus.Read)]
    [InlineData("empty", SafeReadStatus.Read)]
    [InlineData("link to regular", SafeReadStatus.Read)]
    [InlineData("folder", SafeReadStatus.NotAFile)]
    [InlineData("link to /dev/zero", SafeReadStatus.NotAFile)]
    [InlineData("link to /dev/full", SafeReadStatus.NotAFile)]
    [InlineData("fifo", SafeReadStatus.NotAFile)]
    [InlineData("oversize", SafeReadStatus.TooLarge)]
    [InlineData("link to oversize", SafeReadStatus.TooLarge)]
    public void Only_regular_files_within_the_limit_are_read(string entry, SafeReadStatus expected)
    {
        var dir = Directory.CreateTempSubdirectory("safe-file-").FullName;
        try
        {
            string path = Path.Combine(dir, "f");
            string regular = Path.Combine(dir, "regular");
            // The two link targets are made for every case; only the switch below decides what
            // stands at the path being read.
            File.WriteAllText(regular, "{}");
            string big = Path.Combine(dir, "big");
            // One byte over the limit is the smallest size that must be refused.
            File.WriteAllBytes(big, new byte[Limit + 1]);
            // The missing case has no branch, so nothing is created at the path.
            switch (entry)
            {
                case "regular": File.WriteAllText(path, "{}"); break;
                case "empty": File.WriteAllBytes(path, []); break;
                case "link to regular": File.CreateSymbolicLink(path, regular); break;
                case "folder": Directory.CreateDirectory(path); break;
                // This device never reaches an end, so reading it until end of file would not
                // finish.
                case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
                case "link to /dev/full": File.CreateSymbolicLink(path, "/dev/full"); break;
                // Opening a FIFO for reading normally blocks until a writer appears, so it must be
                // recognised before it is opened.
                case "fifo": MakeFifo(path); break;
                case "oversize": File.WriteAllBytes(path, new byte[Limit + 1]); break;
                case "link to oversize": File.CreateSymbolicLink(path, big); break;
            }

            var status = SafeFile.TryReadBytes(path, Limit, out byte[] bytes, out string problem);

            Assert.Equal(expected, status);
            Assert.True(bytes.Length <= Limit);
            // The problem text is empty exactly for Read and Missing: an absent file is a normal
            // result, not an error.
            Assert.Equal(status is SafeReadStatus.Read or SafeReadStatus.Missing, problem.Length == 0);
            Assert.DoesNotContain('\n', problem);
            if (entry == "regular") Assert.Equal("{}"u8.ToArray(), bytes);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Text_accepts_a_byte_order_mark_and_names_the_offset_of_an_invalid_byte()
    {
        Assert.True(SafeFile.TryDecodeUtf8([0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}'], out string text, out _));
        Assert.Equal("{}", text);

        // The bytes before 0xFF are {, \" and K at offsets 0 to 2, so the invalid one is at 3.
        // 0xFF cannot occur in valid UTF-8.
        Assert.False(SafeFile.TryDecodeUtf8("{\"K"u8.ToArray().Concat(new byte[] { 0xFF }).Concat("ey\":1}"u8.ToArray()).ToArray(),
            out _, out string problem));
        Assert.Contains("offset 3", problem);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        // Without this check a failed mkfifo would leave no entry, and the case would report
        // Missing instead of the real cause.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
