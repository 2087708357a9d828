using System.Diagnostics.CodeAnalysis;

namespace Platform.Logging;

/// <summary>
/// One log per running host. Lines go to the console (unless muted) and, when capture is on,
/// into <see cref="Captured"/> so tests can assert on the exact texts.
/// </summary>
public sealed class Logger
{
    [ThreadStatic] private static Logger? _current;
    private static readonly Logger Fallback = new();

    private readonly List<LogEntry> _captured = new();
    private readonly object _gate = new();

    /// <summary>The log of the host running on this thread, or a console-only log outside any host (set null for that).</summary>
    [AllowNull]
    public static Logger Current
    {
        get => _current ?? Fallback;
        set => _current = value;
    }

    public bool WriteToConsole { get; set; } = true;
    public bool Capture { get; set; }

    /// <summary>Lowest level written to the console; captured lines keep every level.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public IReadOnlyList<LogEntry> Captured
    {
        get { lock (_gate) return _captured.ToArray(); }
    }

    public event Action<LogEntry>? Written;

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (Capture)
        {
            lock (_gate) _captured.Add(entry);
        }
        if (WriteToConsole && level >= ConsoleLevel)
        {
            var stream = level == LogLevel.Info ? Console.Out : Console.Error;
            stream.WriteLine(entry.ToString());
        }
        Written?.Invoke(entry);
    }

    public void ClearCaptured()
    {
        lock (_gate) _captured.Clear();
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (_gate)
        {
            foreach (var e in _captured)
                if ((level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal))
                    return true;
        }
        return false;
    }

    public int Count(string text, LogLevel? level = null)
    {
        int n = 0;
        lock (_gate)
        {
            foreach (var e in _captured)
                if ((level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal))
                    n++;
        }
        return n;
    }
}
