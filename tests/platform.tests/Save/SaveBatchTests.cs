/*
 * Checks that a SaveStore batch gathers its changes into one write that is all or nothing.
 * FaultInjectingFileSystem stands between store and disk: it logs each call for the first test and
 * stops after a chosen step for the crash test. Run performs the same batch for every stopping
 * point, and a fresh store then shows what the next boot would read.
 */
using Platform.Save;

namespace Platform.Tests.Save;

public class SaveBatchTests
{
    [Fact]
    public void A_batch_writes_its_changes_once_at_its_outermost_end_and_reads_them_at_once()
    {
        using var folder = new SaveTestFolder();
        var fs = new FaultInjectingFileSystem();
        using var store = SaveStore.Open(folder.Path, fs);
        store.SetInt("coins", 300);
        // Opening the store and the first SetInt may already write, so later counts are compared
        // with this baseline.
        int writes = fs.StepLog.Count(c => c == SaveFileCall.Write);

        using (store.Batch())
        {
            store.SetInt("coins", 200);
            // The inner batch ends here without writing; only the outer one does, as the unchanged
            // count below shows.
            using (store.Batch())
                store.SetInt("timer", 1);
            store.Delete("nothing");
            Assert.Equal(200, store.GetInt("coins"));
            Assert.Equal(writes, fs.StepLog.Count(c => c == SaveFileCall.Write));
        }

        Assert.Equal(writes + 1, fs.StepLog.Count(c => c == SaveFileCall.Write));
        // A second instance reads the file as it is on disk.
        using var reopened = folder.Open();
        Assert.Equal((200, 1), (reopened.GetInt("coins"), reopened.GetInt("timer")));

        // A batch with no change writes nothing.
        using (store.Batch())
            Assert.Equal(1, store.GetInt("timer"));
        Assert.Equal(writes + 1, fs.StepLog.Count(c => c == SaveFileCall.Write));
    }

    // A kill after any step of a batch's write: the next boot reads every key old or every key new.
    [Fact]
    public void A_crash_at_any_step_of_a_batch_leaves_the_old_state_or_the_new_whole()
    {
        // A run without a stop counts the steps. If the way of saving gains or loses a step, the 5
        // below must follow.
        int steps = Run(folder: null, stopAfter: int.MaxValue);
        Assert.Equal(5, steps);
        for (int stop = 1; stop <= steps; stop++)
        {
            using var folder = new SaveTestFolder();
            Run(folder, stop);
            using var fresh = folder.Open();
            var state = (fresh.GetInt("coins"), fresh.GetInt("timer"));
            // A mix such as (200, 0) would mean that half the batch reached the disk.
            Assert.True(state == (300, 0) || state == (200, 1), $"after step {stop}: {state}");
            Assert.Equal(0, folder.Warnings + folder.Errors);
        }
    }

    // The steps the batch's write took.
    private static int Run(SaveTestFolder? folder, int stopAfter)
    {
        // Created only when the caller passes no folder; a passed folder must outlive this call,
        // because the caller reopens it.
        using var own = folder is null ? new SaveTestFolder() : null;
        var fs = new FaultInjectingFileSystem();
        using var store = SaveStore.Open((folder ?? own!).Path, fs);
        store.SetInt("coins", 300);
        store.SetInt("timer", 0);
        // Counted, and the stop armed, only after the starting values are saved, so the setup is
        // neither cut short nor included.
        int before = fs.Steps;
        fs.StopAfter(stopAfter);
        using (store.Batch())
        {
            store.SetInt("coins", 200);
            store.SetInt("timer", 1);
        }
        // The write happens when the batch is disposed, so the steps are read after that block.
        return fs.Steps - before;
    }
}
