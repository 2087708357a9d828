/*
 * Plays whole levels with the autoplay bot in a separate headless process and judges the run by
 * what it leaves behind. Each run gets its own temporary directory, which holds both the save and
 * report.json. The exit code is checked before the report is parsed, with the game's error output
 * as the failure message. Some tests also open the save directly, before the run to set a
 * preference or after it to compare with the report.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform.Save;
using TARVOSGameKit;

namespace App.Tests;

public class AutoplayTests
{
    [Fact]
    public void The_default_casual_bot_wins_level_one_in_its_time_and_the_save_shows_the_completion()
    {
        string save = AppProcess.TempDir();
        string report = Path.Combine(save, "report.json");
        // No skill flag is passed, so the "casual" expected below is the default.
        var (code, _, stderr) = AppProcess.Run("--headless", "--autoplay", "--fixed-step", "--reset-save", "--save-dir", save, "--levels", "1", "--report", report);
        Assert.True(code == 0, stderr);

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal("casual", root.GetProperty("skill").GetString());
        Assert.Equal("won", root.GetProperty("result").GetString());
        var levels = root.GetProperty("levels");
        Assert.Equal(1, levels.GetArrayLength());
        var entry = levels[0];
        Assert.Equal(1, entry.GetProperty("level").GetInt32());
        Assert.Equal(1, entry.GetProperty("attempt").GetInt32());
        Assert.Equal("SCN_Level_1", entry.GetProperty("levelScene").GetString());
        Assert.Equal("won", entry.GetProperty("result").GetString());
        // The level's countdown is 42 s; a win after it ran out would mean the timer never stopped the magnet.
        Assert.InRange(entry.GetProperty("seconds").GetDouble(), 0.5, 42.0);
        Assert.True(entry.GetProperty("score").GetInt32() > 0);
        // The save was reset, so after the first level the wallet holds just that level's score.
        Assert.Equal(entry.GetProperty("score").GetInt32(), entry.GetProperty("coins").GetInt32());
        Assert.Equal(4, entry.GetProperty("characterLevel").GetInt32());
        // Strictly greater: the win must come with some of the level's voxels left uncollected.
        Assert.True(entry.GetProperty("voxels").GetInt32() > entry.GetProperty("collected").GetInt32());

        // Opened only after the game's process has exited, so this reads what was really written
        // to disk.
        using var store = SaveStore.Open(save);
        Assert.Equal(1, store.GetInt(SaveReferences.HighestLevelCompleted));
        // Already 2 though only level 1 was played: winning moves the saved level on, even when
        // the run's budget ends there.
        Assert.Equal(2, store.GetInt(SaveReferences.LastLevelPlayed));
        // The stars the win earned, in the report and the save alike.
        int stars = entry.GetProperty("stars").GetInt32();
        Assert.InRange(stars, 1, 3);
        // Exactly one entry, as one level has been completed.
        Assert.Equal(new[] { stars }, store.GetIntList(SaveReferences.LevelsStars));
    }

    [Theory]
    [InlineData(true, "InputsPreset_Joystick")]
    [InlineData(false, "InputsPreset_Slide")]
    public void Autoplay_wins_level_one_with_either_steering(bool joystick, string preset)
    {
        string save = AppProcess.TempDir();
        // The store is disposed before the game starts, so the two don't hold the save at once.
        // The command leaves out --reset-save, so the game still finds this setting.
        using (var store = SaveStore.Open(save)) store.SetBool("JoystickSteering", joystick);
        string report = Path.Combine(save, "report.json");
        var (code, _, stderr) = AppProcess.Run("--headless", "--autoplay", "--fixed-step", "--save-dir", save, "--levels", "1", "--report", report);
        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        // Shows that the saved preference reached the game; a win alone could come from either
        // steering.
        Assert.Equal(preset, root.GetProperty("steering").GetString());
        var level = root.GetProperty("levels")[0];
        Assert.Equal("won", level.GetProperty("result").GetString());
    }

    [Fact]
    public void A_level_budget_of_two_goes_on_to_the_next_level_through_the_end_screen()
    {
        string save = AppProcess.TempDir();
        string report = Path.Combine(save, "report.json");
        // Without --fixed-step or a chosen skill, the outcome of level 1 isn't assumed: the checks
        // below accept a win or a loss.
        var (code, _, stderr) = AppProcess.Run("--headless", "--autoplay", "--reset-save", "--save-dir", save, "--levels", "2", "--report", report);
        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var levels = doc.RootElement.GetProperty("levels");
        // The budget counts levels played, retries included, so a loss on level 1 also gives two
        // entries.
        Assert.Equal(2, levels.GetArrayLength());
        Assert.Equal(1, levels[0].GetProperty("level").GetInt32());
        // A win moves on to level 2, a loss retries level 1.
        int expected = levels[0].GetProperty("result").GetString() == "won" ? 2 : 1;
        Assert.Equal(expected, levels[1].GetProperty("level").GetInt32());
        // Coins here are the wallet after each level, so this asks that the second level paid at
        // least what was spent in between.
        Assert.True(levels[1].GetProperty("coins").GetInt32() >= levels[0].GetProperty("coins").GetInt32());
        // What each level paid, apart from what the bot spent on upgrades between the two.
        Assert.Equal(levels[0].GetProperty("coins").GetInt32(), levels[0].GetProperty("coinsEarned").GetInt32());
        int spent = doc.RootElement.GetProperty("coinsSpent").GetInt32();
        // Earnings are the wallet's change plus the spending. With 100 coins after the first
        // level, 30 spent and 150 after the second, the second paid 150 - 100 + 30 = 80. The run's
        // total spending fits only while all of it falls between those two readings.
        Assert.Equal(levels[1].GetProperty("coins").GetInt32() - levels[0].GetProperty("coins").GetInt32() + spent,
            levels[1].GetProperty("coinsEarned").GetInt32());
    }

    [Fact]
    public void The_expert_without_the_shop_wins_levels_one_and_two_at_the_first_attempt()
    {
        string save = AppProcess.TempDir();
        string report = Path.Combine(save, "report.json");
        var (code, _, stderr) = AppProcess.Run("--headless", "--autoplay", "--autoplay-skill", "expert", "--autoplay-shop", "off",
            "--fixed-step", "--reset-save", "--save-dir", save, "--levels", "2", "--report", report);
        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        Assert.Equal("expert", root.GetProperty("skill").GetString());
        var levels = root.GetProperty("levels");
        Assert.Equal(2, levels.GetArrayLength());
        for (int i = 0; i < 2; i++)
        {
            // A lost first level would be retried and put level 1 in the second entry too, so the
            // level and attempt numbers together prove two straight wins.
            Assert.Equal(i + 1, levels[i].GetProperty("level").GetInt32());
            Assert.Equal(1, levels[i].GetProperty("attempt").GetInt32());
            Assert.Equal("won", levels[i].GetProperty("result").GetString());
            // Measured after the level's first seconds, which a won level outlasts.
            Assert.True(levels[i].GetProperty("allocatedBytesPerFrame").GetDouble() >= 0);
        }
        // Coins earned on level 1 stay in the wallet: the bot was told not to shop.
        Assert.Equal(0, root.GetProperty("purchases").GetInt32());
        // With a reset save and no purchases, the final wallet is the plain sum of both scores: 40
        // and 60 would leave 100.
        Assert.Equal(levels[0].GetProperty("score").GetInt32() + levels[1].GetProperty("score").GetInt32(), root.GetProperty("coins").GetInt32());
    }

    // The casual bot's sight, delay, aim and wandering all follow the seed: the same flags play the same game.
    [Fact]
    public void Two_fixed_step_runs_of_the_casual_bot_report_the_same()
    {
        // Returns the report stripped of its measurements, leaving what the game itself decided.
        // Each call has its own directory, so two can run at once without touching the same save
        // or report.
        static JsonObject Run()
        {
            string save = AppProcess.TempDir();
            string report = Path.Combine(save, "report.json");
            // The seed is fixed along with the step, since either one left free could change the
            // game. Here --levels is the budget of two, separate from --level.
            var (code, _, stderr) = AppProcess.Run("--headless", "--autoplay", "--autoplay-skill", "casual", "--fixed-step", "--seed", "6",
                "--level", "3", "--reset-save", "--save-dir", save, "--levels", "2", "--report", report);
            Assert.True(code == 0, stderr);
            var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
            // Frame times and allocations depend on the machine and the runtime, so they may
            // differ between two identical games.
            json.Remove("frameMs");
            json.Remove("allocatedBytesPerFrame");
            // Asserting the removal also proves that each level entry carried the figure; the two
            // removals above don't check that.
            foreach (var level in json["levels"]!.AsArray()) Assert.True(level!.AsObject().Remove("allocatedBytesPerFrame"));
            return json;
        }
        var runs = new[] { Task.Run(Run), Task.Run(Run) };
        // A failed assertion inside either run surfaces here as an AggregateException.
        Task.WaitAll(runs);
        // Guards the comparison: two reports that both stopped early could match and prove little.
        Assert.Equal(2, runs[0].Result["levels"]!.AsArray().Count);
        RepeatRun.AssertSame(runs[0].Result, runs[1].Result);
    }
}
