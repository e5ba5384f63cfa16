namespace Arena.Engine;

/// <summary>Receives every line that passes the log's off switch and level filter.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
