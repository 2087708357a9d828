namespace TARVOSGameKit;

/// <summary>Two conveniences over the save store: a positional currency read and a full reset.</summary>
public static class SaveManager
{
    /// <summary>The count of the currency at <paramref name="currencyIndex"/> in the saved list, or 0 past its end.</summary>
    public static int GetCurrencyCount(int currencyIndex)
    {
        var counts = KitSave.LoadList(SaveReferences.CurrencyCounts, CurrencyDefaults.List);
        return currencyIndex >= 0 && currencyIndex < counts.Count ? counts[currencyIndex].Count : 0;
    }

    public static void ResetSave() => KitSave.DeleteAll();
}
