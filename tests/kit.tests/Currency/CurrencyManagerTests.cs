/*
 * Checks the wallet and the level score from start to payout. Saved amounts are written before the
 * scenes start; purchases and UpdateCurrency then work on the saved wallet, where index 0 is coins
 * and index 1 gems. During a level, score, waiting score, wrong score and multiplier build up in
 * the currency manager, and NotifyLevelComplete turns them into an end score that is paid half a
 * second later.
 */
using Harness;
using TARVOSGameKit;

namespace Kit.Tests.Currency;

public class CurrencyManagerTests
{
    [Fact]
    public void A_fresh_install_saves_the_default_wallet_at_start()
    {
        using var game = KitScenes.Start();
        var saved = game.Save.GetList<CurrencyCount>(SaveReferences.CurrencyCounts);
        Assert.Equal(new[] { new CurrencyCount(ShopCurrencyType.Coin, 0), new CurrencyCount(ShopCurrencyType.Gem, 0) }, saved);
    }

    [Fact]
    public void Purchases_are_checked_against_the_wallet_and_spends_stop_at_zero()
    {
        using var game = KitScenes.Start(g => SavedCurrency.Coins(g, 100, 5));
        var wallet = CurrencyManagerBase.Instance!;
        wallet.debugLogTransactions = true;
        // A spend is a negative count. With 100 coins, -100 leaves 0 and passes, while -101 would
        // leave -1 and is refused.
        Assert.True(wallet.CheckIfCanBuy(new CurrencyCount(ShopCurrencyType.Coin, -100)));
        Assert.False(wallet.CheckIfCanBuy(new CurrencyCount(ShopCurrencyType.Coin, -101)));
        Assert.Contains(game.LogLines, l => l.Message == "You have 100 Coin - You can spend 100 Coin");
        Assert.Contains(game.LogLines, l => l.Message == "You cannot spend 101 Coin with 100");

        // 100 - 150 would be -50 and is held at 0; the 5 gems are untouched.
        wallet.UpdateCurrency(new CurrencyCount(ShopCurrencyType.Coin, -150), false);
        Assert.Equal(0, SaveManager.GetCurrencyCount(0));
        Assert.Equal(5, SaveManager.GetCurrencyCount(1));
        Assert.Contains(game.LogLines, l => l.Message == "Adding -150 Coin - You now have 0 Coin");
        // The defaults are not touched by a change to the wallet.
        Assert.All(wallet.DefaultCurrencyCounts, c => Assert.Equal(0, c.Count));
    }

    [Fact]
    public void A_wallet_change_can_refresh_the_shown_screen()
    {
        using var game = KitScenes.Start(g => SavedCurrency.Coins(g, 50));
        var start = UIManagerBase.Instance!.UIScreens.UIScreen_Start!;
        CurrencyManagerBase.Instance!.UpdateCurrency(new CurrencyCount(ShopCurrencyType.Coin, -20), false);
        // The last argument decides whether the screen is redrawn. Here the save holds 30 while
        // the text still shows 50; the next call takes 10 more and shows 20, so both changes
        // appear at once.
        Assert.Equal("50", start.TXT_currencys[0].Value);
        CurrencyManagerBase.Instance.UpdateCurrency(new CurrencyCount(ShopCurrencyType.Coin, -10), true);
        Assert.Equal("20", start.TXT_currencys[0].Value);
    }

    /// <summary>
    /// A waiting score above zero takes the place of the score (30 and 12 give 12), and the
    /// multiplier then makes the end score: 12 * 2 = 24, and 37 * 1.5 = 55.5, which comes out as
    /// 56.
    /// </summary>
    [Theory]
    [InlineData(37, 0, 1.5f, 37, 56)]
    [InlineData(30, 12, 1f, 12, 12)]
    [InlineData(30, 12, 2f, 12, 24)]
    [InlineData(10, 0, 1f, 10, 10)]
    public void The_level_end_turns_the_score_into_the_end_score(int score, int waiting, float multiplier, int finalScore, int endScore)
    {
        using var game = KitScenes.Start();
        var wallet = CurrencyManagerBase.Instance!;
        wallet.AddScore(score);
        wallet.AddWaitingScore(waiting);
        wallet.ChangeMultiplier(multiplier);
        TARVOSGameKit.LevelManagerBase.Instance!.NotifyLevelComplete();
        Assert.Equal((finalScore, endScore), (wallet.Score, wallet.EndScore));
    }

    [Fact]
    public void Half_a_second_after_the_win_the_end_score_less_the_penalty_is_paid_never_below_zero()
    {
        using var game = KitScenes.Start(g => SavedCurrency.Coins(g, 4));
        var wallet = CurrencyManagerBase.Instance!;
        wallet.AddScore(20);
        // The payout is 20 - 26 = -6. The UI reports that raw -6, while the wallet of 4 coins
        // would fall to -2 and stops at 0.
        wallet.AddWrongScore(26);
        LevelManagerBase.Instance!.NotifyLevelComplete();
        // The two waits lie on either side of the half second: nothing is paid at 0.4 s, and the
        // payment is in by 0.6 s.
        game.StepSeconds(0.4f);
        Assert.Equal(0, UIManagerBase.Instance!.LevelCurrencyWon);
        game.StepSeconds(0.2f);
        Assert.Equal(-6, UIManagerBase.Instance.LevelCurrencyWon);
        Assert.Equal(0, SaveManager.GetCurrencyCount(0));
    }

    [Fact]
    public void Pickups_score_by_name_the_last_entry_winning()
    {
        using var game = KitScenes.Start();
        var wallet = CurrencyManagerBase.Instance!;
        wallet.collectibles.Add(new CollectibleItem("Normal", 1));
        // The same name again with another value: a lookup that stopped at the first match would
        // score 1 instead of 5.
        wallet.collectibles.Add(new CollectibleItem("Normal", 5));
        wallet.GetCollectible("Normal");
        Assert.Equal(5, wallet.Score);
        Assert.Equal("5", UIManagerBase.Instance!.UIScreens.UIScreen_HUD!.TXT_score!.Value);
        wallet.GetWaitingCollectible("Normal");
        Assert.Equal(5, wallet.waitingScore);

        // An unknown name is worth 0, and collecting it logs an error and leaves the score at 5.
        Assert.Equal(0, wallet.GetCollectibleScore("Gold"));
        wallet.GetCollectible("Gold");
        Assert.Equal(5, wallet.Score);
        Assert.Contains(game.Errors, e => e.Message == "Collectible with name : Gold doesn't exist.");
    }
}
