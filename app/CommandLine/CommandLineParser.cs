using System.Globalization;
using Platform.Input;
using Platform.Save;

namespace App.CommandLine;

/// <summary>Parses the app's flags; every problem is reported as one line naming the flag and what is wrong.</summary>
public static class CommandLineParser
{
    public readonly record struct Result(AppOptions? Options, string? Error);

    private static readonly HashSet<string> Switches = new(StringComparer.Ordinal)
    {
        "--reset-save", "--headless", "--fixed-step", "--autoplay", "--help", "-h",
    };

    private static readonly HashSet<string> Valued = new(StringComparer.Ordinal)
    {
        "--save-dir", "--level", "--scene", "--frames", "--screenshot", "--script", "--levels", "--fps", "--dpi", "--report", "--seed",
        "--autoplay-skill", "--autoplay-shop",
    };

    public static Result Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            if (Switches.Contains(arg))
            {
                if (inlineValue is not null) return Fail($"{arg} takes no value");
                if (!seen.Add(arg)) return Fail($"{arg} is given twice");
                o = arg switch
                {
                    "--reset-save" => o with { ResetSave = true },
                    "--headless" => o with { Headless = true },
                    "--fixed-step" => o with { FixedStep = true },
                    "--autoplay" => o with { Autoplay = true },
                    _ => o with { Help = true },
                };
                continue;
            }
            if (!Valued.Contains(arg))
                return Fail(arg.StartsWith('-') ? $"unknown flag {arg}" : $"unexpected argument '{arg}'");
            if (!seen.Add(arg)) return Fail($"{arg} is given twice");

            string? value = inlineValue;
            if (value is null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return Fail($"{arg} needs a value");
                value = args[++i];
            }
            if (value.Length == 0) return Fail($"{arg} needs a value");

            string? error = null;
            o = arg switch
            {
                "--save-dir" => o with { SaveDir = value },
                "--scene" => o with { Scene = value },
                "--screenshot" => o with { Screenshot = File(arg, value, ".png", ref error) },
                "--script" => o with { Script = ExistingFile(arg, value, ref error) },
                "--report" => o with { Report = File(arg, value, null, ref error) },
                "--level" => o with { Level = Int(arg, value, 1, 1_000_000, ref error) },
                "--frames" => o with { Frames = Int(arg, value, 1, InputScript.MaxFrame, ref error) },
                "--levels" => o with { Levels = Int(arg, value, 1, 100_000, ref error) },
                "--fps" => o with { Fps = Int(arg, value, 1, 1000, ref error) },
                "--dpi" => o with { Dpi = Float(arg, value, 1f, 2000f, ref error) },
                "--seed" => o with { Seed = Int(arg, value, 0, int.MaxValue, ref error) },
                "--autoplay-skill" => o with { AutoplaySkill = Skill(arg, value, ref error) },
                "--autoplay-shop" => o with { AutoplayShop = OnOff(arg, value, ref error) },
                _ => o,
            };
            if (error is not null) return Fail(error);
        }

        // Without the bot they would change nothing: a mistake worth saying rather than a run that ignores them.
        if (!o.Autoplay && o.AutoplaySkill is not null) return Fail("--autoplay-skill needs --autoplay");
        if (!o.Autoplay && o.AutoplayShop is not null) return Fail("--autoplay-shop needs --autoplay");
        if (o.Headless && o.Screenshot is not null) return Fail("--screenshot needs the window (drop --headless)");
        if (o.Headless && o.Frames is null && o.Levels is null && o.Script is null)
            return Fail("--headless needs --frames N, --levels N or a --script that quits, so the run ends");
        if (o.Headless && o.Levels is not null && !o.Autoplay && o.Frames is null && o.Script is null)
            return Fail("--levels N on the headless host needs --autoplay (or a --script or --frames N): nobody would play the levels");
        return new Result(o, null);
    }

    // The message quotes what was typed: a control character in it is shown escaped, so the message stays one line.
    private static Result Fail(string error) => new(null, OneLine(error));

    public static string OneLine(string message)
    {
        bool plain = true;
        foreach (char ch in message) plain &= !char.IsControl(ch);
        if (plain) return message;
        var sb = new System.Text.StringBuilder(message.Length + 8);
        foreach (char ch in message)
            sb.Append(char.IsControl(ch) ? $"\\x{(int)ch:x2}" : ch);
        return sb.ToString();
    }

    private static int? Int(string flag, string value, int min, int max, ref string? error)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
        error = $"{flag} wants a whole number from {min} to {max}, not '{value}'";
        return null;
    }

    private static App.Running.AutoplaySkill? Skill(string flag, string value, ref string? error)
    {
        if (App.Running.AutoplaySkill.Named(value) is { } skill) return skill;
        error = $"{flag} wants novice, casual or expert, not '{value}'";
        return null;
    }

    private static bool? OnOff(string flag, string value, ref string? error)
    {
        if (value == "on") return true;
        if (value == "off") return false;
        error = $"{flag} wants on or off, not '{value}'";
        return null;
    }

    private static float? Float(string flag, string value, float min, float max, ref string? error)
    {
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= min && f <= max) return f;
        error = $"{flag} wants a number from {min} to {max}, not '{value}'";
        return null;
    }

    // A file the run writes at its end: checked now, so a long run does not end in a failed write.
    private static string? File(string flag, string value, string? extension, ref string? error)
    {
        if (AtomicTextFile.Refusal(value) is { } refused)
        {
            error = $"{flag}: '{value}' cannot be written: {refused}";
            return null;
        }
        string full = Path.GetFullPath(value);
        if (extension is not null && !full.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            error = $"{flag}: '{value}' must end in {extension}";
            return null;
        }
        return full;
    }

    private static string? ExistingFile(string flag, string value, ref string? error)
    {
        switch (SafeFile.KindOf(value))
        {
            case FileKind.Regular:
                return Path.GetFullPath(value);
            case FileKind.Missing:
                error = $"{flag}: no file '{value}'";
                return null;
            default:
                error = $"{flag}: '{value}' is not a regular file";
                return null;
        }
    }
}
