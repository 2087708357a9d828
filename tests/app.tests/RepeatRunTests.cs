using System.Text.Json.Nodes;

namespace App.Tests;

/// <summary>Runs with --fixed-step and the same flags write the same report; another seed moves the rivals.</summary>
public class RepeatRunTests
{
    [Fact]
    public void Two_headless_fixed_step_runs_report_the_same_and_another_seed_places_the_rivals_elsewhere()
    {
        var reports = RepeatRun.All(
            new[] { "--headless", "--fixed-step" },
            new[] { "--headless", "--fixed-step" },
            new[] { "--headless", "--fixed-step", "--seed", "2" });

        RepeatRun.AssertSame(reports[0], reports[1]);
        Assert.NotEqual(RepeatRun.Rivals(reports[0]), RepeatRun.Rivals(reports[2]));
    }
}

/// <summary>The same check in the real window under Xvfb, where the flag fixes the frame time as well.</summary>
public class RepeatWindowRunTests
{
    [Fact]
    public void Two_fixed_step_window_runs_report_the_same()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The window tests need a display: run the tests under xvfb-run, as the README says.");
        var reports = RepeatRun.All(new[] { "--fixed-step" }, new[] { "--fixed-step" });
        RepeatRun.AssertSame(reports[0], reports[1]);
    }
}

internal static class RepeatRun
{
    // Start level 1, steer through it while the rivals roam at their drawn speeds, quit before it can end.
    private const string Play = "30 tap 0.5 0.5\n45 drag 0.5 0.5 0.8 0.3 90\n150 drag 0.5 0.5 0.3 0.7 80\n240 quit\n";

    // What the runtime does, not the game: wall-clock frame times, and frame-thread allocations, which move with the
    // scheduler (how much of a physics step the worker threads take, buffers the step makes again now and then).
    private static readonly string[] RuntimeFigures = { "frameMs", "allocatedBytesPerFrame" };

    /// <summary>Runs the scripted level once per flag set, all at once, each on a fresh save; the reports without the runtime's figures.</summary>
    public static JsonObject[] All(params string[][] flagSets)
    {
        var runs = new Task<JsonObject>[flagSets.Length];
        for (int i = 0; i < flagSets.Length; i++)
        {
            var flags = flagSets[i];
            runs[i] = Task.Run(() => Run(flags));
        }
        Task.WaitAll(runs);
        var reports = new JsonObject[runs.Length];
        for (int i = 0; i < runs.Length; i++) reports[i] = runs[i].Result;
        return reports;
    }

    private static JsonObject Run(string[] flags)
    {
        string dir = AppProcess.TempDir();
        string script = Path.Combine(dir, "play.txt");
        string report = Path.Combine(dir, "r.json");
        File.WriteAllText(script, Play);
        var args = new List<string>(flags) { "--script", script, "--save-dir", dir, "--report", report };
        var (code, _, err) = AppProcess.Run(args.ToArray());
        Assert.True(code == 0, err);
        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        foreach (var field in RuntimeFigures) Assert.True(json.Remove(field), $"no '{field}' in the report");
        // The rivals must have played, or two empty reports would agree on nothing.
        Assert.True(Rivals(json).Count >= 2, json.ToJsonString());
        return json;
    }

    public static void AssertSame(JsonObject first, JsonObject second)
    {
        Assert.Equal(Names(first), Names(second));
        var differing = new List<string>();
        foreach (var (name, value) in first)
            if (!JsonNode.DeepEquals(value, second[name]))
                differing.Add($"{name}: {value?.ToJsonString()} then {second[name]?.ToJsonString()}");
        Assert.Empty(differing);
    }

    public static List<string> Rivals(JsonObject report)
    {
        var rivals = new List<string>();
        foreach (var c in report["characters"]!.AsArray())
            if (c!["name"]!.GetValue<string>() != "Player") rivals.Add(c.ToJsonString());
        return rivals;
    }

    private static List<string> Names(JsonObject report)
    {
        var names = new List<string>();
        foreach (var (name, _) in report) names.Add(name);
        return names;
    }
}
