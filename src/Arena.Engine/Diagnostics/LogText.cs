namespace Arena.Engine;

/// <summary>
/// Turns log messages into plain lines for the console and the log file. Messages may carry the rich-text
/// tags the UI understands (the ad layer colours its lines); outside the UI those tags are only noise.
/// </summary>
public static class LogText
{
    /// <summary>
    /// Removes <c>&lt;color=…&gt;</c>, <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;/b&gt;</c>, <c>&lt;i&gt;</c> and
    /// <c>&lt;/i&gt;</c>. Anything else in angle brackets (a generic type name, "a &lt; b") stays as written.
    /// </summary>
    public static string StripTags(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text;
        var plain = new char[text.Length];
        int written = StripTags(text, plain);
        return written == text.Length ? text : new string(plain, 0, written);
    }

    /// <summary>
    /// The same on characters: writes <paramref name="text"/> without those tags into <paramref name="plain"/>
    /// (at least as long as the text, since stripping only shortens) and returns how many characters it wrote.
    /// </summary>
    public static int StripTags(ReadOnlySpan<char> text, Span<char> plain)
    {
        int written = 0;
        int copiedUpTo = 0;
        int i = 0;
        while (i < text.Length)
        {
            int found = text[i..].IndexOf('<');
            if (found < 0) break;
            int open = i + found;
            int length = TagLength(text, open);
            if (length == 0)
            {
                i = open + 1;
                continue;
            }
            text[copiedUpTo..open].CopyTo(plain[written..]);
            written += open - copiedUpTo;
            i = copiedUpTo = open + length;
        }
        text[copiedUpTo..].CopyTo(plain[written..]);
        return written + text.Length - copiedUpTo;
    }

    /// <summary>Short fixed-width level names, so columns line up in the file.</summary>
    public static string LevelLabel(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "?????",
    };

    // Length of the tag starting at text[start] ('<'), or 0 when it is not one we strip.
    private static int TagLength(ReadOnlySpan<char> text, int start)
    {
        int after = text[(start + 1)..].IndexOf('>');
        if (after < 0) return 0;
        int close = start + 1 + after;
        var inner = text.Slice(start + 1, close - start - 1);
        if (IsSimpleTag(inner)) return close - start + 1;
        if (inner.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && inner.Length > "color=".Length
            && inner.IndexOfAny('<', '\n') < 0)
            return close - start + 1;
        return 0;
    }

    private static bool IsSimpleTag(ReadOnlySpan<char> inner)
    {
        bool closing = inner.Length > 0 && inner[0] == '/';
        if (closing) inner = inner[1..];
        return inner.Equals("b", StringComparison.OrdinalIgnoreCase)
            || inner.Equals("i", StringComparison.OrdinalIgnoreCase)
            || (closing && inner.Equals("color", StringComparison.OrdinalIgnoreCase));
    }
}
