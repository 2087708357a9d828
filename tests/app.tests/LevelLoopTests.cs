/*
 * Plays three levels headless with the autoplay and checks that the report, the console output and
 * the save file tell the same story. The report gives each level's result and score, from which
 * the test works out the expected order of levels and the coins earned. Those earnings less the
 * reported spending must equal the coins in the save, and the saved upgrade levels must add up to
 * the reported purchases.
 */
using System.Text.Json;

namespace App.Tests;

public class LevelLoopTests
{
    [Fact]
    public void Three_autoplayed_levels_go_through_the_screens_and_the_wallet_is_earnings_less_purchases()
    {
        var dir = AppProcess.TempDir();
        var report = Path.Combine(dir, "r.json");
        // --levels 3 is what ends this run, as neither --frames nor a script is given.
        var (code, stdout, err) = AppProcess.Run("--headless", "--autoplay", "--reset-save", "--save-dir", dir, "--levels", "3", "--report", report);
        Assert.True(code == 0, err);

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        var levels = root.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal(3, levels.Count);

        // Each end reboots into the next level after a win and into the same one after a failure.
        int earned = 0;
        // Results of won, failed, won must show levels 1, 2, 2: the win moves on and the failure
        // repeats. A failed level adds nothing to the earnings, whatever its score.
        for (int i = 0; i < levels.Count; i++)
        {
            string result = levels[i].GetProperty("result").GetString()!;
            Assert.Contains(result, new[] { "won", "failed" });
            if (result == "won") earned += levels[i].GetProperty("score").GetInt32();
            if (i == 0) Assert.Equal(1, levels[i].GetProperty("level").GetInt32());
            else
            {
                int previous = levels[i - 1].GetProperty("level").GetInt32();
                int expected = levels[i - 1].GetProperty("result").GetString() == "won" ? previous + 1 : previous;
                Assert.Equal(expected, levels[i].GetProperty("level").GetInt32());
            }
        }
        // One boot per level, so the end of the last level must not start another.
        Assert.Equal(3, root.GetProperty("boots").GetInt32());
        // The start screen's tap, once per level.
        Assert.Equal(3, CountLines(stdout, "On Tap To Start"));

        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "save.json")));
        var values = save.RootElement.GetProperty("values");
        int coins = 0;
        // The balance is the entry with CurrencyType 0; with no such entry coins stays 0.
        foreach (var c in values.GetProperty("CurrencyCounts").EnumerateArray())
            if (c.GetProperty("CurrencyType").GetInt32() == 0) coins = c.GetProperty("Count").GetInt32();
        int spent = root.GetProperty("coinsSpent").GetInt32();
        Assert.True(earned > 0, "no level paid out");
        // With wins of 40 and 30 and 50 spent, the save must hold 20.
        Assert.Equal(earned - spent, coins);
        Assert.Equal(coins, root.GetProperty("coins").GetInt32());

        // Every purchase raised one saved upgrade level by one.
        int steps = 0;
        // An upgrade that was not bought may be missing from the save and then counts as 0.
        foreach (var key in new[] { "CurrentTimerIndex", "CurrentScaleMultiplierIndex", "CurrentMagnetDistanceIndex" })
            if (values.TryGetProperty(key, out var v)) steps += v.GetInt32();
        Assert.Equal(root.GetProperty("purchases").GetInt32(), steps);
        Assert.True(steps > 0, "the autoplay bought no upgrade with " + earned + " coins earned");
    }

    /// <summary>
    /// Counts lines containing the text, so two matches on one line count once.
    /// </summary>
    private static int CountLines(string text, string line)
    {
        int n = 0;
        foreach (var l in text.Split('\n'))
            if (l.Contains(line, StringComparison.Ordinal)) n++;
        return n;
    }
}
