using System.Globalization;
using System.Text;

namespace Arena.Engine;

/// <summary>
/// Splits text with <c>&lt;color=…&gt;</c>, <c>&lt;b&gt;</c> and <c>&lt;size=…&gt;</c> tags into styled runs.
/// Anything that is not a well-formed tag of those kinds stays in the text as written, so a stray "&lt;"
/// in a player name or a typo in a label shows up instead of swallowing text.
/// </summary>
public static class RichText
{
    [ThreadStatic] private static List<Color>? colorStack;
    [ThreadStatic] private static List<TextRun>? stripRuns;

    /// <summary>Fills <paramref name="runs"/> (cleared first); untagged text is white and not bold.</summary>
    public static void Parse(string? text, List<TextRun> runs) => Parse(text, runs, Color.White, false);

    /// <summary>Fills <paramref name="runs"/> (cleared first); untagged text gets the base colour and weight.</summary>
    public static void Parse(string? text, List<TextRun> runs, Color baseColor, bool baseBold)
    {
        // Runs handed to a caller must outlive the next parse: they get characters of their own.
        var chars = new RunChars();
        Parse(text.AsSpan(), runs, baseColor, baseBold, chars);
    }

    /// <summary>
    /// Parses characters into runs whose characters are written to <paramref name="into"/> (cleared first), so
    /// the runs stay valid until <paramref name="into"/> is parsed into again, and nothing is allocated once it
    /// has grown to the text's size.
    /// </summary>
    internal static void Parse(ReadOnlySpan<char> text, List<TextRun> runs, Color baseColor, bool baseBold, RunChars into)
    {
        runs.Clear();
        into.Clear();
        if (text.IsEmpty) return;
        var colors = colorStack ??= new List<Color>();
        colors.Clear();
        int boldDepth = 0, sizeDepth = 0;
        int runStart = 0, lastStart = 0;

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<')
            {
                int close = FindTagEnd(text, i + 1);
                if (close > 0)
                {
                    var tag = text.Slice(i + 1, close - i - 1);
                    var before = new Style(colors, boldDepth, baseColor, baseBold);
                    if (TryApplyTag(tag, colors, ref boldDepth, ref sizeDepth))
                    {
                        Flush(into, ref runStart, ref lastStart, runs, before);
                        i = close + 1;
                        continue;
                    }
                }
            }
            into.Append(c);
            i++;
        }
        Flush(into, ref runStart, ref lastStart, runs, new Style(colors, boldDepth, baseColor, baseBold));
    }

    /// <summary>The text without its tags (malformed tags stay, as they do when drawn).</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.IndexOf('<') < 0) return text;
        var runs = stripRuns ??= new List<TextRun>();
        Parse(text, runs);
        if (runs.Count == 0) return "";
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < runs.Count; i++) sb.Append(runs[i].Chars);
        runs.Clear();
        return sb.ToString();
    }

    private readonly struct Style
    {
        public readonly Color Color;
        public readonly bool Tagged;
        public readonly bool Bold;

        public Style(List<Color> colors, int boldDepth, Color baseColor, bool baseBold)
        {
            Tagged = colors.Count > 0;
            Color = Tagged ? colors[^1] : baseColor;
            Bold = baseBold || boldDepth > 0;
        }
    }

    private static int FindTagEnd(ReadOnlySpan<char> text, int from)
    {
        for (int k = from; k < text.Length; k++)
        {
            char c = text[k];
            if (c == '>') return k;
            if (c == '<' || c == '\n') return -1;
        }
        return -1;
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, List<Color> colors, ref int boldDepth, ref int sizeDepth)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { boldDepth++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (boldDepth == 0) return false;
            boldDepth--;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizeDepth == 0) return false;
            sizeDepth--;
            return true;
        }
        if (StartsWithValue(tag, "color=", out var colorValue))
        {
            if (!Color.TryParse(colorValue, out var color)) return false;
            colors.Add(color);
            return true;
        }
        if (StartsWithValue(tag, "size=", out var sizeValue))
        {
            if (!IsSize(sizeValue)) return false;
            sizeDepth++;
            return true;
        }
        return false;
    }

    private static bool StartsWithValue(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> value)
    {
        if (tag.Length > prefix.Length && tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            value = tag[prefix.Length..];
            return true;
        }
        value = default;
        return false;
    }

    // Sizes are not drawn, but only a real size value counts as a tag.
    private static bool IsSize(ReadOnlySpan<char> value)
    {
        value = value.Trim().Trim('"');
        if (value.EndsWith("%")) value = value[..^1];
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase) ||
                 value.EndsWith("em", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        return value.Length > 0 &&
               float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
    }

    /// <summary>Ends the run written since <paramref name="runStart"/>; a run in the same style as the one before
    /// (a tag that changed nothing in between) joins it, their characters being side by side.</summary>
    private static void Flush(RunChars chars, ref int runStart, ref int lastStart, List<TextRun> runs, Style style)
    {
        int length = chars.Length - runStart;
        if (length == 0) return;
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.Color == style.Color && last.Bold == style.Bold && last.ColorTagged == style.Tagged)
            {
                runs[^1] = new TextRun(chars.Slice(lastStart, chars.Length - lastStart), style.Color, style.Bold) { ColorTagged = style.Tagged };
                runStart = chars.Length;
                return;
            }
        }
        runs.Add(new TextRun(chars.Slice(runStart, length), style.Color, style.Bold) { ColorTagged = style.Tagged });
        lastStart = runStart;
        runStart = chars.Length;
    }
}

/// <summary>
/// The characters of a text's runs, side by side; reused from parse to parse. A run's characters are sliced from
/// the array they were written to, so a growth during a parse leaves the earlier runs reading the old array, which
/// still holds them.
/// </summary>
internal sealed class RunChars
{
    private char[] items = new char[32];

    public int Length { get; private set; }

    public void Clear() => Length = 0;

    public void Append(char c)
    {
        if (Length == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Length++] = c;
    }

    public ReadOnlyMemory<char> Slice(int start, int length) => new(items, start, length);
}
