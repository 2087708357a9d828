using Platform.Logging;

namespace Platform.Tests.Save;

public class SaveStoreRecoveryTests
{
    private const string GoodSave = "{\"version\": 1, \"values\": {\"coins\": 10}}";
    private const string OlderGoodSave = "{\"version\": 1, \"values\": {\"coins\": 7}}";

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
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_save_is_moved_aside_with_one_warning_and_the_backup_is_used(string _, byte[] bad)
    {
        using var folder = new SaveTestFolder();
        File.WriteAllBytes(folder.SaveFile, bad);
        File.WriteAllText(folder.BackupFile, OlderGoodSave);

        using (var store = folder.Open())
        {
            Assert.Equal(7, store.GetInt("coins"));
            var aside = Assert.Single(folder.FilesMatching("save.json.corrupt-*"));
            Assert.Equal(bad, File.ReadAllBytes(Path.Combine(folder.Path, aside)));
            Assert.Equal(1, folder.Warnings);
            Assert.True(folder.Log.Contains(aside, LogLevel.Warning));

            // The next write makes a fresh save and leaves the moved file and the backup alone.
            store.SetInt("gems", 1);
            Assert.Equal(bad, File.ReadAllBytes(Path.Combine(folder.Path, aside)));
            Assert.Equal(OlderGoodSave, File.ReadAllText(folder.BackupFile));
        }

        using var reopened = folder.Open();
        Assert.Equal(7, reopened.GetInt("coins"));
        Assert.Equal(1, reopened.GetInt("gems"));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Without_a_backup_an_unreadable_save_gives_defaults(string _, byte[] bad)
    {
        using var folder = new SaveTestFolder();
        File.WriteAllBytes(folder.SaveFile, bad);
        using var store = folder.Open();
        Assert.Equal(3, store.GetInt("coins", 3));
        Assert.Single(folder.FilesMatching("save.json.corrupt-*"));
        Assert.Equal(1, folder.Warnings);
        Assert.Equal(0, folder.Errors);
    }

    [Fact]
    public void A_corrupt_backup_is_moved_aside_too_and_never_replaced_unread()
    {
        using var folder = new SaveTestFolder();
        File.WriteAllText(folder.SaveFile, "{ broken");
        File.WriteAllText(folder.BackupFile, "also broken");
        using (var store = folder.Open())
        {
            Assert.Equal(0, store.GetInt("coins"));
            Assert.Single(folder.FilesMatching("save.json.corrupt-*"));
            Assert.Single(folder.FilesMatching("save.json.bak.corrupt-*"));
            Assert.Equal(2, folder.Warnings);
        }

        // A good save with a bad backup: the save loads, the backup is kept aside before any write replaces it.
        folder.Log.ClearCaptured();
        File.WriteAllText(folder.SaveFile, GoodSave);
        File.WriteAllText(folder.BackupFile, "\0\0\0");
        using (var store = folder.Open())
        {
            Assert.Equal(10, store.GetInt("coins"));
            Assert.Equal(1, folder.Warnings);
            store.SetInt("coins", 11);
        }
        Assert.Equal(2, folder.FilesMatching("save.json.bak.corrupt-*").Length);
    }

    [Fact]
    public void A_missing_save_falls_back_to_the_backup()
    {
        using var folder = new SaveTestFolder();
        File.WriteAllText(folder.BackupFile, OlderGoodSave);
        using var store = folder.Open();
        Assert.Equal(7, store.GetInt("coins"));
        Assert.Equal(0, folder.Warnings);
    }

    [Fact]
    public void A_save_path_that_is_a_folder_is_moved_aside_not_crashed_on()
    {
        using var folder = new SaveTestFolder();
        Directory.CreateDirectory(folder.SaveFile);
        using (var store = folder.Open())
        {
            store.SetInt("coins", 5);
            Assert.Equal(0, folder.Errors);
        }
        using var reopened = folder.Open();
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.Single(Directory.GetDirectories(folder.Path, "save.json.corrupt-*"));
    }

    [Fact]
    public void A_crash_between_writing_the_temp_file_and_the_swap_loses_nothing_saved_before()
    {
        using var folder = new SaveTestFolder();
        using (var store = folder.Open())
        {
            store.SetInt("coins", 10);
            store.SetInt("coins", 20);
            store.Files.StopBeforeSwap = true;
            store.SetInt("coins", 999);
            Assert.True(File.Exists(folder.TempFile));
        }
        string before = File.ReadAllText(folder.SaveFile);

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
        Assert.False(store.Has("coins"));
    }
}
