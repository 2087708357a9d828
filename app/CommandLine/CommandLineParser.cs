using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Platform.Input;
using Platform.Save;

namespace App.CommandLine;

/// <summary>
/// Reads the app's flags with System.CommandLine. Every value is checked as it is read (numbers in range, files that
/// must exist or be writable), and every problem comes back as one line naming the flag and what is wrong.
/// </summary>
public static class CommandLineParser
{
    public readonly record struct Result(AppOptions? Options, string? Error);

    // Response files and directives would read or act on words the player did not mean as flags.
    private static readonly ParserConfiguration Configuration = new()
    {
        EnablePosixBundling = false,
        ResponseFileTokenReplacer = null,
    };

    public static Result Parse(IReadOnlyList<string> args)
    {
        var flags = new Flags();
        var parsed = flags.Command.Parse(args, Configuration);

        // The first problem in the order it was typed: unknown words first, as they make the rest guesswork.
        foreach (var token in parsed.Tokens)
        {
            if (token.Type == TokenType.DoubleDash) return Fail("unknown flag --");
            if (token.Type == TokenType.Directive) return Fail($"unexpected argument '{token.Value}'");
        }
        if (parsed.UnmatchedTokens.Count > 0)
        {
            string word = parsed.UnmatchedTokens[0];
            return Fail(word.StartsWith('-') ? $"unknown flag {word}" : $"unexpected argument '{word}'");
        }
        if (FirstError(parsed) is { } error) return Fail(error);

        var o = new AppOptions
        {
            SaveDir = parsed.GetValue(flags.SaveDir),
            ResetSave = Given(parsed, flags.ResetSave),
            Level = parsed.GetValue(flags.Level),
            Scene = parsed.GetValue(flags.Scene),
            Headless = Given(parsed, flags.Headless),
            Frames = parsed.GetValue(flags.Frames),
            FixedStep = Given(parsed, flags.FixedStep),
            Seed = parsed.GetValue(flags.Seed),
            Screenshot = parsed.GetValue(flags.Screenshot),
            Script = parsed.GetValue(flags.Script),
            Autoplay = Given(parsed, flags.Autoplay),
            AutoplaySkill = parsed.GetValue(flags.AutoplaySkill),
            AutoplayShop = parsed.GetValue(flags.AutoplayShop) is { } shop ? shop == "on" : null,
            Levels = parsed.GetValue(flags.Levels),
            Fps = parsed.GetValue(flags.Fps),
            Dpi = parsed.GetValue(flags.Dpi),
            Report = parsed.GetValue(flags.Report),
            Help = Given(parsed, flags.Help),
            Version = Given(parsed, flags.Version),
        };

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

    // The library's errors come from the flags' own checks below; the earliest flag typed wins.
    private static string? FirstError(ParseResult parsed)
    {
        string? first = null;
        int firstAt = int.MaxValue;
        foreach (var e in parsed.Errors)
        {
            int at = e.SymbolResult switch
            {
                OptionResult o => Position(parsed, o),
                ArgumentResult { Parent: OptionResult o } => Position(parsed, o),
                _ => int.MaxValue - 1,
            };
            if (at < firstAt) (first, firstAt) = (e.Message, at);
        }
        return first;
    }

    private static int Position(ParseResult parsed, OptionResult option)
    {
        var tokens = parsed.Tokens;
        for (int i = 0; i < tokens.Count; i++)
            if (tokens[i].Type == TokenType.Option && Names(option.Option, tokens[i].Value)) return i;
        return int.MaxValue - 1;
    }

    private static bool Given(ParseResult parsed, Option option) => parsed.GetResult(option) is { Implicit: false };

    private static bool Names(Option option, string word) => option.Name == word || option.Aliases.Contains(word);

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

    /// <summary>The app's flags, made fresh for each parse so that no parse state is shared between threads.</summary>
    private sealed class Flags
    {
        public readonly RootCommand Command = new("Quarrix, a voxel arena game.");

        public readonly Option<string?> ResetSave, Headless, FixedStep, Autoplay, Help, Version;
        public readonly Option<string?> SaveDir, Scene, Screenshot, Script, Report, AutoplayShop;
        public readonly Option<App.Running.AutoplaySkill?> AutoplaySkill;
        public readonly Option<int?> Level, Frames, Levels, Fps, Seed;
        public readonly Option<float?> Dpi;

        public Flags()
        {
            // The usage text and the version are the app's own, printed by Program.
            Command.Options.Clear();
            Command.Directives.Clear();

            ResetSave = Switch("--reset-save");
            Headless = Switch("--headless");
            FixedStep = Switch("--fixed-step");
            Autoplay = Switch("--autoplay");
            Help = Switch("--help", "-h");
            Version = Switch("--version");

            SaveDir = Valued<string?>("--save-dir", (_, v) => v);
            Scene = Valued<string?>("--scene", (_, v) => v);
            Screenshot = Valued("--screenshot", (r, v) => WritableFile(r, "--screenshot", v, ".png"));
            Script = Valued("--script", (r, v) => ExistingFile(r, "--script", v));
            Report = Valued("--report", (r, v) => WritableFile(r, "--report", v, null));
            Level = Valued("--level", (r, v) => Int(r, "--level", v, 1, 1_000_000));
            Frames = Valued("--frames", (r, v) => Int(r, "--frames", v, 1, InputScript.MaxFrame));
            Levels = Valued("--levels", (r, v) => Int(r, "--levels", v, 1, 100_000));
            Fps = Valued("--fps", (r, v) => Int(r, "--fps", v, 1, 1000));
            Dpi = Valued("--dpi", (r, v) => Float(r, "--dpi", v, 1f, 2000f));
            Seed = Valued("--seed", (r, v) => Int(r, "--seed", v, 0, int.MaxValue));
            AutoplaySkill = Valued("--autoplay-skill", (r, v) => Skill(r, "--autoplay-skill", v));
            AutoplayShop = Valued("--autoplay-shop", (r, v) => OnOff(r, "--autoplay-shop", v));
        }

        // A switch takes no value; "--headless=yes" or a word after it is a mistake, not a silent yes or no. It is
        // read as text (a boolean option would quietly take "true" or leave "yes" as a stray word).
        private Option<string?> Switch(string name, params string[] aliases)
        {
            var option = new Option<string?>(name, aliases)
            {
                Arity = ArgumentArity.ZeroOrOne,
                CustomParser = r =>
                {
                    if (r.Tokens.Count > 0) r.AddError($"{name} takes no value");
                    return null;
                },
            };
            option.Validators.Add(r => Once(r, name));
            Command.Options.Add(option);
            return option;
        }

        private Option<T> Valued<T>(string name, Func<ArgumentResult, string, T> read)
        {
            var option = new Option<T>(name)
            {
                Arity = ArgumentArity.ZeroOrMore,
                CustomParser = r =>
                {
                    // Given twice, the tokens of both land here: say that rather than which value won.
                    if (r.Tokens.Count != 1 || (r.Parent as OptionResult)?.IdentifierTokenCount > 1) return default!;
                    string value = r.Tokens[0].Value;
                    // A flag's value never starts with "--": "--frames --level 2" lacks the frames, it does not ask for '--level'.
                    if (value.Length == 0 || value.StartsWith("--", StringComparison.Ordinal))
                    {
                        r.AddError($"{name} needs a value");
                        return default!;
                    }
                    return read(r, value);
                },
            };
            option.Validators.Add(r =>
            {
                if (!Once(r, name) && r.Tokens.Count == 0) r.AddError($"{name} needs a value");
            });
            Command.Options.Add(option);
            return option;
        }

        private static bool Once(OptionResult r, string name)
        {
            if (r.IdentifierTokenCount <= 1) return false;
            r.AddError($"{name} is given twice");
            return true;
        }
    }

    private static int? Int(ArgumentResult r, string flag, string value, int min, int max)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
        r.AddError($"{flag} wants a whole number from {min} to {max}, not '{value}'");
        return null;
    }

    private static float? Float(ArgumentResult r, string flag, string value, float min, float max)
    {
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= min && f <= max) return f;
        r.AddError($"{flag} wants a number from {min} to {max}, not '{value}'");
        return null;
    }

    private static App.Running.AutoplaySkill? Skill(ArgumentResult r, string flag, string value)
    {
        if (App.Running.AutoplaySkill.Named(value) is { } skill) return skill;
        r.AddError($"{flag} wants novice, casual or expert, not '{value}'");
        return null;
    }

    private static string? OnOff(ArgumentResult r, string flag, string value)
    {
        if (value is "on" or "off") return value;
        r.AddError($"{flag} wants on or off, not '{value}'");
        return null;
    }

    // A file the run writes at its end: checked now, so a long run does not end in a failed write.
    private static string? WritableFile(ArgumentResult r, string flag, string value, string? extension)
    {
        if (AtomicTextFile.Refusal(value) is { } refused)
        {
            r.AddError($"{flag}: '{value}' cannot be written: {refused}");
            return null;
        }
        string full = Path.GetFullPath(value);
        if (extension is not null && !full.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            r.AddError($"{flag}: '{value}' must end in {extension}");
            return null;
        }
        return full;
    }

    private static string? ExistingFile(ArgumentResult r, string flag, string value)
    {
        switch (SafeFile.KindOf(value))
        {
            case FileKind.Regular:
                return Path.GetFullPath(value);
            case FileKind.Missing:
                r.AddError($"{flag}: no file '{value}'");
                return null;
            default:
                r.AddError($"{flag}: '{value}' is not a regular file");
                return null;
        }
    }
}
