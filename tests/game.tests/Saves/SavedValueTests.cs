/*
 * Feeds the game saves with values out of range and checks what it plays, what it logs and what it
 * stores next. SaveWith writes the bad value through a real SaveStore in a new directory, and the
 * game then boots from that directory. The upgrade test sets its value through IdleBoot's prepare
 * callback instead. Warnings are matched by the quoted key name, so unrelated warnings do not
 * disturb the counts.
 */
using Platform.Logging;
using Platform.Save;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.Saves;

// Values a save may hold that the game could never recover from: each is read as the nearest value the game can
// play, with one warning naming the key, and the game goes on.
public class SavedValueTests
{
    private static string SaveWith(Action<SaveStore> write)
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-values-").FullName;
        // Disposed as the method returns, so the store is closed before the caller boots a game on
        // the directory.
        using var store = SaveStore.Open(dir);
        write(store);
        return dir;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(int.MaxValue, KitSave.MaxLevelNumber)]
    public void A_level_number_out_of_range_plays_the_nearest_level_and_the_next_one_follows(int saved, int played)
    {
        string dir = SaveWith(s => s.SetInt(SaveReferences.CurrentLevel, saved));
        using var game = GameBoot.Boot("Persistent", saveDir: dir).Step(5);

        Assert.Empty(game.Errors);
        Assert.NotNull(LevelManager.Instance);
        Assert.Equal(played, GlobalManager.Instance!.CurrentLevelNumber);
        // Single demands one warning even if the level number is read several times; the message
        // must also show the bad value.
        var warning = Assert.Single(game.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("'CurrentLevel'"));
        Assert.Contains(saved.ToString(), warning.Message);

        GameManagerBase.Instance!.UIManager_NotifyClickNextLevel();
        // The next level follows from the corrected number: a saved -5 plays level 1 and stores 2,
        // not -4.
        Assert.Equal(played + 1, game.Save.GetInt(SaveReferences.CurrentLevel));
    }

    [Fact]
    public void A_negative_upgrade_level_reads_as_none_bought()
    {
        using var game = Idle.IdleBoot.Start(coins: 300, prepare: g => g.Save.SetInt(SaveReferences.CurrentTimerIndex, -3));
        Assert.Equal(0, MainCharacter.Instance!.IdleUpgradeAbility!.currentTimerIndex);
        Assert.Single(game.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("'CurrentTimerIndex'"));
    }

    [Fact]
    public void A_null_entry_in_the_wallet_is_skipped_with_one_warning()
    {
        // Two nulls, one ahead of each real entry, must give one warning between them and leave
        // both balances readable.
        string dir = SaveWith(s => s.SetList(SaveReferences.CurrencyCounts,
            new List<CurrencyCount?> { null, new(ShopCurrencyType.Coin, 50), null, new(ShopCurrencyType.Gem, 2) }));
        using var game = GameBoot.Boot("Persistent", saveDir: dir).Step(5);

        Assert.Empty(game.Errors);
        Assert.Equal(50, SaveManager.GetCurrencyCount(0));
        Assert.Equal(2, SaveManager.GetCurrencyCount(1));
        Assert.Single(game.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("'CurrencyCounts'"));
    }

    /// <summary>
    /// A pay of 37 on int.MaxValue - 10 would pass the limit by 27 and wrap to a negative number,
    /// so it stops at int.MaxValue. A saved -40 counts as 0, so the result is 37 and not -3.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(-40, 37)]
    public void A_wallet_at_the_integer_limit_or_below_zero_takes_a_level_pay_without_wrapping(int saved, int after)
    {
        string dir = SaveWith(s => s.SetList(SaveReferences.CurrencyCounts,
            new List<CurrencyCount> { new(ShopCurrencyType.Coin, saved), new(ShopCurrencyType.Gem, 0) }));
        using var game = GameBoot.Boot("Persistent", saveDir: dir).Step(5);
        game.TapNormalised(0.5f, 0.6f);
        CurrencyManagerBase.Instance!.AddScore(37);
        LevelManager.Instance!.NotifyLevelComplete();
        game.StepSeconds(1f);

        Assert.Equal(after, SaveManager.GetCurrencyCount(0));
        // Only the negative wallet is a bad value and warns. Reaching the limit through pay does
        // not.
        Assert.Equal(saved < 0, game.LogLines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("'CurrencyCounts'")));
    }
}
