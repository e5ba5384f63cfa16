namespace Arena.Engine.Tests.Persistence;

/// <summary>Captures what is logged while it lives and puts the log's switches back afterwards.</summary>
public sealed class LogScope : IDisposable
{
    private readonly bool wasEnabled = Log.Enabled;
    private readonly LogLevel oldMinimum = Log.MinimumLevel;

    public LogScope()
    {
        Log.Enabled = true;
        Log.MinimumLevel = LogLevel.Info;
        Log.AddSink(Lines);
    }

    public LogCapture Lines { get; } = new();

    /// <summary>Warnings and errors, the lines a player or maintainer would be told about.</summary>
    public List<string> Problems()
    {
        var list = new List<string>();
        foreach (var e in Lines.Entries)
            if (e.Level >= LogLevel.Warning) list.Add(e.Message);
        return list;
    }

    public void Dispose()
    {
        Log.RemoveSink(Lines);
        Log.Enabled = wasEnabled;
        Log.MinimumLevel = oldMinimum;
    }
}
