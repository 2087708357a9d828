using System.Globalization;

namespace Content.Levels;

// Collects errors for one file, with short checks for the common kinds of mistake.
internal sealed class LevelChecker
{
    private readonly string _file;

    public LevelChecker(string file) => _file = file;

    public List<LevelError> Errors { get; } = new();

    public void Add(string path, string message) => Errors.Add(new LevelError(_file, path, message));

    public bool Require(bool ok, string path, string message)
    {
        if (!ok) Add(path, message);
        return ok;
    }

    // A field written as null in the file arrives as null despite its type.
    public bool Present(object? value, string path) => Require(value != null, path, "is missing (null)");

    public bool Colour(string? hex, string path) =>
        Require(IsColour(hex), path, $"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA");

    public static bool IsColour(string? hex) =>
        hex != null && hex.Length is 7 or 9 && hex[0] == '#'
        && uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _);

    public bool Range(FloatRange r, string path, bool positive)
    {
        bool ok = Require(!positive || r.Min > 0, path + ".min", $"must be positive, not {LevelValidator.F(r.Min)}");
        return ok & Require(r.Min <= r.Max, path, $"min {LevelValidator.F(r.Min)} is above max {LevelValidator.F(r.Max)}");
    }

    public void UpgradeTable<T>(IReadOnlyList<T>? values, IReadOnlyList<int>? prices, string valuesName, string pricesName)
        where T : IComparable<T>
    {
        string vp = "$.idleUpgrades." + valuesName, pp = "$.idleUpgrades." + pricesName;
        if (!Present(values, vp) | !Present(prices, pp)) return;
        if (!Require(values!.Count >= 1, vp, "needs at least one entry (the level before any purchase)")) return;
        Require(values[0].CompareTo(default!) > 0, vp + "[0]", "must be positive");
        Require(prices!.Count == values.Count, pp, $"has {prices.Count} entries but {valuesName} has {values.Count}; each level needs a price");
        for (int i = 1; i < values.Count; i++)
            Require(values[i].CompareTo(values[i - 1]) > 0, $"{vp}[{i}]", "must be larger than the level before it");
        for (int i = 0; i < prices.Count; i++)
            Require(prices[i] >= 0, $"{pp}[{i}]", $"must not be negative, not {prices[i]}");
    }
}
