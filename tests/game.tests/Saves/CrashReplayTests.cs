using Game.Tests.Idle;
using Harness;
using Platform.Save;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.Saves;

// A kill after each step of the save's writes during one player action: the next boot reads the state from before
// the action or from after it, every key of it, never a mix.
public class CrashReplayTests
{
    private sealed record Progress(int Coins, int TimerIndex, int Level, int Highest, int LastPlayed, string Stars);

    private static Progress Read(string dir)
    {
        using var store = SaveStore.Open(dir);
        var wallet = store.GetList<CurrencyCount>(SaveReferences.CurrencyCounts);
        return new Progress(wallet.Count > 0 ? wallet[0].Count : -1, store.GetInt(SaveReferences.CurrentTimerIndex),
            store.GetInt(SaveReferences.CurrentLevel, 1), store.GetInt(SaveReferences.HighestLevelCompleted, 1),
            store.GetInt(SaveReferences.LastLevelPlayed, 1), string.Join(",", store.GetIntList(SaveReferences.LevelsStars)));
    }

    // Runs the action with the image stopped after `stop` steps of it (never, for null); gives the steps it took.
    private delegate int Action(string dir, int? stop);

    private static void Replay(Action action)
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-crash-").FullName;
        int steps = action(dir, null);
        var whole = Read(dir);
        Directory.Delete(dir, recursive: true);
        Assert.True(steps >= 4, $"{steps} steps");

        var seen = new HashSet<Progress>();
        for (int stop = 1; stop <= steps; stop++)
        {
            dir = Directory.CreateTempSubdirectory("quarrix-crash-").FullName;
            try
            {
                action(dir, stop);
                seen.Add(Read(dir));
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }
        // Every stop gave the old state or the new one: exactly these two were seen.
        Assert.Contains(whole, seen);
        Assert.Equal(2, seen.Count);
    }

    private static void TapCard(TestGame game, IdleUpgradeButton button)
    {
        var rt = button.BTN!.GameObject.GetComponent<RectTransform>()!;
        game.Tap(rt.ScreenRect.Center);
        game.StepSeconds(0.3f);
    }

    [Fact]
    public void A_purchase_is_saved_whole_or_not_at_all()
    {
        Replay((dir, stop) =>
        {
            var fs = new FaultInjectingFileSystem();
            using var game = IdleBoot.Start(coins: 300, saveDir: dir, saveFiles: fs);
            int before = fs.Steps;
            if (stop is { } n) fs.StopAfter(n);
            TapCard(game, UIManager.Instance!.leftButton);
            Assert.Equal(200, IdleBoot.Coins(game));
            return fs.Steps - before;
        });
    }

    [Fact]
    public void A_level_end_saves_its_progress_stars_and_coins_whole_or_not_at_all()
    {
        Replay((dir, stop) =>
        {
            var fs = new FaultInjectingFileSystem();
            using var game = GameBoot.Boot("Persistent", saveDir: dir, saveFiles: fs).Step(5);
            game.TapNormalised(0.5f, 0.6f);
            CurrencyManagerBase.Instance!.AddScore(37);
            int before = fs.Steps;
            if (stop is { } n) fs.StopAfter(n);
            LevelManager.Instance!.NotifyLevelComplete();
            game.StepSeconds(1f);
            Assert.Equal(37, UIManagerBase.Instance!.LevelCurrencyWon);
            return fs.Steps - before;
        });
    }
}
