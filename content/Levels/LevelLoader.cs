using System.Text.Json;
using Platform.Save;

namespace Content.Levels;

// Reads and checks level files. Bad data never throws: it comes back as errors naming the file and the field.
public static class LevelLoader
{
    // The shipped files, copied next to the assemblies.
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "level-files");

    public static LevelLoadResult Load(int number, string? directory = null) =>
        LoadFile(Path.Combine(directory ?? DefaultDirectory, LevelJson.FileName(number)));

    // A level file is some tens of KB; a file many times that is not one, and is not read.
    public const int MaxFileBytes = 1024 * 1024;

    public static LevelLoadResult LoadFile(string path)
    {
        string file = Path.GetFileName(path);
        var status = SafeFile.TryReadText(path, MaxFileBytes, out string text, out string problem);
        return status switch
        {
            SafeReadStatus.Read => Parse(file, text),
            SafeReadStatus.Missing => Fail(file, "$", $"file not found at {path}"),
            _ => Fail(file, "$", $"cannot read {path}: {problem}"),
        };
    }

    public static LevelLoadResult Parse(string file, string json)
    {
        LevelData? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelData>(json, LevelJson.Options);
        }
        catch (JsonException e)
        {
            // The serializer's message repeats the path and position; keep only its first sentence.
            string message = e.Message;
            int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
            string where = e.LineNumber is long line ? $" (line {line + 1})" : "";
            return Fail(file, e.Path ?? "$", message.ReplaceLineEndings(" ") + where);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            return Fail(file, "$", "the file is not a level: " + e.Message.ReplaceLineEndings(" "));
        }
        if (level == null) return Fail(file, "$", "the file holds no level object");
        var errors = LevelValidator.Validate(level, file);
        return new LevelLoadResult(file, level, errors);
    }

    private static LevelLoadResult Fail(string file, string path, string message) =>
        new(file, null, new[] { new LevelError(file, path, message) });
}
