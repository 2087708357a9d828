/*
 * Tests how window settings are loaded from JSON, fitted to a monitor and saved, above all with
 * files that are broken, hostile in size or not files at all. The rule throughout is that Load
 * returns usable settings in silence, or null with a single one-line warning. Each test works in
 * its own temporary folder and reads warnings from a capturing logger. Logger.Current belongs to
 * the thread, so code that moves to another thread has to set it again. The last test feeds
 * generated bytes through Load and FitTo together.
 */
using System.Diagnostics;
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using Platform.Logging;
using Platform.Raylib.Window;
using Platform.Save;

namespace Platform.Tests.RaylibWindow;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("window-settings-").FullName;
    private readonly Logger _log = new() { Capture = true, WriteToConsole = false };

    /// <summary>
    /// Set before any test body runs, since Load and Save log through Logger.Current; Dispose
    /// clears it again.
    /// </summary>
    public WindowSettingsTests() => Logger.Current = _log;

    public void Dispose()
    {
        Logger.Current = null!;
        Directory.Delete(_dir, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(_dir, name);

    private int Warnings => _log.Captured.Count(e => e.Level == LogLevel.Warning);

    /// <summary>
    /// 2147483647 still fits an int and is refused for its size, with the numbers in the message;
    /// 2147483648 and 5.5 fail while parsing. The text null is valid JSON but yields no object,
    /// hence its own message.
    /// </summary>
    [Theory]
    [InlineData("""{"width":2147483647,"height":2147483647,"fullscreen":false}""", "2147483647x2147483647")]
    [InlineData("""{"width":100000,"height":100000,"fullscreen":false}""", "100000x100000")]
    [InlineData("""{"width":-5,"height":900,"fullscreen":false}""", "-5x900")]
    [InlineData("""{"width":2147483648,"height":900}""", "could not be read")]
    [InlineData("""{"width":5.5,"height":900}""", "could not be read")]
    [InlineData("null", "no size")]
    [InlineData("{\"width\":5", "could not be read")]
    public void A_size_no_screen_has_is_refused_with_one_warning(string json, string fragment)
    {
        File.WriteAllText(PathOf("window.json"), json);
        Assert.Null(WindowSettings.Load(PathOf("window.json")));
        // Looks at all captured entries, not just warnings, so an extra line of any level fails
        // too.
        var warning = Assert.Single(_log.Captured);
        Assert.Contains(fragment, warning.Message);
        Assert.DoesNotContain('\n', warning.Message);
    }

    [Theory]
    // size within the monitor, place kept
    [InlineData(540, 960, 100, 50, 0, 0, 1920, 1080, 540, 960, 100, 50)]
    // too big for the monitor: shrunk to it less the bars, pulled back on
    [InlineData(3000, 3000, 2000, 2000, 0, 0, 1280, 1024, 1248, 960, 32, 64)]
    // off the left and top of a second monitor to the right of the first
    [InlineData(540, 960, -9000, -9000, 1920, 0, 1920, 1080, 540, 960, 1920, 0)]
    // smaller than the window may be: raised to the minimum
    [InlineData(10, 10, 0, 0, 0, 0, 1920, 1080, 270, 480, 0, 0)]
    // the place at the integer's end
    [InlineData(600, 900, int.MaxValue, int.MinValue, 0, 0, 1920, 1080, 600, 900, 1320, 0)]
    public void Fitting_keeps_the_window_on_its_monitor(int w, int h, int x, int y, int mx, int my, int mw, int mh, int ew, int eh, int ex, int ey)
    {
        // The monitor comes first, then the minimum size of 270x480. The size is limited to the
        // monitor less 32 and 64 (1280 - 32 = 1248, 1024 - 64 = 960), then the place is moved so
        // that the whole window fits: 1280 - 1248 = 32. With x at int.MaxValue a plain x + width
        // would overflow, yet the answer must be 1920 - 600 = 1320.
        var fitted = new WindowSettings(w, h, false, x, y).FitTo(mx, my, mw, mh, 270, 480);
        Assert.Equal(new WindowSettings(ew, eh, false, ex, ey), fitted);
    }

    /// <summary>
    /// The size still shrinks, but a missing X and Y must stay null and not turn into 0, which
    /// would be a real place.
    /// </summary>
    [Fact]
    public void Settings_without_a_place_stay_without_one()
    {
        var fitted = new WindowSettings(3000, 3000, true).FitTo(0, 0, 1280, 1024, 270, 480);
        Assert.Equal(new WindowSettings(1248, 960, true), fitted);
    }

    // Entries that are not regular files are neither read (a FIFO would hang, /dev/zero fill the memory) nor replaced.
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    [InlineData("oversize")]
    public async Task An_entry_that_is_not_a_small_regular_file_is_not_read_and_not_replaced(string entry)
    {
        string path = PathOf("window.json");
        switch (entry)
        {
            case "fifo":
                Process.Start("mkfifo", path).WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "oversize":
                // Valid JSON that is two bytes over the limit because of the braces, so only its
                // length can be the reason to refuse it.
                File.WriteAllText(path, "{" + new string(' ', WindowSettings.MaxFileBytes) + "}");
                break;
        }
        // Taken before Save, so that the check afterwards can tell whether the entry was replaced
        // by another kind.
        var kind = SafeFile.KindOf(path);

        // Runs on another thread so that a read which blocks for good fails the test after ten
        // seconds and does not hang the whole run.
        var read = Task.Run(() =>
        {
            Logger.Current = _log; // the log is the thread's
            return WindowSettings.Load(path);
        });
        Assert.Null(await read.WaitAsync(TimeSpan.FromSeconds(10))); // a TimeoutException if the read hangs
        Logger.Current = _log; // the test may go on on another thread
        Assert.Equal(1, Warnings);

        new WindowSettings(540, 960, false).Save(path);
        Assert.Equal(kind, SafeFile.KindOf(path));
        if (entry == "link to /dev/zero") Assert.Equal("/dev/zero", new FileInfo(path).LinkTarget);
        // Only the oversize file is regular, so Save may overwrite it and it then loads. For the
        // others Save refuses and adds the second warning.
        if (kind == FileKind.Regular) Assert.Equal(540, WindowSettings.Load(path)?.Width); // a regular one is repaired
        else Assert.Equal(2, Warnings);
    }

    /// <summary>
    /// The folder "sub" does not exist yet, so Save has to create it. The listing shows that no
    /// temporary file is left behind, and x = -20 shows that negative places are kept.
    /// </summary>
    [Fact]
    public void Saved_settings_read_back_with_their_place()
    {
        string path = PathOf("sub/window.json");
        var s = new WindowSettings(600, 900, true, -20, 40);
        s.Save(path);
        Assert.Equal(s, WindowSettings.Load(path));
        Assert.Equal(new[] { "window.json" }, Directory.GetFiles(PathOf("sub")).Select(Path.GetFileName));
        Assert.Equal(0, Warnings);
    }

    private static readonly string[] Fields = { "width", "height", "fullscreen", "x", "y", "extra" };

    /// <summary>
    /// Mixes values at the edges of the int range with wrong types, text that is not JSON (NaN) and
    /// an unpaired surrogate, plus ordinary numbers that often make a plausible size.
    /// </summary>
    private static Gen<string> JsonValue() => Gen.OneOf(
        Gen.Elements("0", "-1", "1", "540", "4096", "4097", "2147483647", "-2147483648", "2147483648", "1e39", "NaN", "5.5",
            "true", "false", "null", "\"540\"", "[]", "{}", "[1,2]", "\"\\ud800\""),
        Gen.Choose(-100_000, 100_000).Select(n => n.ToString()));

    /// <summary>
    /// Fields are drawn independently, so an object may be empty, lack a size or name the same
    /// field twice.
    /// </summary>
    private static Gen<string> JsonObject() =>
        Gen.ListOf(Gen.Elements(Fields).SelectMany(_ => JsonValue(), (k, v) => $"\"{k}\":{v}"))
            .Select(parts => "{" + string.Join(",", parts) + "}");

    // Any bytes at all: cut JSON, stray bytes that are not UTF-8, a byte-order mark.
    private static Gen<byte[]> FileBytes() => Gen.OneOf(
        JsonObject().Select(Encoding.UTF8.GetBytes),
        Gen.Zip(JsonObject(), Gen.Choose(0, 60)).Select(t => Encoding.UTF8.GetBytes(t.Item1[..Math.Min(t.Item2, t.Item1.Length)])),
        JsonObject().Select(j => new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(j)).ToArray()),
        Gen.ArrayOf(Gen.Choose(0, 255).Select(b => (byte)b)),
        Gen.Zip(JsonObject(), Gen.Choose(0, 255)).Select(t => Encoding.UTF8.GetBytes(t.Item1).Append((byte)t.Item2).Reverse().ToArray()));

    public const int FuzzCases = 400;

    [Fact]
    public void Any_file_reads_as_usable_settings_or_none_with_one_line()
    {
        string path = PathOf("window.json");
        Prop.ForAll(FileBytes().ToArbitrary(), bytes =>
        {
            // The log lives as long as the test, so without this the lines of earlier cases would
            // count against this one.
            _log.ClearCaptured();
            File.WriteAllBytes(path, bytes);
            var s = WindowSettings.Load(path);
            var lines = _log.Captured;
            bool oneLine = lines.Count <= 1 && lines.All(l => !l.Message.Contains('\n'));
            // Null must come with exactly one line, and settings must have both sides within 1 to
            // MaxSide and no line at all.
            bool usable = s is null
                ? lines.Count == 1
                : s.Width is >= 1 and <= WindowSettings.MaxSide && s.Height is >= 1 and <= WindowSettings.MaxSide && lines.Count == 0;
            var fitted = s?.FitTo(0, 0, 1280, 1024, 270, 480);
            // Uses the same limits as the fitting test, 1248 by 960 on a monitor at 0, 0. A place
            // is checked only where there is one, and a refused file passes.
            bool fits = fitted is null || (fitted.Width <= 1248 && fitted.Height <= 960
                                           && (fitted.X is not { } x || (x >= 0 && x + fitted.Width <= 1280))
                                           && (fitted.Y is not { } y || (y >= 0 && y + fitted.Height <= 1024)));
            return oneLine && usable && fits;
        }).Check(Config.QuickThrowOnFailure.WithMaxTest(FuzzCases));
    }
}
