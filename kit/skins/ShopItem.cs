namespace TARVOSGameKit;

/// <summary>Something on sale in the shop: its name (also its saved reference), picture, price and currency.</summary>
public class ShopItem
{
    public string Name = "Item";
    public UISprite? Sprite;
    public int Price = 1;
    public ShopCurrencyItem? Currency;

    public ShopCurrencyType CurrencyType => Currency?.CurrencyType ?? ShopCurrencyType.Coin;

    /// <summary>What the wallet must be able to pay: the price taken away.</summary>
    public CurrencyCount Cost => new(CurrencyType, -Price);

    public override string ToString() => Name;
}
