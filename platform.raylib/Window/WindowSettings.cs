using System.Text.Json;
using Platform.Logging;

namespace Platform.Raylib.Window;

/// <summary>The window's remembered size and mode.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    /// <summary>The stored settings, or null when there are none; a bad file logs one warning and counts as none.</summary>
    public static WindowSettings? Load(string? path)
    {
        if (path is null || !File.Exists(path)) return null;
        try
        {
            var s = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), Json);
            if (s is null || s.Width <= 0 || s.Height <= 0)
            {
                Log.Warning($"Window settings '{path}' have no usable size; using the defaults.");
                return null;
            }
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Window settings '{path}' could not be read ({e.Message}); using the defaults.");
            return null;
        }
    }

    public void Save(string? path)
    {
        if (path is null) return;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(this, Json));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window settings '{path}' could not be written: {e.Message}");
        }
    }
}
