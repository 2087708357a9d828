using System.Globalization;

namespace Content.Levels;

// Collects errors for one file, with short checks for the common kinds of mistake. A problem that repeats over a
// list (the same field of many groups, overlaps among them) is one line, the first case with a count of the others,
// so a file gone wrong throughout says so in a few lines instead of thousands.
internal sealed class LevelChecker
{
    private readonly string _file;
    private readonly Dictionary<string, Repeat> _kinds = new(StringComparer.Ordinal);

    private sealed class Repeat(int index, string message)
    {
        public int Index { get; } = index;
        public string Message { get; } = message;
        public int More { get; set; }
    }

    public LevelChecker(string file) => _file = file;

    public List<LevelError> Errors { get; } = new();

    // The kind is the field's path without its list positions (so "$.groups[].scale") with the message less its
    // numbers and quoted names, unless the caller names one.
    public void Add(string path, string message, string? kind = null)
    {
        kind = (kind ?? Shape(message)) + "@" + WithoutIndices(path);
        if (_kinds.TryGetValue(kind, out var seen))
        {
            seen.More++;
            var first = Errors[seen.Index];
            Errors[seen.Index] = first with { Message = $"{seen.Message}; {seen.More} more like it" };
            return;
        }
        _kinds.Add(kind, new Repeat(Errors.Count, message));
        Errors.Add(new LevelError(_file, path, message));
    }

    private static string Shape(string message)
    {
        var sb = new System.Text.StringBuilder(message.Length);
        bool quoted = false;
        foreach (char ch in message)
        {
            if (ch == '\'') quoted = !quoted;
            else if (!quoted && !char.IsAsciiDigit(ch)) sb.Append(ch);
        }
        return sb.ToString();
    }

    private static string WithoutIndices(string path)
    {
        if (path.IndexOf('[') < 0) return path;
        var sb = new System.Text.StringBuilder(path.Length);
        bool inIndex = false;
        foreach (char ch in path)
        {
            if (ch == '[') inIndex = true;
            else if (ch == ']') inIndex = false;
            else if (inIndex) continue;
            sb.Append(ch);
        }
        return sb.ToString();
    }

    // A number the game can play with: finite and inside [min, max] (above min when it is exclusive).
    public bool Number(float value, string path, float min, float max, bool minExclusive = false)
    {
        bool ok = float.IsFinite(value) && (minExclusive ? value > min : value >= min) && value <= max;
        return Require(ok, path, $"must be a number in {(minExclusive ? "(" : "[")}{LevelValidator.F(min)}, {LevelValidator.F(max)}], not {LevelValidator.F(value)}");
    }

    public bool Count(int count, string path, int max, string what) =>
        Require(count <= max, path, $"holds {count} {what}, more than the {max} the game uses");

    public bool Require(bool ok, string path, string message, string? kind = null)
    {
        if (!ok) Add(path, message, kind);
        return ok;
    }

    // A field written as null in the file arrives as null despite its type.
    public bool Present(object? value, string path) => Require(value != null, path, "is missing (null)");

    public bool Colour(string? hex, string path) =>
        Require(IsColour(hex), path, $"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA");

    public static bool IsColour(string? hex) =>
        hex != null && hex.Length is 7 or 9 && hex[0] == '#'
        && uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _);

    public bool Range(FloatRange r, string path, float max)
    {
        bool ok = Number(r.Min, path + ".min", 0f, max, minExclusive: true) & Number(r.Max, path + ".max", 0f, max, minExclusive: true);
        return ok && Require(r.Min <= r.Max, path, $"min {LevelValidator.F(r.Min)} is above max {LevelValidator.F(r.Max)}");
    }

    public void UpgradeTable(IReadOnlyList<float>? values, IReadOnlyList<int>? prices, string valuesName, string pricesName, float max)
    {
        string vp = "$.idleUpgrades." + valuesName, pp = "$.idleUpgrades." + pricesName;
        if (!Present(values, vp) | !Present(prices, pp)) return;
        if (!Require(values!.Count >= 1, vp, "needs at least one entry (the level before any purchase)")) return;
        if (!Count(values.Count, vp, LevelLimits.MaxUpgradeSteps, "steps")) return;
        Require(prices!.Count == values.Count, pp, $"has {prices.Count} entries but {valuesName} has {values.Count}; each level needs a price");
        bool ok = true;
        for (int i = 0; i < values.Count; i++)
            ok &= Number(values[i], $"{vp}[{i}]", 0f, max, minExclusive: true);
        if (ok)
            for (int i = 1; i < values.Count; i++)
                Require(values[i] > values[i - 1], $"{vp}[{i}]", "must be larger than the level before it");
        for (int i = 0; i < prices.Count; i++)
            Require(prices[i] >= 0 && prices[i] <= LevelLimits.MaxPrice, $"{pp}[{i}]", $"must be from 0 to {LevelLimits.MaxPrice} coins, not {prices[i]}");
    }
}
