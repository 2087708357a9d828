namespace TARVOSGameKit.Widgets;

/// <summary>Orders of shop items by a field: names in ordinal order, prices low to high; ties keep their order.</summary>
public static class ComparersShopItem
{
    public static Comparison<ShopItem>? For(ComparersFieldsShopItem field) => field switch
    {
        ComparersFieldsShopItem.Name => static (a, b) => string.CompareOrdinal(a.Name, b.Name),
        ComparersFieldsShopItem.Price => static (a, b) => a.Price.CompareTo(b.Price),
        _ => null,
    };
}
