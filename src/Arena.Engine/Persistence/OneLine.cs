using System.Text;

namespace Arena.Engine;

/// <summary>
/// Text from a damaged file, made fit to quote in one log line: line breaks and other control characters are
/// written as escapes, and anything past a length limit is cut with a note of how much was left out. A file can
/// hold a ten-megabyte number or a key full of newlines; the log must still get one short line.
/// </summary>
public static class OneLine
{
    public const int DefaultLimit = 160;

    public static string Of(string? text, int limit = DefaultLimit)
    {
        if (string.IsNullOrEmpty(text)) return "";
        int end = Math.Min(text.Length, Math.Max(limit, 1));
        // Never cut a surrogate pair in two: half a character cannot be written to a UTF-8 log.
        if (end < text.Length && char.IsLowSurrogate(text[end]) && char.IsHighSurrogate(text[end - 1])) end--;

        var line = new StringBuilder(end + 32);
        for (int i = 0; i < end; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': line.Append("\\n"); break;
                case '\r': line.Append("\\r"); break;
                case '\t': line.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) && !IsPaired(text, i, end))
                        line.Append("\\u").Append(((int)c).ToString("x4"));
                    else line.Append(c);
                    break;
            }
        }
        if (end < text.Length) line.Append("… (").Append(text.Length - end).Append(" more characters)");
        return line.ToString();
    }

    private static bool IsPaired(string text, int i, int end) =>
        char.IsHighSurrogate(text[i])
            ? i + 1 < end && char.IsLowSurrogate(text[i + 1])
            : i > 0 && char.IsHighSurrogate(text[i - 1]);
}
