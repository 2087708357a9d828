namespace TARVOSGameKit.Widgets;

/// <summary>The fields a shop list can be sorted by.</summary>
public enum ComparersFieldsShopItem
{
    None,
    Name,
    Price,
}
