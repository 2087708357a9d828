/*
 * Checks what SaveStore does at open when the save, the backup or the temp file is damaged,
 * missing or not an ordinary file. The tests plant files in a SaveTestFolder, open a store, then
 * look at the loaded values, the files left behind and the captured log. Unreadable files are
 * moved aside under a ".corrupt-" name and the backup is tried next, with defaults as the last
 * resort. Several tests open the folder a second time to show that the recovered state was really
 * saved.
 */
using Platform.Logging;
using Platform.Save;

namespace Platform.Tests.Save;

public class SaveStoreRecoveryTests
{
    /// <summary>
    /// The two saves differ in coins, 10 here and 7 in the older one, so the value read tells which
    /// file it came from.
    /// </summary>
    private const string GoodSave = "{\"version\": 1, \"values\": {\"coins\": 10}}";
    private const string OlderGoodSave = "{\"version\": 1, \"values\": {\"coins\": 7}}";

    // Run as one case each: discovery would otherwise serialise the 5 MB file byte by byte, gigabytes of memory.
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", System.Text.Encoding.UTF8.GetBytes(GoodSave[..20]) },
        { "garbage", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x80, 0x7B, 0xC3 } },
        { "zeros", new byte[4096] },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "no values", "{\"version\": 1}"u8.ToArray() },
        { "no version", "{\"values\": {\"coins\": 1}}"u8.ToArray() },
        { "newer format", "{\"version\": 99, \"values\": {\"coins\": 1}}"u8.ToArray() },
        { "invalid UTF-8 in a key", [.. "{\"version\":1,\"values\":{\"K"u8, 0xFF, .. "ey\":1}}"u8] },
        { "invalid UTF-8 in a value", [.. "{\"version\":1,\"values\":{\"ids\":[\""u8, 0xC3, .. "\"]}}"u8] },
        { "many lines after the fault", System.Text.Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\n\"coins\": 1,,\n" + string.Concat(Enumerable.Repeat("\"k\": 2,\n", 24)) + "}}") },
        { "past the size limit", [.. "{\"version\": 1, \"values\": {\"coins\": 1}}"u8, .. new byte[5 * 1024 * 1024].Select(_ => (byte)' ')] },
    };

    [Theory]
    [MemberData(nameof(BadFiles), DisableDiscoveryEnumeration = true)]
    public void An_unreadable_save_is_moved_aside_with_one_warning_and_the_backup_is_used(string _, byte[] bad)
    {
        // The unused string parameter only labels the case in test results.
        using var folder = new SaveTestFolder();
        File.WriteAllBytes(folder.SaveFile, bad);
        File.WriteAllText(folder.BackupFile, OlderGoodSave);

        using (var store = folder.Open())
        {
            Assert.Equal(7, store.GetInt("coins"));
            var aside = Assert.Single(folder.FilesMatching("save.json.corrupt-*"));
            // Compared byte for byte, since some cases are not valid text and decoding them would
            // hide a change.
            Assert.Equal(bad, File.ReadAllBytes(Path.Combine(folder.Path, aside)));
            var warning = Assert.Single(folder.Log.Captured, e => e.Level == LogLevel.Warning);
            Assert.Contains(aside, warning.Message);
            // One line that says what is wrong, never the file's text.
            Assert.DoesNotContain('\n', warning.Message);
            Assert.True(warning.Message.Length < 400, warning.Message);

            // The next write makes a fresh save and leaves the moved file and the backup alone.
            store.SetInt("gems", 1);
            // The bad save was moved away, so this write finds no earlier save to turn into a
            // backup. The older good save therefore stays as it was.
            Assert.Equal(bad, File.ReadAllBytes(Path.Combine(folder.Path, aside)));
            Assert.Equal(OlderGoodSave, File.ReadAllText(folder.BackupFile));
        }

        using var reopened = folder.Open();
        // Gems was not in the backup, so reading it proves the new save was loaded. Coins 7 came
        // along because the values recovered from the backup were written out with it.
        Assert.Equal(7, reopened.GetInt("coins"));
        Assert.Equal(1, reopened.GetInt("gems"));
    }

    [Theory]
    [MemberData(nameof(BadFiles), DisableDiscoveryEnumeration = true)]
    public void Without_a_backup_an_unreadable_save_gives_defaults(string _, byte[] bad)
    {
        using var folder = new SaveTestFolder();
        File.WriteAllBytes(folder.SaveFile, bad);
        using var store = folder.Open();
        // Some bad files contain coins 1, such as the one with version 99. Getting 3 shows that
        // nothing is salvaged from a rejected file.
        Assert.Equal(3, store.GetInt("coins", 3));
        Assert.Single(folder.FilesMatching("save.json.corrupt-*"));
        Assert.Equal(1, folder.Warnings);
        // Setting a bad save aside counts as a warning, because the store can carry on saving.
        Assert.Equal(0, folder.Errors);
    }

    [Fact]
    public void A_byte_order_mark_is_read_as_any_save_and_a_faulty_line_is_named()
    {
        using var folder = new SaveTestFolder();
        // Some editors put these three bytes in front of UTF-8 text. The rest is an ordinary save
        // and must load without a log entry.
        File.WriteAllBytes(folder.SaveFile, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(GoodSave)]);
        using (var store = folder.Open())
        {
            Assert.Equal(10, store.GetInt("coins"));
            Assert.Empty(folder.Log.Captured);
        }

        // On the third line two spaces, the quoted key, the colon, a space, the 1 and another
        // space fill bytes 1 to 13. The stray 2 is therefore byte 14, counted from one.
        File.WriteAllText(folder.SaveFile, "{\"version\": 1,\n \"values\": {\n  \"coins\": 1 2}}");
        // Opening is enough to cause the warning. The first store logged nothing, so the single
        // warning belongs to this open.
        using (folder.Open())
            Assert.Contains("line 3, byte 14", Assert.Single(folder.Log.Captured, e => e.Level == LogLevel.Warning).Message);
    }

    // A device, a FIFO: reading would hang or never end, moving the link gains nothing. Left alone, the session unsaved.
    [Theory]
    [InlineData("save", "/dev/zero")]
    [InlineData("save", "/dev/full")]
    [InlineData("save", "fifo")]
    [InlineData("backup", "/dev/zero")]
    [InlineData("backup", "fifo")]
    public void A_save_that_is_not_a_regular_file_is_left_alone_and_nothing_is_saved(string which, string target)
    {
        using var folder = new SaveTestFolder();
        // The good save goes to whichever of the two paths the case does not spoil, so there is a
        // readable file in every case.
        File.WriteAllText(which == "save" ? folder.BackupFile : folder.SaveFile, GoodSave);
        string path = which == "save" ? folder.SaveFile : folder.BackupFile;
        if (target == "fifo")
            MakeFifo(path);
        else
            File.CreateSymbolicLink(path, target);

        using (var store = folder.Open())
        {
            Assert.False(store.CanSave);
            // Comes from the one readable file: the backup when the save is spoiled, or the save
            // when the backup is.
            Assert.Equal(10, store.GetInt("coins"));
            store.SetInt("coins", 11);
            var error = Assert.Single(folder.Log.Captured, e => e.Level == LogLevel.Error);
            Assert.Contains("not a regular file", error.Message);
            Assert.Contains(path, error.Message);
        }
        // The change to 11 stayed in memory. Writing it would have replaced the odd file or the
        // good one.
        Assert.Equal(GoodSave, File.ReadAllText(which == "save" ? folder.BackupFile : folder.SaveFile));
        Assert.Empty(folder.FilesMatching("*.corrupt-*"));
        // Confirms the link itself is still there with the same target. A FIFO is not a link and
        // has no target to compare.
        if (target != "fifo") Assert.Equal(target, new FileInfo(path).LinkTarget);
    }

    /// <summary>
    /// The File class cannot create a FIFO, so the mkfifo tool does it. Checking the exit code
    /// makes a failed setup show up here and not as a puzzling failure in the store.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_corrupt_backup_is_moved_aside_too_and_never_replaced_unread()
    {
        using var folder = new SaveTestFolder();
        File.WriteAllText(folder.SaveFile, "{ broken");
        File.WriteAllText(folder.BackupFile, "also broken");
        using (var store = folder.Open())
        {
            // With both files rejected there is nothing to load, so the plain int default comes
            // back.
            Assert.Equal(0, store.GetInt("coins"));
            Assert.Single(folder.FilesMatching("save.json.corrupt-*"));
            Assert.Single(folder.FilesMatching("save.json.bak.corrupt-*"));
            // One warning for each file moved aside.
            Assert.Equal(2, folder.Warnings);
        }

        // A good save with a bad backup: the save loads, the backup is kept aside before any write replaces it.
        folder.Log.ClearCaptured();
        // The first store moved both bad files away and wrote nothing, so the folder is set up
        // afresh for the second half.
        File.WriteAllText(folder.SaveFile, GoodSave);
        File.WriteAllText(folder.BackupFile, "\0\0\0");
        using (var store = folder.Open())
        {
            Assert.Equal(10, store.GetInt("coins"));
            // The save alone would be enough to load, yet the bad backup is still noticed at open.
            // Otherwise the write below would replace it with the old save and its bytes would be
            // lost.
            Assert.Equal(1, folder.Warnings);
            store.SetInt("coins", 11);
        }
        // One from each open. The two can happen close together, so the second file needs a name
        // that does not overwrite the first.
        Assert.Equal(2, folder.FilesMatching("save.json.bak.corrupt-*").Length);
    }

    [Fact]
    public void A_missing_save_falls_back_to_the_backup()
    {
        using var folder = new SaveTestFolder();
        File.WriteAllText(folder.BackupFile, OlderGoodSave);
        using var store = folder.Open();
        Assert.Equal(7, store.GetInt("coins"));
        // A missing save is not a damaged one, so using the backup gives no warning.
        Assert.Equal(0, folder.Warnings);
    }

    [Fact]
    public void A_save_path_that_is_a_folder_is_moved_aside_not_crashed_on()
    {
        using var folder = new SaveTestFolder();
        // A directory at this path can be neither read as a save nor replaced by a file, so the
        // store has to move it before it can write.
        Directory.CreateDirectory(folder.SaveFile);
        using (var store = folder.Open())
        {
            store.SetInt("coins", 5);
            Assert.Equal(0, folder.Errors);
        }
        using var reopened = folder.Open();
        Assert.Equal(5, reopened.GetInt("coins"));
        // FilesMatching lists files only, so the moved directory is looked up separately.
        Assert.Single(Directory.GetDirectories(folder.Path, "save.json.corrupt-*"));
    }

    [Fact]
    public void A_crash_between_writing_the_temp_file_and_the_swap_loses_nothing_saved_before()
    {
        using var folder = new SaveTestFolder();
        var fs = new FaultInjectingFileSystem();
        using (var store = SaveStore.Open(folder.Path, fs))
        {
            store.SetInt("coins", 10);
            // The second write leaves 20 in the save and 10 in the backup, so a wrong fallback to
            // the backup would be seen as 10 below.
            store.SetInt("coins", 20);
            // Lets two more file steps through and then stops, which leaves the new temp file
            // complete but not yet swapped in. The step log below confirms where it stopped.
            fs.StopAfter(2);
            store.SetInt("coins", 999);
            Assert.Equal([SaveFileCall.Write, SaveFileCall.FlushToDisk], fs.StepLog[^2..]);
            Assert.True(File.Exists(folder.TempFile));
        }
        // Read after the interrupted store is disposed, so it also covers anything that disposing
        // might have written.
        string before = File.ReadAllText(folder.SaveFile);

        // Opens on the real file system, like a fresh start after the crash.
        using (var store = folder.Open())
        {
            Assert.Equal(20, store.GetInt("coins"));
            Assert.False(File.Exists(folder.TempFile));
            Assert.Equal(before, File.ReadAllText(folder.SaveFile));
            Assert.Equal(0, folder.Warnings + folder.Errors);
        }
    }

    [Theory]
    [InlineData("{\"version\": 1, \"values\": {\"coins\": 12345}}")]
    [InlineData("{\"version\": 1, \"val")]
    public void A_leftover_temp_file_is_removed_at_open_and_never_read(string temp)
    {
        using var folder = new SaveTestFolder();
        File.WriteAllText(folder.SaveFile, GoodSave);
        File.WriteAllText(folder.TempFile, temp);
        using var store = folder.Open();
        // The first case holds a complete, valid save with coins 12345. Getting 10 shows that even
        // a good temp file is ignored, since nothing proves its write was finished.
        Assert.Equal(10, store.GetInt("coins"));
        Assert.False(File.Exists(folder.TempFile));
        Assert.Empty(folder.FilesMatching("*.corrupt-*"));
    }

    [Fact]
    public void A_leftover_temp_file_alone_is_not_taken_as_the_save()
    {
        using var folder = new SaveTestFolder();
        File.WriteAllText(folder.TempFile, GoodSave);
        using var store = folder.Open();
        // Holds even though the temp file has valid content and no save or backup exists: the
        // store starts empty.
        Assert.False(store.Has("coins"));
    }
}
