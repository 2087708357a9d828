/*
 * Checks CommandLineParser.Parse, which turns an argument array into a result carrying either
 * Options or Error. Fixed command lines cover the accepted flags, the wording of each refusal and
 * the help and version switches, and a property test then feeds in random mixes of flags and
 * values. The parser looks at the disk while it reads paths, so several rows depend on Unix paths
 * such as /tmp, /dev/null and /etc/hostname being what they are on a Linux machine. Nothing here
 * starts the game.
 */
using FsCheck;
using FsCheck.Fluent;
using App.CommandLine;

namespace App.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // The parser refuses a --script path with no file behind it, so a real file has to exist
        // before Parse runs. The GUID in its name keeps test runs that share the temp folder from
        // deleting each other's script.
        var dir = Path.GetTempPath();
        var script = Path.Combine(dir, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, "10 quit\n");
        try
        {
            // Both spellings of a value are mixed in, "--level 4" and "--levels=3". --headless is
            // left out because it cannot be combined with --screenshot, and --autoplay is present
            // because the two --autoplay- flags are refused without it.
            var r = CommandLineParser.Parse(new[]
            {
                "--save-dir", "/tmp/s", "--reset-save", "--level", "4", "--scene", "Showcase_UI", "--frames", "9", "--fixed-step",
                "--script", script, "--autoplay", "--levels=3", "--fps", "30", "--dpi", "400", "--report", Path.Combine(dir, "r.json"),
                "--screenshot", Path.Combine(dir, "s.png"), "--seed", "2147483647", "--autoplay-skill", "novice", "--autoplay-shop=off",
            });
            Assert.Null(r.Error);
            var o = r.Options!;
            Assert.Equal("/tmp/s", o.SaveDir);
            Assert.True(o.ResetSave && o.FixedStep && o.Autoplay && !o.Headless);
            Assert.Equal((4, "Showcase_UI", 9, 3, 30, 400f), (o.Level, o.Scene, o.Frames, o.Levels, o.Fps, o.Dpi));
            Assert.EndsWith("r.json", o.Report);
            Assert.EndsWith("s.png", o.Screenshot);
            // 2147483647 is the highest seed accepted; one more is refused in the table of bad
            // flags.
            Assert.Equal(int.MaxValue, o.Seed);
            // Same, not Equal: the word "novice" has to resolve to the shared Novice instance
            // itself.
            Assert.Same(App.Running.AutoplaySkill.Novice, o.AutoplaySkill);
            Assert.False(o.AutoplayShop);
        }
        finally
        {
            File.Delete(script);
        }
    }

    /// <summary>
    /// Each row is a command line and a fragment of its error. A following flag is not taken as a
    /// value, so "--frames --level 2" needs a value, while "-3" after --frames is taken as one and
    /// fails as a number. Flags that are fine alone can still fail together: --headless needs
    /// something to end the run, and --screenshot needs the window.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown flag --bogus")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames wants a whole number from 1")]
    [InlineData("--frames -3", "--frames wants a whole number")]
    [InlineData("--fps 5000", "--fps wants a whole number from 1 to 1000")]
    [InlineData("--dpi abc", "--dpi wants a number")]
    [InlineData("--seed -1", "--seed wants a whole number from 0 to 2147483647, not '-1'")]
    [InlineData("--seed 2147483648", "--seed wants a whole number")]
    [InlineData("--level 2 --level 3", "--level is given twice")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--headless --levels 2", "--levels N on the headless host needs --autoplay")]
    [InlineData("--headless --frames 5 --screenshot /tmp/x.png", "--screenshot needs the window")]
    [InlineData("--screenshot /tmp/x.jpg", "must end in .png")]
    [InlineData("--report /no/such/dir/r.json", "the folder '/no/such/dir' does not exist")]
    [InlineData("--script /no/such/script.txt", "--script: no file")]
    [InlineData("--autoplay --autoplay-skill pro", "--autoplay-skill wants novice, casual or expert, not 'pro'")]
    [InlineData("--autoplay --autoplay-skill Expert", "--autoplay-skill wants novice, casual or expert, not 'Expert'")]
    [InlineData("--autoplay --autoplay-shop yes", "--autoplay-shop wants on or off, not 'yes'")]
    [InlineData("--autoplay --autoplay-shop", "--autoplay-shop needs a value")]
    [InlineData("--autoplay-skill expert", "--autoplay-skill needs --autoplay")]
    [InlineData("--autoplay-shop off --frames 3", "--autoplay-shop needs --autoplay")]
    [InlineData("--report /tmp", "'/tmp' cannot be written: it is a folder")]
    [InlineData("--report /tmp/", "it names a folder")]
    [InlineData("--report /dev/null", "'/dev/null' cannot be written: it is not a regular file")]
    [InlineData("--report /etc/hostname/r.json", "'/etc/hostname' is not a folder")]
    [InlineData("--screenshot /dev/null.png/x.png", "the folder '/dev/null.png' does not exist")]
    [InlineData("--script /dev/null", "--script: '/dev/null' is not a regular file")]
    [InlineData("--script /tmp", "--script: '/tmp' is not a regular file")]
    [InlineData("--frames 2147483647", "--frames wants a whole number from 1 to 10000000")]
    [InlineData("--frames --level 2", "--frames needs a value")]
    [InlineData("--save-dir --bogus", "--save-dir needs a value")]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--headless --headless", "--headless is given twice")]
    [InlineData("--help -h", "--help is given twice")]
    [InlineData("--fixed-step true", "--fixed-step takes no value")]
    [InlineData("@/etc/hostname", "unexpected argument '@/etc/hostname'")]
    [InlineData("[diagram] --frames 3", "unexpected argument '[diagram]'")]
    [InlineData("-hv", "unknown flag -hv")]
    [InlineData("-?", "unknown flag -?")]
    [InlineData("--frames 3 --", "unknown flag --")]
    public void Bad_flags_name_the_problem(string line, string expected)
    {
        // The line is cut at each space with no quoting, so a row cannot hold an argument that
        // contains a space.
        var r = CommandLineParser.Parse(line.Split(' '));
        Assert.Null(r.Options);
        // Contains lets a row give just the part of the message that matters, for example without
        // the full range.
        Assert.Contains(expected, r.Error);
    }

    [Theory]
    [InlineData("--help", true, false)]
    [InlineData("-h", true, false)]
    [InlineData("--version", false, true)]
    public void Help_and_version_are_read(string flag, bool help, bool version)
    {
        // These flags are enough alone: the result is Options with one of the two switches set,
        // not an error.
        var r = CommandLineParser.Parse(new[] { flag });
        Assert.Null(r.Error);
        Assert.Equal((help, version), (r.Options!.Help, r.Options.Version));
    }

    /// <summary>
    /// Flags, good values and broken values share one pool, so random order yields valid pairs such
    /// as "--frames" "60" as well as "--frames" "NaN" or a value with no flag. Paths to devices and
    /// folders are included to reach the file checks, and "\n" is there because an argument quoted
    /// in an error could break the one-line rule.
    /// </summary>
    private static readonly string[] Tokens =
    {
        "--save-dir", "--reset-save", "--level", "--scene", "--headless", "--frames", "--fixed-step", "--seed", "--screenshot", "--script",
        "--autoplay", "--autoplay-skill", "--autoplay-shop", "--levels", "--fps", "--dpi", "--report", "--help", "-h", "--version", "--frames=",
        "--report=/tmp", "--level=0", "--bogus", "-", "--", "=", "", " ", "0", "1", "-1", "60", "2147483647", "99999999999", "1e9", "NaN",
        "x", "on", "off", "expert", "/tmp", "/tmp/", "/dev/null", "/dev/zero", "/no/such/dir/r.json", "/tmp/r.json", "/tmp/s.png",
        "Showcase_UI", "\0", "\n", "é",
    };

    /// <summary>
    /// The number of random command lines tried in one run, handed to FsCheck through WithMaxTest.
    /// </summary>
    public const int FuzzCases = 1000;

    // Any command line: options, or one line saying what is wrong; never a throw.
    [Fact]
    public void Any_command_line_is_options_or_one_clear_line()
    {
        // Lengths vary as well as contents, and the empty array, a start with no arguments, is
        // among the possible cases.
        var args = Gen.ArrayOf(Gen.Elements(Tokens));
        // An exception from Parse fails the property just as a failed assertion does, and
        // QuickThrowOnFailure passes that failure on to xUnit as a throw. Without a throwing
        // configuration, Check would merely print the counterexample and the test would pass.
        Prop.ForAll(args.ToArbitrary(), a =>
        {
            var r = CommandLineParser.Parse(a);
            // Exactly one of the two is set: both null or both present fails.
            Assert.True((r.Options is null) != (r.Error is null));
            // An error has to be a single line with visible text. Accepted options get a different
            // check: a headless run must carry frames, levels or a script, since no window is
            // there to be closed. Help is exempt because it is accepted without any of them.
            if (r.Error is { } e)
            {
                Assert.DoesNotContain('\n', e);
                Assert.False(string.IsNullOrWhiteSpace(e));
            }
            else if (r.Options!.Headless && !r.Options.Help)
                Assert.True(r.Options.Frames is not null || r.Options.Levels is not null || r.Options.Script is not null);
        }).Check(Config.QuickThrowOnFailure.WithMaxTest(FuzzCases));
    }
}
