namespace Arena.Engine;

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// A sink that keeps the lines logged, for tests and the strict host mode. It keeps every line unless given a
/// <see cref="Capacity"/>; a host that runs for hours (the desktop app) sets one, so the record does not grow
/// without end, and keeps the newest lines. With <see cref="KeepsLines"/> off it keeps errors only (the strict
/// mode reports them) and counts the rest: a line it does not keep costs no string.
/// </summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();
    private int capacity;
    private bool keepsLines = true;
    private long written;

    /// <summary>The most lines kept (0: every line). Errors are counted whatever is kept.</summary>
    public int Capacity
    {
        get { lock (gate) return capacity; }
        set
        {
            lock (gate)
            {
                capacity = Math.Max(0, value);
                Trim();
            }
        }
    }

    /// <summary>Whether lines below errors are kept (on by default); errors are kept either way.</summary>
    public bool KeepsLines
    {
        get { lock (gate) return keepsLines; }
        set { lock (gate) keepsLines = value; }
    }

    /// <summary>Every line written to this sink, kept or not.</summary>
    public long Written
    {
        get { lock (gate) return written; }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            written++;
            if (level == LogLevel.Error) ErrorCount++;
            if (!keepsLines && level != LogLevel.Error) return;
            entries.Add(new LogEntry(level, message));
            Trim();
        }
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (gate)
        {
            written++;
            if (level == LogLevel.Error) ErrorCount++;
            if (!keepsLines && level != LogLevel.Error) return;
            entries.Add(new LogEntry(level, message.ToString()));
            Trim();
        }
    }

    private void Trim()
    {
        // Dropping the oldest quarter at once keeps the cost of each line constant on average.
        if (capacity > 0 && entries.Count > capacity) entries.RemoveRange(0, entries.Count - capacity + capacity / 4);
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
