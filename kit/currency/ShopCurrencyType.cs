/*
 * Names the wallet's currencies; CurrencyDefaults falls back to one zero entry for each.
 */
namespace TARVOSGameKit;

public enum ShopCurrencyType
{
    Coin = 0,
    Gem = 1,
}
