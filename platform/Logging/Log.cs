namespace Platform.Logging;

/// <summary>The three log levels the kit and the game write with.</summary>
public static class Log
{
    public static void Info(string message) => Logger.Current.Write(LogLevel.Info, message);

    public static void Warning(string message) => Logger.Current.Write(LogLevel.Warning, message);

    public static void Error(string message) => Logger.Current.Write(LogLevel.Error, message);
}
