using System.Globalization;
using Platform.Core;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>The wallet's coins and gems on a window, refreshed when the saved counts change (only then is text built).</summary>
public sealed class WalletReadout : Behaviour
{
    public Text? coins;
    public Text? gems;

    private int _coins = -1, _gems = -1;

    protected override void OnUpdate()
    {
        var wallet = CurrencyManagerBase.Instance;
        if (wallet is null) return;
        int c = 0, g = 0;
        var owned = wallet.OwnedCurrencyCounts;
        for (int i = 0; i < owned.Count; i++)
        {
            if (owned[i].CurrencyType == ShopCurrencyType.Coin) c = owned[i].Count;
            else if (owned[i].CurrencyType == ShopCurrencyType.Gem) g = owned[i].Count;
        }
        if (c != _coins && coins is not null) coins.Value = (_coins = c).ToString(CultureInfo.InvariantCulture);
        if (g != _gems && gems is not null) gems.Value = (_gems = g).ToString(CultureInfo.InvariantCulture);
    }
}
