/*
 * Starts the app as a process on a real display and judges it from outside, by exit code, output,
 * screenshot and the settings file it leaves. Each test calls NeedDisplay before anything else and
 * works in a temp folder that is also the app's save folder, so remembered window settings cannot
 * leak between tests.
 */
using Platform.Rendering;

namespace App.Tests;

/// <summary>The real window under Xvfb (the test command runs under xvfb-run).</summary>
public class WindowTests
{
    /// <summary>
    /// A missing or empty DISPLAY fails the test with advice instead of skipping it, so a run
    /// without a display cannot look like a pass.
    /// </summary>
    private static void NeedDisplay() =>
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The window tests need a display: run the tests under xvfb-run, as the README says.");

    [Fact]
    public void The_showcase_opens_draws_and_writes_its_screenshot()
    {
        NeedDisplay();
        var dir = AppProcess.TempDir();
        var shot = Path.Combine(dir, "shot.png");
        var (code, _, err) = AppProcess.Run("--scene", "Showcase_Render", "--frames", "90", "--screenshot", shot, "--save-dir", dir);
        Assert.True(code == 0, err);

        var png = ImageDecoder.Decode(File.ReadAllBytes(shot), out string? error);
        Assert.True(png is not null, error);
        Assert.True(png!.Width >= 270 && png.Height > png.Width, $"a portrait window, not {png.Width}x{png.Height}");
        // Both ratios are rounded to two decimals, which leaves room for a pixel: 271x480 (0.5646)
        // still counts as 0.56, 272x480 (0.5667) does not.
        Assert.Equal(9f / 16f, png.Width / (float)png.Height, 2);

        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y += 16)
            for (int x = 0; x < png.Width; x += 16)
            {
                var (r, g, b, _) = png.GetPixel(x, y).ToBytes();
                colours.Add((r, g, b));
            }
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the picture looks flat");
    }

    [Fact]
    public void A_scripted_tap_presses_the_showcase_button()
    {
        NeedDisplay();
        var dir = AppProcess.TempDir();
        var script = Path.Combine(dir, "tap.txt");
        // The taps come at frames 30 and 50 of 80, which leaves frames after the second one for
        // the press to be handled and printed.
        File.WriteAllText(script, "30 tap 0.5 0.77\n50 tap 0.5 0.77\n");
        var (code, stdout, err) = AppProcess.Run("--scene", "Showcase_Render", "--frames", "80", "--script", script, "--save-dir", dir);
        Assert.True(code == 0, err);
        // The printed count must reach 1 and then 2, so a button that answers only one of the taps
        // fails.
        Assert.Contains("Showcase: play button pressed 1 times", stdout);
        Assert.Contains("Showcase: play button pressed 2 times", stdout);
    }

    // A remembered size no screen has (it was an X error; larger ones crashed the process, see WindowSettingsTests),
    // or one too big for this monitor and off it, open a window that fits the monitor, and the file is repaired.
    [Theory]
    [InlineData("""{"width":100000,"height":100000,"fullscreen":false}""")]
    [InlineData("""{"width":3000,"height":3000,"fullscreen":false,"x":-9000,"y":9000}""")]
    public void A_window_size_beyond_the_screen_is_fitted_to_it_and_the_file_repaired(string json)
    {
        NeedDisplay();
        var dir = AppProcess.TempDir();
        string settings = Path.Combine(dir, "window.json");
        File.WriteAllText(settings, json);
        var (code, _, err) = AppProcess.Run("--scene", "Showcase_Render", "--frames", "5", "--save-dir", dir);
        Assert.True(code == 0, err);
        Assert.Contains("Window settings", err);

        // The file is read back through the app's own loader. The position limits depend on the
        // repaired size, so the whole window has to be on the screen: a width of 540 allows x from
        // 0 to 740. A missing X or Y counts as 0.
        var repaired = Platform.Raylib.Window.WindowSettings.Load(settings);
        Assert.NotNull(repaired);
        // xvfb-run's screen, 1280x1024 in the suite's command
        Assert.InRange(repaired!.Width, 270, 1280);
        Assert.InRange(repaired.Height, 480, 1024);
        Assert.InRange(repaired.X ?? 0, 0, 1280 - repaired.Width);
        Assert.InRange(repaired.Y ?? 0, 0, 1024 - repaired.Height);
    }
}
