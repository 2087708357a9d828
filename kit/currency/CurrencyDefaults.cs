namespace TARVOSGameKit;

/// <summary>The starting wallet when the save has none: the currency manager's designer list, or one empty entry per currency.</summary>
public static class CurrencyDefaults
{
    public static IReadOnlyList<CurrencyCount> List =>
        (IReadOnlyList<CurrencyCount>?)CurrencyManagerBase.Instance?.DefaultCurrencyCounts
        ?? new[] { new CurrencyCount(ShopCurrencyType.Coin, 0), new CurrencyCount(ShopCurrencyType.Gem, 0) };
}
