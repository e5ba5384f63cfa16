using Arena.Engine;

namespace Arena.Bench;

/// <summary>
/// A log sink that notes every line in buffers sized up front (the frame it came in, its level, its characters),
/// so listing what play logged while measuring adds no allocation to the frames measured. Past its room it only
/// counts lines.
/// </summary>
public sealed class LineTape : ILogSink
{
    private readonly char[] chars;
    private readonly (int Frame, LogLevel Level, int Start, int Length)[] lines;
    private int used;
    private int noted;

    public LineTape(int mostLines = 4096, int mostChars = 1 << 20)
    {
        lines = new (int, LogLevel, int, int)[mostLines];
        chars = new char[mostChars];
    }

    /// <summary>The frame the next lines belong to.</summary>
    public int Frame { get; set; }

    /// <summary>Every line written, noted or only counted.</summary>
    public int Count { get; private set; }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        Count++;
        if (noted >= lines.Length || used + message.Length > chars.Length) return;
        message.CopyTo(chars.AsSpan(used));
        lines[noted++] = (Frame, level, used, message.Length);
        used += message.Length;
    }

    /// <summary>
    /// What a sink keeping these lines as strings would hold: one string each (a 22-byte header with its length
    /// and terminator, two bytes a character, rounded up to 8), over the lines noted.
    /// </summary>
    public long StringBytes()
    {
        long bytes = 0;
        for (int i = 0; i < noted; i++) bytes += (22 + 2L * lines[i].Length + 7) & ~7L;
        return bytes;
    }

    public void Print(TextWriter output)
    {
        for (int i = 0; i < noted; i++)
        {
            var (frame, level, start, length) = lines[i];
            output.WriteLine($"  {frame,6} {LogText.LevelLabel(level)} {chars.AsSpan(start, length)}");
        }
        if (Count > noted) output.WriteLine($"  ... and {Count - noted} more, past the tape's room");
    }
}
