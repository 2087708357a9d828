using System.Text.Json;

namespace Content.Levels;

// Reads and checks level files. Bad data never throws: it comes back as errors naming the file and the field.
public static class LevelLoader
{
    // The shipped files, copied next to the assemblies.
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "level-files");

    public static LevelLoadResult Load(int number, string? directory = null) =>
        LoadFile(Path.Combine(directory ?? DefaultDirectory, LevelJson.FileName(number)));

    public static LevelLoadResult LoadFile(string path)
    {
        string file = Path.GetFileName(path);
        if (!File.Exists(path)) return Fail(file, "$", $"file not found at {path}");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            return Fail(file, "$", "cannot read the file: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            return Fail(file, "$", "cannot read the file: " + e.Message);
        }
        return Parse(file, text);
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
            return Fail(file, e.Path ?? "$", message + where);
        }
        if (level == null) return Fail(file, "$", "the file holds no level object");
        var errors = LevelValidator.Validate(level, file);
        return new LevelLoadResult(file, level, errors);
    }

    private static LevelLoadResult Fail(string file, string path, string message) =>
        new(file, null, new[] { new LevelError(file, path, message) });
}
