using System.Text.Json;

namespace Balance;

/// <summary>Reads the level entries of the game's --report JSON.</summary>
public static class ReportReader
{
    // The level ends in the report's order, or the reason the text is not a report with level entries.
    public static IReadOnlyList<LevelResult> Read(string json, out string? error)
    {
        error = null;
        var list = new List<LevelResult>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("levels", out var levels)
                || levels.ValueKind != JsonValueKind.Array)
            {
                error = "the report has no \"levels\" list";
                return list;
            }
            foreach (var e in levels.EnumerateArray())
            {
                if (!e.TryGetProperty("level", out var level) || !e.TryGetProperty("result", out var result) || !e.TryGetProperty("seconds", out var seconds))
                {
                    error = $"level entry {list.Count} lacks level, result or seconds";
                    return list;
                }
                // Coins earned in the level when the report says so; older reports only have the wallet after it.
                int coins = e.TryGetProperty("coinsEarned", out var earned) ? earned.GetInt32()
                    : e.TryGetProperty("coins", out var wallet) ? wallet.GetInt32() : 0;
                int score = e.TryGetProperty("score", out var s) ? s.GetInt32() : 0;
                list.Add(new LevelResult(level.GetInt32(), result.GetString() == "won", seconds.GetDouble(), score, coins));
            }
        }
        catch (JsonException ex)
        {
            error = "the report is not valid JSON: " + ex.Message;
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException)
        {
            error = $"level entry {list.Count} has a value of the wrong kind: " + ex.Message;
        }
        return list;
    }
}
