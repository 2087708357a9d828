/*
 * Runs the app as a process of its own with a scripted drag and judges it by three things it
 * leaves behind: the exit code, the movement line it prints and the last screenshot. The temp
 * folder holds script, picture and save data, so nothing carries over from another run.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Platform.Rendering;

namespace App.Tests;

/// <summary>The movement showcase in the real window under Xvfb, steered by a scripted drag.</summary>
public class ShowcaseMovementWindowTests
{
    [Fact]
    public void A_scripted_drag_runs_the_character_the_way_of_the_drag()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The window tests need a display: run the tests under xvfb-run, as the README says.");
        var dir = AppProcess.TempDir();
        var script = Path.Combine(dir, "drag.txt");
        var shot = Path.Combine(dir, "shot.png");
        // Right and up the screen over 60 frames, released at frame 81: the last frame still shows the run.
        File.WriteAllText(script, "20 drag 0.3 0.7 0.7 0.5 60\n");
        var (code, stdout, err) = AppProcess.Run("--scene", "Showcase_Movement", "--frames", "84", "--script", script,
            "--screenshot", shot, "--save-dir", dir, "--fixed-step");
        Assert.True(code == 0, err);

        var match = Regex.Match(stdout, @"Showcase: drag moved the character by \((-?[\d.]+), (-?[\d.]+)\), animation (\w+)");
        Assert.True(match.Success, stdout);
        // Parsed with the invariant culture, so a machine that writes decimal commas still reads
        // 1.5 as one and a half.
        float dx = float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        float dz = float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        // The drag covers 0.4 of the width and 0.2 of the height, so the character must go further
        // along x than z: (2, 1) passes, (1, 2) fails.
        Assert.True(dx > 1f && dz > 0.5f && dx > dz, $"moved ({dx}, {dz})");
        Assert.Equal("Run", match.Groups[3].Value);

        var png = ImageDecoder.Decode(File.ReadAllBytes(shot), out string? error);
        Assert.True(png is not null, error);
        var colours = new HashSet<(byte, byte, byte)>();
        // Every 16th pixel each way is enough here: a blank picture gives one colour.
        for (int y = 0; y < png!.Height; y += 16)
            for (int x = 0; x < png.Width; x += 16)
            {
                var (r, g, b, _) = png.GetPixel(x, y).ToBytes();
                colours.Add((r, g, b));
            }
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the picture looks flat");
    }
}
