namespace TARVOSGameKit;

/// <summary>An amount of one currency. As an owned amount it never goes below 0; as a request it is signed (negative = spend).</summary>
public sealed record CurrencyCount
{
    public CurrencyCount()
    {
    }

    public CurrencyCount(ShopCurrencyType currencyType, int count)
    {
        CurrencyType = currencyType;
        Count = count;
    }

    public ShopCurrencyType CurrencyType { get; set; }

    public int Count { get; set; }
}
