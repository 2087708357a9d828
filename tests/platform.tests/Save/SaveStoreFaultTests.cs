/*
 * Runs SaveStore on a FaultInjectingFileSystem that throws a chosen exception from a chosen file
 * call. One group of cases breaks calls after the store is open and then heals them, and another
 * breaks calls while it opens. Files are prepared and checked with the ordinary File class, so the
 * assertions see what is really on disk.
 */
using Platform.Logging;
using Platform.Save;

namespace Platform.Tests.Save;

// Every file call the store makes, failed the ways a disk fails: the game goes on, one error, the old save kept.
public class SaveStoreFaultTests
{
    /// <summary>
    /// The handwritten layout is compared as exact text, so any rewrite by the store would show
    /// even if the values stayed the same.
    /// </summary>
    private const string GoodSave = "{\"version\": 1, \"values\": {\"coins\": 10}}";

    /// <summary>
    /// Pairs each of five calls with each of three error kinds, which gives 15 cases.
    /// </summary>
    public static TheoryData<SaveFileCall, string> WriteFaults()
    {
        var data = new TheoryData<SaveFileCall, string>();
        foreach (var call in new[] { SaveFileCall.Write, SaveFileCall.FlushToDisk, SaveFileCall.Backup, SaveFileCall.Rename, SaveFileCall.KindOf })
            foreach (var kind in new[] { "no space", "read-only", "I/O error" })
                data.Add(call, kind);
        return data;
    }

    /// <summary>
    /// The kinds differ in exception type as well as text. UnauthorizedAccessException does not
    /// derive from IOException, so code that catches only the latter would let the read-only case
    /// escape.
    /// </summary>
    private static Exception Error(string kind) => kind switch
    {
        "no space" => new IOException("No space left on device", 28),
        "read-only" => new UnauthorizedAccessException("Access to the path is denied: read-only file system"),
        _ => new IOException("Input/output error", 5),
    };

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void A_failing_write_logs_once_keeps_the_old_save_and_saves_again_once_healed(SaveFileCall call, string kind)
    {
        using var folder = new SaveTestFolder();
        File.WriteAllText(folder.SaveFile, GoodSave);
        var fs = new FaultInjectingFileSystem();
        using var store = SaveStore.Open(folder.Path, fs);
        // Set after the open, so loading the save works and only the later saves fail.
        fs.Fail(call, Error(kind));

        store.SetInt("coins", 11);
        // Repeats the failure through a batch, so the single error asserted below covers both a
        // direct change and a batched one.
        using (store.Batch())
        {
            store.SetInt("coins", 12);
            store.SetInt("gems", 1);
        }

        Assert.Equal(12, store.GetInt("coins"));
        var error = Assert.Single(folder.Log.Captured, e => e.Level == LogLevel.Error);
        // The message must name the save file whichever step failed, including steps that work on
        // the temp file or the backup.
        Assert.Contains(folder.SaveFile, error.Message);
        Assert.Equal(GoodSave, File.ReadAllText(folder.SaveFile));

        fs.Heal();
        // The gems value was set while writing failed. Finding it on disk after this call shows
        // that a save writes the whole state in memory, not just the latest change.
        store.SetInt("coins", 13);
        Assert.Contains("\"coins\": 13", File.ReadAllText(folder.SaveFile));
        Assert.Contains("\"gems\": 1", File.ReadAllText(folder.SaveFile));
    }

    [Fact]
    public void A_folder_flush_that_fails_costs_nothing_but_durability()
    {
        using var folder = new SaveTestFolder();
        var fs = new FaultInjectingFileSystem();
        using var store = SaveStore.Open(folder.Path, fs);
        fs.Fail(SaveFileCall.FlushFolder, Error("I/O error"));
        store.SetInt("coins", 5);
        // The save is already in place by then, so this failure gives no log entry at all, not
        // even a warning.
        Assert.Empty(folder.Log.Captured);
        Assert.Contains("\"coins\": 5", File.ReadAllText(folder.SaveFile));
    }

    // At the boot: a save that cannot be read is set aside; one that cannot be set aside stops saving.
    [Theory]
    [InlineData(SaveFileCall.Read, "I/O error", true)]
    [InlineData(SaveFileCall.MoveAside, "read-only", false)]
    [InlineData(SaveFileCall.CreateDirectory, "read-only", false)]
    [InlineData(SaveFileCall.Delete, "I/O error", true)]
    public void A_failing_call_at_the_boot_never_loses_the_save(SaveFileCall call, string kind, bool canSave)
    {
        using var folder = new SaveTestFolder();
        // A readable save would not be moved aside, so that case needs broken text to reach the
        // failing call.
        File.WriteAllText(folder.SaveFile, call == SaveFileCall.MoveAside ? "{ broken" : GoodSave);
        File.WriteAllText(folder.TempFile, "left by a crash");
        var fs = new FaultInjectingFileSystem();
        // Aims the fault at one file: the temp file for Delete and the save for Read and
        // MoveAside. CreateDirectory gets no path.
        fs.Fail(call, Error(kind), call == SaveFileCall.CreateDirectory ? null : call == SaveFileCall.Delete ? folder.TempFile : folder.SaveFile);
        string before = File.ReadAllText(folder.SaveFile);

        using (var store = SaveStore.Open(folder.Path, fs))
        {
            Assert.Equal(canSave, store.CanSave);
            // Errors and warnings are counted together, so each case must log exactly one of the
            // two.
            Assert.Single(folder.Log.Captured, e => e.Level is LogLevel.Error or LogLevel.Warning);
            store.SetInt("gems", 1);
        }

        // Whatever became of it, the file's bytes are still in the folder.
        var kept = Directory.GetFiles(folder.Path).Select(File.ReadAllText);
        // Compares contents, not names, because the old text may end up in different files. In the
        // Delete case, for example, the store can save, so writing gems turns the old save into
        // the backup.
        Assert.Contains(before, kept);
    }
}
