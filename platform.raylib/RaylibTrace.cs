using Raylib_cs;

namespace Platform.Raylib;

/// <summary>How much of raylib's own logging reaches the console: its warnings and errors, not its info chatter.</summary>
public static class RaylibTrace
{
    public const TraceLogLevel Level = TraceLogLevel.Warning;
}
