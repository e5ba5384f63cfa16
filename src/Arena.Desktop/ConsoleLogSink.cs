using Arena.Engine;

namespace Arena.Desktop;

/// <summary>Warnings and errors of the game go to the terminal the app was started from.</summary>
internal sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < LogLevel.Warning) return;
        Console.Error.WriteLine(level == LogLevel.Error ? "error: " + message : "warning: " + message);
    }
}
