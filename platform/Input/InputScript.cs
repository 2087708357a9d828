using System.Globalization;
using System.Numerics;

namespace Platform.Input;

/// <summary>
/// A scripted input file: one action a line, <c>FRAME ACTION ARGS</c>. Actions: <c>tap X Y</c> (normalised 0..1,
/// origin top left; press on FRAME, release two frames later), <c>drag X1 Y1 X2 Y2 N</c> (over N frames),
/// <c>key NAME</c> and <c>quit</c>. Blank lines and lines starting with '#' are skipped.
/// </summary>
public sealed class InputScript
{
    public abstract record Action(int Frame);

    public sealed record TapAction(int Frame, Vector2 Point) : Action(Frame);

    public sealed record DragAction(int Frame, Vector2 From, Vector2 To, int Frames) : Action(Frame);

    public sealed record KeyAction(int Frame, Key Key) : Action(Frame);

    public sealed record QuitAction(int Frame) : Action(Frame);

    // About 46 hours at 60 frames a second: a frame past it is a typo, and would overflow the timeline's sums.
    public const int MaxFrame = 10_000_000;

    // Pointer moves a script may schedule in all (each drag frame is one): enough for hours of dragging, and
    // no more memory than a few tens of MB.
    public const int MaxMoves = 1_000_000;

    private InputScript(List<Action> actions)
    {
        Actions = actions;
        for (int i = 0; i < actions.Count; i++)
            if (actions[i] is QuitAction) HasQuit = true;
    }

    public IReadOnlyList<Action> Actions { get; }

    /// <summary>Whether a line ends the run, so a run without other end can still stop.</summary>
    public bool HasQuit { get; }

    /// <summary>Parses a script; on failure <paramref name="error"/> names the line and what is wrong.</summary>
    public static InputScript? TryParse(string text, string sourceName, out string? error)
    {
        var actions = new List<Action>();
        var lines = text.Split('\n');
        long moves = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var action = ParseLine(line, out string? problem);
            if (action is null)
            {
                error = $"{sourceName}:{i + 1}: {problem} in \"{line}\"";
                return null;
            }
            if (action is DragAction d && (moves += d.Frames) > MaxMoves)
            {
                error = $"{sourceName}:{i + 1}: the drags move over more than {MaxMoves} frames in all in \"{line}\"";
                return null;
            }
            actions.Add(action);
        }
        error = null;
        return new InputScript(actions);
    }

    private static Action? ParseLine(string line, out string? problem)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        problem = null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1 || frame > MaxFrame)
        {
            problem = $"the frame must be a whole number from 1 to {MaxFrame}";
            return null;
        }
        if (parts.Length < 2)
        {
            problem = "an action is missing";
            return null;
        }
        string verb = parts[1].ToLowerInvariant();
        switch (verb)
        {
            case "tap":
                if (!Args(parts, 2, out problem) || !Point(parts[2], parts[3], out var p, out problem)) return null;
                return new TapAction(frame, p);
            case "drag":
                if (!Args(parts, 5, out problem)) return null;
                if (!Point(parts[2], parts[3], out var a, out problem) || !Point(parts[4], parts[5], out var b, out problem)) return null;
                if (!int.TryParse(parts[6], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > MaxMoves)
                {
                    problem = $"the drag's frame count must be a whole number from 1 to {MaxMoves}";
                    return null;
                }
                return new DragAction(frame, a, b, n);
            case "key":
                if (!Args(parts, 1, out problem)) return null;
                if (!Keys.TryParse(parts[2], out var key))
                {
                    problem = $"unknown key '{parts[2]}'";
                    return null;
                }
                return new KeyAction(frame, key);
            case "quit":
                return new QuitAction(frame);
            default:
                problem = $"unknown action '{parts[1]}' (tap, drag, key or quit)";
                return null;
        }
    }

    private static bool Args(string[] parts, int count, out string? problem)
    {
        problem = parts.Length - 2 == count ? null : $"'{parts[1]}' takes {count} argument{(count == 1 ? "" : "s")}";
        return problem is null;
    }

    private static bool Point(string xs, string ys, out Vector2 p, out string? problem)
    {
        p = default;
        problem = null;
        if (!float.TryParse(xs, NumberStyles.Float, CultureInfo.InvariantCulture, out float x) ||
            !float.TryParse(ys, NumberStyles.Float, CultureInfo.InvariantCulture, out float y) ||
            !(x >= 0f && x <= 1f) || !(y >= 0f && y <= 1f)) // written so that NaN fails too
        {
            problem = "positions are numbers from 0 to 1";
            return false;
        }
        p = new Vector2(x, y);
        return true;
    }

    /// <summary>Queues the script's actions on an input timeline for a screen of the given size.</summary>
    public void Schedule(ScriptedInput input, int screenWidth, int screenHeight)
    {
        Vector2 ToPixels(Vector2 n) => new(n.X * screenWidth, (1f - n.Y) * screenHeight);

        foreach (var action in Actions)
        {
            switch (action)
            {
                case TapAction t:
                    input.At(t.Frame, ScriptedInput.OpKind.PointerDown, ToPixels(t.Point));
                    input.At(t.Frame + 2, ScriptedInput.OpKind.PointerUp, ToPixels(t.Point));
                    break;
                case DragAction d:
                    input.At(d.Frame, ScriptedInput.OpKind.PointerDown, ToPixels(d.From));
                    for (int i = 1; i <= d.Frames; i++)
                        input.At(d.Frame + i, ScriptedInput.OpKind.PointerMove, ToPixels(Vector2.Lerp(d.From, d.To, i / (float)d.Frames)));
                    input.At(d.Frame + d.Frames + 1, ScriptedInput.OpKind.PointerUp, ToPixels(d.To));
                    break;
                case KeyAction k:
                    input.At(k.Frame, ScriptedInput.OpKind.KeyTap, key: k.Key);
                    break;
                case QuitAction q:
                    input.At(q.Frame, ScriptedInput.OpKind.Quit);
                    break;
            }
        }
    }
}
