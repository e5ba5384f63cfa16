using System.Runtime.CompilerServices;

namespace Arena.Engine;

/// <summary>The level a <see cref="LogLine{TLevel}"/> is written at, as a type, so one handler serves every level.</summary>
public interface ILogLevelTag
{
    static abstract LogLevel Level { get; }
}

public readonly struct DebugLevel : ILogLevelTag { public static LogLevel Level => LogLevel.Debug; }

public readonly struct InfoLevel : ILogLevelTag { public static LogLevel Level => LogLevel.Info; }

public readonly struct WarningLevel : ILogLevelTag { public static LogLevel Level => LogLevel.Warning; }

public readonly struct ErrorLevel : ILogLevelTag { public static LogLevel Level => LogLevel.Error; }

/// <summary>
/// An interpolated message (<c>Log.Info($"…")</c>) formatted into a pooled character buffer instead of a string:
/// the sinks read the characters, and only a sink that keeps the line makes a string of it. A line below the
/// log's level (or with the log off) is not formatted at all. The text is exactly what the same interpolation
/// would make as a string (same formats, current culture).
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine<TLevel> where TLevel : struct, ILogLevelTag
{
    // Room on the stack for one formatted value: any number or date in any format the game logs.
    private const int FormatRoom = 128;

    private DefaultInterpolatedStringHandler text;

    public LogLine(int literalLength, int formattedCount, out bool enabled)
    {
        Enabled = enabled = Log.IsEnabled(TLevel.Level);
        text = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    /// <summary>Whether the line passed the log's switch and level when it was begun.</summary>
    public bool Enabled { get; }

    /// <summary>The characters formatted so far.</summary>
    public ReadOnlySpan<char> Text => text.Text;

    public void AppendLiteral(string value) => text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => AppendFormatted(value, 0, null);

    public void AppendFormatted<T>(T value, string? format) => AppendFormatted(value, 0, format);

    public void AppendFormatted<T>(T value, int alignment) => AppendFormatted(value, alignment, null);

    // Numbers, times and other values that write themselves into a span are formatted here, on the stack, by code
    // compiled optimized from its first call. The runtime's own handler, until it is recompiled for a hot method,
    // boxes such a value to ask for its interfaces (24 bytes for an int), and a line logged only now and then (a
    // rival's purchase) can stay in those first tiers for a whole session. Enums and anything too long for the
    // room go to the runtime's handler, which gives the same text.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, int alignment, string? format)
    {
        if (typeof(T).IsValueType && !typeof(T).IsEnum && value is ISpanFormattable)
        {
            Span<char> room = stackalloc char[FormatRoom];
            if (((ISpanFormattable)value).TryFormat(room, out int written, format, null))
            {
                text.AppendFormatted((ReadOnlySpan<char>)room[..written], alignment);
                return;
            }
        }
        text.AppendFormatted(value, alignment, format);
    }

    public void AppendFormatted(scoped ReadOnlySpan<char> value) => text.AppendFormatted(value);

    public void AppendFormatted(scoped ReadOnlySpan<char> value, int alignment = 0, string? format = null) =>
        text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(string? value) => text.AppendFormatted(value);

    public void AppendFormatted(string? value, int alignment = 0, string? format = null) =>
        text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(object? value, int alignment = 0, string? format = null) =>
        text.AppendFormatted(value, alignment, format);

    /// <summary>Hands the buffer back to the pool; the line is empty afterwards.</summary>
    public void Clear() => text.Clear();
}
