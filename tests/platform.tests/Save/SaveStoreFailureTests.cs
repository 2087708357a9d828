/*
 * Drives SaveStore through real operating system failures: a full disk, a folder that cannot be
 * created, and a save folder already locked by another store or process. In each case the store
 * must keep working in memory, log once and leave the files on disk as they were. SaveTestFolder
 * supplies the folder and the captured log that the assertions count. The locking tests depend on
 * the order of opening and disposing, because a store can save only if it got the lock when it
 * opened.
 */
using System.Diagnostics;
using Platform.Logging;
using Platform.Save;

namespace Platform.Tests.Save;

public class SaveStoreFailureTests
{
    [Fact]
    public void A_full_disk_logs_one_error_keeps_the_old_file_and_recovers_when_writing_works_again()
    {
        using var folder = new SaveTestFolder();
        using var store = folder.Open();
        store.SetInt("coins", 10);
        // Taken after a write that worked, as the exact text that must survive the failures below.
        string good = File.ReadAllText(folder.SaveFile);

        // Every temp write now lands on a device that is always full.
        File.CreateSymbolicLink(folder.TempFile, "/dev/full");
        // Three failed saves in a row must give a single error in the log, not one per call.
        store.SetInt("coins", 11);
        store.SetInt("coins", 12);
        store.SetBool("music", false);

        Assert.Equal(1, folder.Errors);
        Assert.Equal(good, File.ReadAllText(folder.SaveFile));
        // The value in memory follows the last call even though the file still says 10.
        Assert.Equal(12, store.GetInt("coins"));
        // The temp path is a link, so this checks that handling the failure did not remove the
        // device it points to.
        Assert.True(File.Exists("/dev/full"));

        // With the link gone the next write can create an ordinary temp file, and that success is
        // announced once more in the log.
        File.Delete(folder.TempFile);
        store.SetInt("coins", 13);
        Assert.True(folder.Log.Contains("works again", LogLevel.Info));
        Assert.Contains("\"coins\": 13", File.ReadAllText(folder.SaveFile));

        // A new failure after a success is reported again.
        File.CreateSymbolicLink(folder.TempFile, "/dev/full");
        store.SetInt("coins", 14);
        // The count covers the whole test, so 2 means one new error for the second run of
        // failures.
        Assert.Equal(2, folder.Errors);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_logs_one_error_and_the_game_plays_on()
    {
        using var folder = new SaveTestFolder();
        // A path below a regular file cannot become a directory, so the open itself meets the
        // failure.
        string blocker = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(blocker, "");
        string impossible = Path.Combine(blocker, "saves");

        using var store = SaveStore.Open(impossible);
        Assert.False(store.CanSave);
        store.SetInt("coins", 1);
        store.SetInt("coins", 2);
        Assert.Equal(2, store.GetInt("coins"));
        // The single error covers the open and both later calls: a store that cannot save does not
        // complain on each change.
        Assert.Equal(1, folder.Errors);
        Assert.True(folder.Log.Contains(impossible, LogLevel.Error));
    }

    [Fact]
    public void A_second_store_on_the_folder_reads_but_never_writes_until_the_first_is_disposed()
    {
        using var folder = new SaveTestFolder();
        // Held without a using, because the test disposes it halfway to release the lock.
        var first = folder.Open();
        first.SetInt("coins", 10);

        using (var second = folder.Open())
        {
            Assert.False(second.CanSave);
            Assert.Equal(1, folder.Warnings);
            Assert.True(folder.Log.Contains("Another instance is running", LogLevel.Warning));
            Assert.Equal(10, second.GetInt("coins"));

            second.SetInt("coins", 999);
            // Writing through the first store after the second one changed coins shows that 999
            // stayed in the second store's memory: the file gets gems 3 and keeps coins 10.
            first.SetInt("gems", 3);
            Assert.Contains("\"coins\": 10", File.ReadAllText(folder.SaveFile));
            Assert.Contains("\"gems\": 3", File.ReadAllText(folder.SaveFile));
        }

        first.Dispose();
        using var third = folder.Open();
        Assert.True(third.CanSave);
        Assert.Equal(3, third.GetInt("gems"));
        // Still the one warning from the second store, so opening the third after the release
        // added none.
        Assert.Equal(1, folder.Warnings);
    }

    [Fact]
    public void A_second_instance_does_not_touch_files_it_cannot_read()
    {
        using var folder = new SaveTestFolder();
        using var first = folder.Open();
        // Both files are planted after the first store has opened, so its own clean-up at open
        // cannot have dealt with them.
        File.WriteAllText(folder.TempFile, "left by the first instance");
        File.WriteAllText(folder.BackupFile, "broken");

        // A store with the lock would remove the temp file and move the broken backup aside.
        // Without the lock it must do neither, since the files may be in use by the owner.
        using var second = folder.Open();
        Assert.True(File.Exists(folder.TempFile));
        Assert.Equal("broken", File.ReadAllText(folder.BackupFile));
        Assert.Empty(folder.FilesMatching("*.corrupt-*"));
    }

    [Fact]
    public void Another_process_holding_the_lock_makes_this_one_play_without_saving()
    {
        using var folder = new SaveTestFolder();
        string lockFile = Path.Combine(folder.Path, SavePaths.LockFileName);
        // The flock tool takes the lock and keeps it while sleep runs. With --nonblock it gives up
        // at once instead of waiting if the lock is taken.
        using var holder = Process.Start(new ProcessStartInfo("flock", ["--nonblock", lockFile, "sleep", "30"])
        {
            RedirectStandardError = true,
        })!;
        try
        {
            // Wait until the other process has the lock.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            // The process needs a moment to start, and opening the store too early would win the
            // lock. After ten seconds the loop ends anyway and the assertions below decide.
            while (DateTime.UtcNow < deadline && !LockIsTaken(lockFile))
                Thread.Sleep(20);

            using var store = folder.Open();
            Assert.False(store.CanSave);
            store.SetInt("coins", 1);
            Assert.False(File.Exists(folder.SaveFile));
            Assert.True(folder.Log.Contains("Another instance is running", LogLevel.Warning));
        }
        finally
        {
            holder.Kill();
            holder.WaitForExit();
        }
    }

    [Fact]
    public void Reset_deletes_the_save_and_backup_but_not_while_another_instance_runs()
    {
        using var folder = new SaveTestFolder();
        using (var store = folder.Open())
        {
            // Two writes are needed to get a backup, as the first has no earlier file to keep. The
            // open store then makes Reset return false and delete nothing.
            store.SetInt("coins", 1);
            store.SetInt("coins", 2);
            Assert.False(SaveStore.Reset(folder.Path));
            Assert.True(File.Exists(folder.SaveFile));
        }
        // Planted to show that Reset leaves files that were moved aside, and removes only the save
        // and its backup.
        File.WriteAllText(folder.SaveFile + ".corrupt-20260101-000000", "kept");

        Assert.True(SaveStore.Reset(folder.Path));
        Assert.False(File.Exists(folder.SaveFile));
        Assert.False(File.Exists(folder.BackupFile));
        Assert.Single(folder.FilesMatching("*.corrupt-*"));
        using var fresh = folder.Open();
        Assert.False(fresh.Has("coins"));
    }

    /// <summary>
    /// Tests the lock by trying to open the file exclusively: an IOException means someone holds
    /// it. A probe that succeeds is closed on return, which gives the lock back before the store
    /// under test opens.
    /// </summary>
    private static bool LockIsTaken(string path)
    {
        // The probe uses FileMode.Open and does not create the file, so a missing file is answered
        // here as not locked.
        if (!File.Exists(path))
            return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
