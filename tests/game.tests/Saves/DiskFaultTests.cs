/*
 * Boots an idle game on a file system that can be told to fail, breaks one kind of call, then
 * makes a purchase and ends the level. Each row breaks a different stage of a save: writing,
 * flushing or renaming. The assertions compare the state in memory, which must move on, with the
 * file, which must not.
 */
using Game.Tests.Idle;
using Platform.Logging;
using Platform.Save;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.Saves;

// A disk that fails under the game: play goes on from memory, one error is logged, the file keeps the last good save.
public class DiskFaultTests
{
    [Theory]
    [InlineData(SaveFileCall.Write, "No space left on device")]
    [InlineData(SaveFileCall.Rename, "Read-only file system")]
    [InlineData(SaveFileCall.FlushToDisk, "Input/output error")]
    public void A_purchase_and_a_level_end_on_a_failing_disk_play_on_and_log_once(SaveFileCall call, string message)
    {
        var fs = new FaultInjectingFileSystem();
        using var game = IdleBoot.Start(coins: 300, saveFiles: fs);
        // Read before the fault is set, so it holds a save that was written in full.
        string saved = File.ReadAllText(game.Save.FilePath);
        fs.Fail(call, new IOException(message));

        var rt = UIManager.Instance!.leftButton.BTN!.GameObject.GetComponent<RectTransform>()!;
        game.Tap(rt.ScreenRect.Center);
        game.StepSeconds(0.3f);
        Assert.Equal(200, IdleBoot.Coins(game));
        Assert.Equal(1, MainCharacter.Instance!.IdleUpgradeAbility!.currentTimerIndex);

        LevelManager.Instance!.NotifyLevelComplete();
        game.StepSeconds(1f);

        // Both actions try to save, yet one error line is allowed.
        var error = Assert.Single(game.LogLines, l => l.Level == LogLevel.Error);
        Assert.Contains(message, error.Message);
        Assert.Equal(saved, File.ReadAllText(game.Save.FilePath));
        // Read from the running store, which has advanced although the file is unchanged.
        Assert.Equal(2, game.Save.GetInt(SaveReferences.LastLevelPlayed, 1));
    }
}
