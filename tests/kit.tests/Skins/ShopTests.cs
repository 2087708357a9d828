/*
 * Checks buying, restoring and selecting shop items against a freshly booted ShopFixture.
 * Purchases go either through a tap on an entry, which needs the window opened by OpenShop first,
 * or straight through the manager's BuyItem, which needs no window. Results are read from the
 * saved wallet and owned ids, from the entries' state and from the log. The restore test boots
 * twice on one save directory.
 */
using Platform.Save;
using TARVOSGameKit;
using TARVOSGameKit.Widgets;

namespace Kit.Tests.Skins;

public class ShopTests
{
    /// <summary>
    /// Opens the window directly instead of through its tab, then waits half a second so that the
    /// entries are at full size before a tap aims at them.
    /// </summary>
    private static void OpenShop(ShopFixture f)
    {
        f.ShopWindow.OpenWindow();
        f.Game.StepSeconds(0.5f);
    }

    /// <summary>
    /// A costs 30 coins and C 5 gems. The exact price is enough (30 leaves 0), one short buys
    /// nothing (29 stays 29), and 100 coins do not help towards C when there are only 4 gems.
    /// </summary>
    [Theory]
    // coins, gems, item, bought, coins after, gems after
    [InlineData(30, 0, "A", true, 0, 0)]
    [InlineData(29, 0, "A", false, 29, 0)]
    [InlineData(100, 5, "C", true, 100, 0)]
    [InlineData(100, 4, "C", false, 100, 4)]
    public void A_tap_buys_what_the_wallet_can_pay_in_the_item_s_currency(int coins, int gems, string name, bool bought, int coinsAfter,
        int gemsAfter)
    {
        using var f = new ShopFixture(coins, gems);
        var item = f.Shop.ShopItems.Find(i => i.Name == name)!;
        OpenShop(f);
        // Counted after boot and opening, so the difference below covers the tap alone.
        int writes = f.Files.StepLog.Count(c => c == SaveFileCall.Write);
        f.Tap(item);
        Assert.Equal((coinsAfter, gemsAfter), (f.Coins, f.Gems));
        Assert.Equal(bought ? new[] { name } : Array.Empty<string>(), f.SavedOwned);
        // The price and the owned list reach the file in one write.
        Assert.Equal(bought ? 1 : 0, f.Files.StepLog.Count(c => c == SaveFileCall.Write) - writes);
        // An entry the wallet cannot pay is greyed and ignores taps; so is the one just bought when the rest cannot pay it again.
        Assert.False(f.Entry(item).canBuy);
        Assert.Equal(ListViewComponentShopItem.DisabledColor, f.Entry(item).BG!.Color);
    }

    [Fact]
    public void Entries_the_wallet_cannot_pay_are_greyed_at_start_and_after_a_purchase()
    {
        // With 50 coins and no gems, A at 30 can be bought, B at 60 is too dear, and C is greyed
        // although its price is just 5, because that is in gems.
        using var f = new ShopFixture(coins: 50);
        Assert.Equal(new[] { "A", "B", "C" }, f.Shop.ShopItems.Select(i => i.Name));
        Assert.Equal(new[] { "A", "B", "C" }, f.ShopWindow.ListView!.ItemObjects.Select(o => o.GetComponent<ListViewComponentShopItem>()!.Name!.Value));
        Assert.Equal((true, false, false), (f.Entry(f.A).canBuy, f.Entry(f.B).canBuy, f.Entry(f.C).canBuy));
        Assert.Equal("30", f.Entry(f.A).Price!.Value);

        OpenShop(f);
        f.Tap(f.B);
        Assert.Equal(50, f.Coins);
        Assert.Empty(f.SavedOwned);

        // 50 - 30 leaves 20, less than A's own price, so A turns grey too and the next tap on it
        // changes nothing.
        f.Tap(f.A);
        Assert.Equal(20, f.Coins);
        Assert.False(f.Entry(f.A).canBuy);
        f.Tap(f.A);
        Assert.Equal(20, f.Coins);
        // Asked straight, the shop still refuses what the wallet cannot pay.
        f.Shop.BuyItem(f.A);
        Assert.Equal(20, f.Coins);
        Assert.Contains(f.Game.LogLines, l => l.Message == "You cannot buy this item");
    }

    [Fact]
    public void Buying_an_item_again_adds_it_again_and_charges_again()
    {
        // Owning an item does not block buying it: 100 - 30 - 30 = 40, with one owned entry per
        // purchase.
        using var f = new ShopFixture(coins: 100);
        f.Shop.BuyItem(f.A);
        f.Shop.BuyItem(f.A);
        Assert.Equal(40, f.Coins);
        Assert.Equal(new[] { "A", "A" }, f.SavedOwned);
        Assert.Equal(new[] { f.A, f.A }, f.Shop.OwnedShopItems);
    }

    [Fact]
    public void The_owned_list_is_restored_on_the_next_boot_without_the_items_the_shop_no_longer_lists()
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-shop-").FullName;
        try
        {
            // The inner block ends the first game before the second boots on the same directory.
            using (var first = new ShopFixture(coins: 100, saveDir: dir))
            {
                first.Shop.BuyItem(first.A);
                // Overwrites the list the purchase left: Gone and Lost match no shop item, and C
                // counts as owned without having been bought.
                first.Game.Save.SetIds(SaveReferences.OwnedShopItems, new List<string> { "A", "Gone", "C", "Lost" });
            }
            // The constructor sets the wallet anew on each boot; 70 is what 100 less A's 30
            // leaves.
            using var second = new ShopFixture(coins: 70, saveDir: dir);
            // Unknown ids are dropped both from the list in memory and from the save, each with
            // its own log line, and the rest keep their order.
            Assert.Equal(new[] { second.A, second.C }, second.Shop.OwnedShopItems);
            Assert.Equal(new[] { "A", "C" }, second.SavedOwned);
            Assert.Contains(second.Game.LogLines, l => l.Message == "Current shop don't have any Gone - Removing Gone from your saved items");
            Assert.Contains(second.Game.LogLines, l => l.Message == "Current shop don't have any Lost - Removing Lost from your saved items");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void With_no_skin_for_sale_the_start_screen_hides_its_shop()
    {
        // The skins still carry their ShopItem here but are not flagged for sale, so the shop ends
        // up empty and must hide both the tabs and the button.
        using var f = new ShopFixture(withShopItems: false);
        var start = UIManagerBase.Instance!.UIScreens.UIScreen_Start!;
        Assert.Empty(f.Shop.ShopItems);
        Assert.False(start.shopObject!.ActiveSelf);
        Assert.False(start.shopButtonObject!.ActiveSelf);
    }

    [Fact]
    public void Selecting_an_item_installs_that_skin()
    {
        using var f = new ShopFixture();
        // The index counts skins, not shop items: 2 is B, since Plain takes 0. There are four
        // skins, so 4 is one past the end and must leave the selection as it was.
        f.Shop.SelectItem(2);
        Assert.Equal(2, f.Skins.currentSkinIndex);
        f.Shop.SelectItem(4);
        Assert.Equal(2, f.Skins.currentSkinIndex);
    }
}
