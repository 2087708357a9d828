/*
 * Runs the game without a window through AppProcess.Run and judges it from outside, by exit code,
 * output, the JSON report and the save file. A run that ends well exits with 0, while a bad flag,
 * a bad script or an unusable report path exits with 2 and prints the problem on the first error
 * line, followed by the usage. Most tests take a fresh temp folder and point --save-dir and
 * --report into it, so no earlier save affects the result. The second class looks at what happens
 * around a boot: the restart key and the starting level.
 */
using System.Text.Json;

namespace App.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_writes_its_report()
    {
        var dir = AppProcess.TempDir();
        var report = Path.Combine(dir, "r.json");
        var (code, _, err) = AppProcess.Run("--headless", "--frames", "120", "--save-dir", dir, "--report", report);
        Assert.True(code == 0, err);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        // 120 frames in 2.0 seconds means a headless frame advances the game by 1/60 second,
        // whatever the wall clock says. The 3 is the number of decimal places compared.
        Assert.Equal(2.0, root.GetProperty("gameTimeSeconds").GetDouble(), 3);
        foreach (var key in new[] { "mean", "p50", "p99", "max" })
            Assert.True(root.GetProperty("frameMs").GetProperty(key).GetDouble() >= 0);
        // Presence is all that is checked, because the amount depends on the runtime.
        Assert.True(root.TryGetProperty("allocatedBytesPerFrame", out _));
        Assert.False(string.IsNullOrEmpty(root.GetProperty("scene").GetString()));
    }

    [Fact]
    public void Without_a_save_dir_the_save_lives_in_the_games_folder_under_xdg_data_home()
    {
        var dataHome = AppProcess.TempDir();
        // No --save-dir is passed below, so this variable alone decides where the save goes, and
        // the temp folder keeps the run out of the user's real data folder.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome };
        var (code, _, err) = AppProcess.Run(TimeSpan.FromMinutes(3), environment, "--headless", "--frames", "30");
        Assert.True(code == 0, err);
        // Comparing the whole list also catches a stray second folder beside the game's own.
        Assert.Equal(new[] { "quarrix" }, Directory.GetDirectories(dataHome).Select(Path.GetFileName));
        Assert.True(File.Exists(Path.Combine(dataHome, "quarrix", "save.json")));
    }

    [Fact]
    public void A_bad_flag_exits_2_with_one_line_and_the_usage()
    {
        var (code, _, err) = AppProcess.Run("--frames", "lots");
        Assert.Equal(2, code);
        // The problem must be on the very first line; the usage may come anywhere after it.
        var first = err.Split('\n')[0];
        Assert.Contains("--frames wants a whole number", first);
        Assert.Contains("Usage:", err);
    }

    [Fact]
    public void A_script_can_end_a_headless_run()
    {
        var dir = AppProcess.TempDir();
        var script = Path.Combine(dir, "s.txt");
        // No --frames is given, so the quit on frame 30 is what ends the run, and the report must
        // count exactly 30 frames. The # line and the tap before it must not stop the script from
        // being read.
        File.WriteAllText(script, "# quit early\n5 tap 0.5 0.5\n30 quit\n");
        var report = Path.Combine(dir, "r.json");
        var (code, _, err) = AppProcess.Run("--headless", "--script", script, "--save-dir", dir, "--report", report);
        Assert.True(code == 0, err);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(30, json.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void A_bad_script_line_is_named()
    {
        var dir = AppProcess.TempDir();
        var script = Path.Combine(dir, "s.txt");
        // The tap has one coordinate where two are needed. The error has to name the file and the
        // line, counted from 1, hence "s.txt:1:".
        File.WriteAllText(script, "5 tap 0.5\n");
        var (code, _, err) = AppProcess.Run("--headless", "--script", script, "--frames", "10");
        Assert.Equal(2, code);
        Assert.Contains("s.txt:1:", err.Split('\n')[0]);
        Assert.Contains("Usage:", err);
    }

    // Each of these ran for ever, or for the whole game before failing: now they are refused before the boot.
    [Theory]
    [InlineData("empty script", "has no quit line")]
    [InlineData("script without quit", "has no quit line")]
    [InlineData("drag over every frame", "the drag's frame count must be a whole number from 1 to 1000000")]
    [InlineData("report in a missing folder", "the folder")]
    [InlineData("report naming a folder", "it is a folder")]
    [InlineData("report naming a link to a device", "not a regular file")]
    public void A_run_that_could_not_end_well_is_refused_at_the_start(string fault, string fragment)
    {
        var dir = AppProcess.TempDir();
        var script = Path.Combine(dir, "s.txt");
        string report = Path.Combine(dir, "r.json");
        // Script and report both start out valid, and each case below spoils one of them, so the
        // refusal can be traced to that single fault.
        File.WriteAllText(script, "10 quit\n");
        switch (fault)
        {
            case "empty script":
                File.WriteAllText(script, "");
                break;
            case "script without quit":
                // A comment does not count as an ending, and the command line has no --frames to
                // supply one.
                File.WriteAllText(script, "5 tap 0.5 0.5\n# no end\n");
                break;
            case "drag over every frame":
                // The drag's length is over the 1000000 limit. The quit on frame 10 is valid, so
                // the missing-quit check cannot be what refuses this script.
                File.WriteAllText(script, "5 drag 0 0 1 1 2147483647\n10 quit\n");
                break;
            case "report in a missing folder":
                report = Path.Combine(dir, "no", "r.json");
                break;
            case "report naming a folder":
                report = dir;
                break;
            case "report naming a link to a device":
                // The path looks like an ordinary file name in an existing folder; the refusal
                // depends on following the link to its target.
                File.CreateSymbolicLink(report, "/dev/null");
                break;
        }
        var (code, stdout, err) = AppProcess.Run(TimeSpan.FromSeconds(90), "--headless", "--script", script, "--save-dir", dir, "--report", report);
        Assert.Equal(2, code);
        Assert.Contains(fragment, err.Split('\n')[0]);
        Assert.Contains("Usage:", err);
        // Exit code 2 alone would not show when the run was refused. The missing "Ran " line and
        // the missing save file show that it came before the game started.
        Assert.DoesNotContain("Ran ", stdout);
        Assert.False(File.Exists(Path.Combine(dir, "save.json")), "the game booted");
        // The refusal must leave the link as it was, neither deleted nor replaced by a regular
        // file.
        if (fault == "report naming a link to a device") Assert.Equal("/dev/null", new FileInfo(report).LinkTarget);
    }
}

public class BootRunTests
{
    [Fact]
    public void The_debug_restart_key_reboots_once_and_saves_no_level_end()
    {
        var dir = AppProcess.TempDir();
        var script = Path.Combine(dir, "s.txt");
        // The script has no quit line, which is accepted here because --frames 120 ends the run.
        File.WriteAllText(script, "30 key R\n");
        var report = Path.Combine(dir, "r.json");
        var (code, _, err) = AppProcess.Run("--headless", "--reset-save", "--save-dir", dir, "--frames", "120", "--script", script, "--report", report);
        Assert.True(code == 0, err);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("SCN_Level_1", json.RootElement.GetProperty("levelScene").GetString());
        // The first start plus one restart make 2; a key press handled on more than one frame
        // would give a higher count.
        Assert.Equal(2, json.RootElement.GetProperty("boots").GetInt32());
        var save = Path.Combine(dir, "save.json");
        // A restart on frame 30 is not a finished level, so no stars may be recorded. The save
        // file itself may be absent, which also passes.
        Assert.True(!File.Exists(save) || !File.ReadAllText(save).Contains("LevelsStars"));
    }

    [Fact]
    public void The_level_flag_is_saved_before_the_boot()
    {
        var dir = AppProcess.TempDir();
        var report = Path.Combine(dir, "r.json");
        // The save folder is new, so level 9 can come from the flag alone. Checking the scene as
        // well as the number shows that the level was set before the boot picked its scene.
        var (code, _, err) = AppProcess.Run("--headless", "--save-dir", dir, "--level", "9", "--frames", "10", "--report", report);
        Assert.True(code == 0, err);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(9, json.RootElement.GetProperty("level").GetInt32());
        Assert.Equal("SCN_Level_9", json.RootElement.GetProperty("levelScene").GetString());
    }
}
