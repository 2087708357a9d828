using TARVOSGameKit;

namespace Harness;

/// <summary>Writes the wallet straight into the save, as a returning player's would be.</summary>
public static class SavedCurrency
{
    public static void Coins(TestGame game, int coins, int gems = 0) =>
        game.Save.SetList(SaveReferences.CurrencyCounts, new List<CurrencyCount> { new(ShopCurrencyType.Coin, coins), new(ShopCurrencyType.Gem, gems) });
}
