namespace TARVOSGameKit;

/// <summary>The wallet and the level score. (The full manager arrives with the arena's score rules.)</summary>
public class CurrencyManagerBase : Singleton<CurrencyManagerBase>
{
    public List<CurrencyCount> _defaultCurrencyCounts = new();

    public List<CurrencyCount> DefaultCurrencyCounts => _defaultCurrencyCounts;
}
