using Arena.Engine;

namespace Arena.Desktop;

/// <summary>Warnings and errors of the game go to the terminal the app was started from; information stays quiet.</summary>
internal sealed class TerminalLogSink : ILogSink
{
    private readonly ConsoleLogSink console = new();

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (level >= LogLevel.Warning) console.Write(level, message);
    }
}
