using Arena.Engine;

namespace Arena.Game.Tests.Content;

/// <summary>Collects every log line written while it is open.</summary>
internal sealed class LogScope : IDisposable
{
    public LogScope() => Log.AddSink(Lines);

    public LogCapture Lines { get; } = new();

    public IReadOnlyList<LogEntry> Entries => Lines.Entries;

    public void Dispose() => Log.RemoveSink(Lines);
}
