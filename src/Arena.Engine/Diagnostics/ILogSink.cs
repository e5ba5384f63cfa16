namespace Arena.Engine;

/// <summary>Receives every line that passes the log's off switch and level filter.</summary>
public interface ILogSink
{
    /// <summary>
    /// One line as characters: an interpolated message is formatted into a reused buffer and arrives this way,
    /// so the span is only valid during the call. A sink that keeps lines makes its string here.
    /// </summary>
    void Write(LogLevel level, ReadOnlySpan<char> message);

    /// <summary>One line the caller already holds as a string; a sink that keeps lines keeps this one, not a copy.</summary>
    void Write(LogLevel level, string message) => Write(level, message.AsSpan());
}
