namespace Arena.Engine;

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>A sink that keeps every line, for tests and the strict host mode.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            entries.Add(new LogEntry(level, message));
            if (level == LogLevel.Error) ErrorCount++;
        }
    }

    public int ErrorCount { get; private set; }

    /// <summary>The message of the n-th error line (0-based).</summary>
    public string NthError(int n)
    {
        lock (gate)
        {
            foreach (var e in entries)
                if (e.Level == LogLevel.Error && n-- == 0) return e.Message;
            return "";
        }
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public int Count(LogLevel level)
    {
        lock (gate)
        {
            int n = 0;
            foreach (var e in entries) if (e.Level == level) n++;
            return n;
        }
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (gate)
        {
            foreach (var e in entries)
                if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
            ErrorCount = 0;
        }
    }
}
