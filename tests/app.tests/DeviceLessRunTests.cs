namespace App.Tests;

/// <summary>The game started where the machine lacks a display or a sound device: one line says so, nothing crashes.</summary>
public class DeviceLessRunTests
{
    public static TheoryData<string, string?> NoDisplays => new()
    {
        { "no DISPLAY", null },
        { "a DISPLAY nobody serves", ":97" },
    };

    [Theory]
    [MemberData(nameof(NoDisplays))]
    public void Without_a_display_the_window_run_says_so_in_one_line_and_exits_1(string _, string? display)
    {
        var dir = AppProcess.TempDir();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var (code, stdout, stderr) = AppProcess.Run(TimeSpan.FromMinutes(1), environment, "--frames", "5", "--save-dir", dir);
        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        Assert.Equal("Quarrix: no display found: set DISPLAY, or run with --headless", stderr.TrimEnd());
    }

    // The sound libraries' own complaints stay out of the output; on a machine without a sound card (like this
    // one and the CI's) the game says it once, in its own words.
    [Fact]
    public void Without_a_sound_device_the_window_run_warns_once_in_its_own_words()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The window tests need a display: run the tests under xvfb-run, as the README says.");
        var dir = AppProcess.TempDir();
        var (code, stdout, stderr) = AppProcess.Run("--frames", "30", "--save-dir", dir);
        Assert.True(code == 0, stderr);
        var lines = (stdout + stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.StartsWith("WARNING: AUDIO", StringComparison.Ordinal));
        var warnings = lines.Where(l => l.Contains("warning", StringComparison.OrdinalIgnoreCase)).ToArray();
        const string silent = "[warning] Audio: no sound device, the game runs silent";
        if (NoSoundCard()) Assert.True(warnings is [silent], string.Join('\n', lines));
        else Assert.True(warnings.Length == 0 || warnings is [silent], string.Join('\n', lines));
    }

    // The kernel's list of sound cards: missing without sound support, "--- no soundcards ---" when it finds none.
    private static bool NoSoundCard()
    {
        const string cards = "/proc/asound/cards";
        return !File.Exists(cards) || File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal);
    }
}
