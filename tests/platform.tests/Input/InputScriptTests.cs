/*
 * Checks the text format for scripted input: one action per line, parsed by TryParse into a script
 * or into a single error message. The first test also schedules a script on a headless host and
 * follows it frame by frame to the quit. The theory pins the wording and line number of each
 * refusal, and the property test feeds random text to show that the limits on frames and drag
 * moves hold for whatever is accepted.
 */
using FsCheck;
using FsCheck.Fluent;
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;

namespace Platform.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Good_lines_parse_and_play_with_the_origin_at_the_bottom_left()
    {
        // One text covers the tolerated forms: a comment, blank lines, both kinds of line ending,
        // leading spaces, an upper-case action and a lower-case key name.
        const string text = "# a comment\r\n\n1 tap 0.25 0.1\r\n5 drag 0 0 1 1 2\n  9 key space\n10 KEY f11\n11 key 7\n20 quit\n";
        var script = InputScript.TryParse(text, "demo.txt", out var error);
        Assert.Null(error);
        Assert.NotNull(script);
        Assert.Equal(
            new InputScript.Action[]
            {
                new InputScript.TapAction(1, new Vector2(0.25f, 0.1f)),
                new InputScript.DragAction(5, Vector2.Zero, Vector2.One, 2),
                new InputScript.KeyAction(9, Key.Space),
                new InputScript.KeyAction(10, Key.F11),
                new InputScript.KeyAction(11, Key.D7),
                new InputScript.QuitAction(20),
            },
            script.Actions);

        using var host = new HeadlessHost(new SceneCatalog(), new Logger { WriteToConsole = false }, 1000, 2000);
        script.Schedule(host.Input, 1000, 2000);
        host.Step();
        Assert.True(host.Engine.Input.PointerPressed);
        // Script positions are fractions from the bottom left, while the host counts pixels from
        // the top: x is 0.25 * 1000 = 250 and y is (1 - 0.1) * 2000 = 1800.
        Assert.Equal(new Vector2(250, 1800), host.Engine.Input.PointerPosition);
        // Action frames count from 1. Four more steps reach frame 5, where the drag begins, and
        // the next four reach frame 9, where the space key goes down.
        host.Step(4);
        Assert.Equal(new Vector2(0, 2000), host.Engine.Input.PointerPosition); // drag starts at the top left
        host.Step(4);
        Assert.True(host.Engine.Input.KeyPressed(Key.Space));
        // Asks for far more frames than the script needs; the quit at frame 20 must end the run
        // there, as FramesRun shows.
        host.Step(100);
        Assert.True(host.QuitRequested);
        Assert.Equal(20, host.FramesRun);
    }

    /// <summary>
    /// The rows sit on both sides of the limits. The two drags of 600000 and 400001 frames are each
    /// allowed, but together exceed the total by one, so the blame falls on the second line. The
    /// last row shows that comments and blank lines count towards the line number and that parsing
    /// goes on after a quit.
    /// </summary>
    [Theory]
    [InlineData("x tap 0 0", 1, "the frame must be a whole number from 1 to 10000000")]
    [InlineData("0 tap 0 0", 1, "the frame must be a whole number from 1 to 10000000")]
    [InlineData("-2 tap 0 0", 1, "the frame must be a whole number from 1 to 10000000")]
    [InlineData("3", 1, "an action is missing")]
    [InlineData("3 jump", 1, "unknown action 'jump' (tap, drag, key or quit)")]
    [InlineData("3 tap 0.5", 1, "'tap' takes 2 arguments")]
    [InlineData("3 tap 0.5 1.5", 1, "positions are numbers from 0 to 1")]
    [InlineData("3 tap a b", 1, "positions are numbers from 0 to 1")]
    [InlineData("3 tap NaN 0.5", 1, "positions are numbers from 0 to 1")]
    [InlineData("3 drag 0 0 1 1", 1, "'drag' takes 5 arguments")]
    [InlineData("3 drag 0 0 1 1 0", 1, "the drag's frame count must be a whole number from 1 to 1000000")]
    [InlineData("3 drag 0 0 1 1 2147483647", 1, "the drag's frame count must be a whole number from 1 to 1000000")]
    [InlineData("10000001 tap 0 0", 1, "the frame must be a whole number from 1 to 10000000")]
    [InlineData("3 drag 0 0 1 1 600000\n9 drag 0 0 1 1 400001", 2, "the drags move over more than 1000000 frames in all")]
    [InlineData("3 key", 1, "'key' takes 1 argument")]
    [InlineData("3 key banana", 1, "unknown key 'banana'")]
    [InlineData("3 key 12", 1, "unknown key '12'")]
    [InlineData("3 key None", 1, "unknown key 'None'")]
    [InlineData("1 quit\n# fine\n\n4 tap 0 0 0", 4, "'tap' takes 2 arguments")]
    public void Bad_lines_are_refused_with_the_line_number_and_the_reason(string text, int line, string problem)
    {
        var script = InputScript.TryParse(text, "s.txt", out var error);
        Assert.Null(script);
        // Line numbers start at 1. The message quotes the line trimmed, so the expected text is
        // cut from the input in the same way.
        string badLine = text.Split('\n')[line - 1].Trim();
        Assert.Equal($"s.txt:{line}: {problem} in \"{badLine}\"", error);
    }

    /// <summary>
    /// Vocabulary for the random lines: valid words mixed with numbers at and just past the limits,
    /// values too large for an int or a float, and odd characters. Drawing whole words gets lines
    /// past the first checks far more often than random characters would.
    /// </summary>
    private static readonly string[] Words =
    {
        "1", "5", "0", "-1", "10000000", "10000001", "2147483647", "99999999999", "tap", "drag", "key", "quit", "TAP", "jump", "0.5", "1", "1.5",
        "NaN", "1e39", "-0", "Space", "Escape", "F11", "None", "#", "\t", "\r", "\u00ff", "",
    };

    public const int FuzzCases = 1000;

    // Any text: a script whose actions stay inside the bounds, or one line naming the line and the fault; never a throw.
    [Fact]
    public void Any_text_is_a_bounded_script_or_one_line_naming_the_fault()
    {
        // Words are joined by spaces into a line and lines by newlines into a text. Either list
        // may be empty, so empty lines and an empty text occur too.
        var line = Gen.ArrayOf(Gen.Elements(Words)).Select(w => string.Join(" ", w));
        var text = Gen.ArrayOf(line).Select(lines => string.Join("\n", lines));
        Prop.ForAll(text.ToArbitrary(), t =>
        {
            var script = InputScript.TryParse(t, "s.txt", out var error);
            if (script is null)
            {
                Assert.StartsWith("s.txt:", error);
                // The offending line is quoted in the message, so this also guards against a quote
                // that runs on into the next line.
                Assert.DoesNotContain('\n', error!);
                return;
            }
            Assert.Null(error);
            // Drag frames are summed over the whole script, because the limit applies to the total
            // and not to each drag.
            long moves = 0;
            foreach (var a in script.Actions)
            {
                Assert.InRange(a.Frame, 1, InputScript.MaxFrame);
                if (a is InputScript.DragAction d) moves += d.Frames;
            }
            Assert.InRange(moves, 0, InputScript.MaxMoves);
            // HasQuit must agree with the parsed actions, wherever in the script the quit stands.
            Assert.Equal(script.Actions.Any(a => a is InputScript.QuitAction), script.HasQuit);
        }).Check(Config.QuickThrowOnFailure.WithMaxTest(FuzzCases));
    }
}
