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

    // An interpolated message binds to these rather than to the string forms above: it is formatted into a pooled
    // buffer only when its level is on, and the sinks read it from there.
    public static void Debug(ref LogLine<DebugLevel> message) => Send(ref message);

    public static void Info(ref LogLine<InfoLevel> message) => Send(ref message);

    public static void Warning(ref LogLine<WarningLevel> message) => Send(ref message);

    public static void Error(ref LogLine<ErrorLevel> message) => Send(ref message);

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

    /// <summary>A line as characters (valid only during the call): sinks that keep lines copy what they keep.</summary>
    public static void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (!IsEnabled(level)) return;
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++) Sinks[i].Write(level, message);
        }
    }

    private static void Send<TLevel>(ref LogLine<TLevel> message) where TLevel : struct, ILogLevelTag
    {
        if (!message.Enabled) return;
        try
        {
            Write(TLevel.Level, message.Text);
        }
        finally
        {
            message.Clear();
        }
    }
}
