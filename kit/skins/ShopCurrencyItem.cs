namespace TARVOSGameKit;

/// <summary>A currency the shop prices in: its wallet type, its name and its icon.</summary>
public class ShopCurrencyItem
{
    public ShopCurrencyType CurrencyType = ShopCurrencyType.Coin;
    public string Name = "Coin";
    public UISprite? Sprite;

    public override string ToString() => Name;
}
