namespace Arena.Engine;

/// <summary>The debug log: a level filter, an off switch and any number of sinks.</summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    public static bool Enabled { get; set; } = true;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    /// <summary>Whether a line of <paramref name="level"/> would reach the sinks: guards messages that cost a string to build.</summary>
    public static bool IsEnabled(LogLevel level) => Enabled && level >= MinimumLevel;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception caught at a hook with its stack trace; the frame goes on.</summary>
    public static void Exception(Exception e, EngineObject? context)
    {
        string where = context is null ? "" : $" in '{context.Name}' ({context.GetType().Name})";
        Write(LogLevel.Error, $"Exception{where}: {e}");
    }

    public static void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level)) return;
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++) Sinks[i].Write(level, message);
        }
    }
}
