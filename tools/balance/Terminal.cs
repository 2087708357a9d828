using Spectre.Console;

namespace Balance;

/// <summary>A Spectre console on a stream a person watches, or null when the stream goes to a file or a pipe.</summary>
public static class Terminal
{
    public static IAnsiConsole? Of(TextWriter stream, bool redirected) => redirected
        ? null
        : AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(stream) });
}
