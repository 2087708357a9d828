using System.Text.Json;
using Platform.Logging;
using Platform.Save;

namespace Platform.Raylib.Window;

/// <summary>The window's remembered size, place and mode. X and Y are absent in files written before places were kept.</summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, int? X = null, int? Y = null)
{
    /// <summary>No screen is this wide: a larger remembered side is a damaged file, not a window to open.</summary>
    public const int MaxSide = 4096;

    // A few hundred bytes when written by the game.
    public const int MaxFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    /// <summary>The stored settings, or null when there are none; a bad file logs one warning and counts as none.</summary>
    public static WindowSettings? Load(string? path)
    {
        if (path is null) return null;
        var status = SafeFile.TryReadText(path, MaxFileBytes, out string text, out string problem);
        if (status == SafeReadStatus.Missing) return null;
        if (status != SafeReadStatus.Read)
        {
            Log.Warning($"Window settings '{path}' are not read: {problem}; using the defaults.");
            return null;
        }
        WindowSettings? s;
        try
        {
            s = JsonSerializer.Deserialize<WindowSettings>(text, Json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Window settings '{path}' could not be read ({OneLine(e.Message)}); using the defaults.");
            return null;
        }
        if (s is null || s.Width <= 0 || s.Height <= 0 || s.Width > MaxSide || s.Height > MaxSide)
        {
            string size = s is null ? "no size" : $"a size of {s.Width}x{s.Height}";
            Log.Warning($"Window settings '{path}' hold {size}, not 1 to {MaxSide} a side; using the defaults.");
            return null;
        }
        return s;
    }

    /// <summary>
    /// These settings moved and shrunk to fit the screen area given (a monitor, in desktop pixels): the size between
    /// the minimum and the area less room for a task bar and a title bar, the place keeping the whole window on it.
    /// </summary>
    public WindowSettings FitTo(int areaX, int areaY, int areaWidth, int areaHeight, int minWidth, int minHeight)
    {
        int maxW = Math.Max(minWidth, areaWidth - 32), maxH = Math.Max(minHeight, areaHeight - 64);
        int w = Math.Clamp(Width, minWidth, maxW), h = Math.Clamp(Height, minHeight, maxH);
        int? x = X is { } px ? (int)Math.Clamp(px, areaX, Math.Max(areaX, (long)areaX + areaWidth - w)) : null;
        int? y = Y is { } py ? (int)Math.Clamp(py, areaY, Math.Max(areaY, (long)areaY + areaHeight - h)) : null;
        return this with { Width = w, Height = h, X = x, Y = y };
    }

    public void Save(string? path)
    {
        if (path is null) return;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Window settings '{path}' could not be written: {OneLine(e.Message)}");
            return;
        }
        if (AtomicTextFile.TryWrite(path, JsonSerializer.Serialize(this, Json)) is { } problem)
            Log.Warning($"Window settings '{path}' are not written: {problem}");
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");
}
