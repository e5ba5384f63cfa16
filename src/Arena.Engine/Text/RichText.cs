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
    [ThreadStatic] private static CharBuffer? pending;
    [ThreadStatic] private static List<Color>? colorStack;
    [ThreadStatic] private static List<TextRun>? stripRuns;

    /// <summary>Fills <paramref name="runs"/> (cleared first); untagged text is white and not bold.</summary>
    public static void Parse(string? text, List<TextRun> runs) => Parse(text, runs, Color.White, false);

    /// <summary>Fills <paramref name="runs"/> (cleared first); untagged text gets the base colour and weight.</summary>
    public static void Parse(string? text, List<TextRun> runs, Color baseColor, bool baseBold) =>
        Parse(text.AsSpan(), runs, baseColor, baseBold, null);

    /// <summary>
    /// Parses characters. A run whose characters equal those of a string in <paramref name="reuse"/> (the runs of
    /// the same label's previous text, say) takes that string, and short runs come from a shared table, so a
    /// label whose countdown ticks keeps its name, category and income strings and makes no new ones for the
    /// seconds either.
    /// </summary>
    internal static void Parse(ReadOnlySpan<char> text, List<TextRun> runs, Color baseColor, bool baseBold, List<string>? reuse)
    {
        runs.Clear();
        if (text.IsEmpty) return;
        var chars = pending ??= new CharBuffer();
        var colors = colorStack ??= new List<Color>();
        chars.Clear();
        colors.Clear();
        int boldDepth = 0, sizeDepth = 0;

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
                        Flush(chars, runs, before, reuse);
                        i = close + 1;
                        continue;
                    }
                }
            }
            chars.Append(c);
            i++;
        }
        Flush(chars, runs, new Style(colors, boldDepth, baseColor, baseBold), reuse);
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
        for (int i = 0; i < runs.Count; i++) sb.Append(runs[i].Text);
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

    private static void Flush(CharBuffer chars, List<TextRun> runs, Style style, List<string>? reuse)
    {
        if (chars.Length == 0) return;
        string s = RunStrings.Get(chars.Span, reuse);
        chars.Clear();
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.Color == style.Color && last.Bold == style.Bold && last.ColorTagged == style.Tagged)
            {
                runs[^1] = last with { Text = last.Text + s };
                return;
            }
        }
        runs.Add(new TextRun(s, style.Color, style.Bold) { ColorTagged = style.Tagged });
    }

    /// <summary>A growable run of characters, reused from parse to parse.</summary>
    private sealed class CharBuffer
    {
        private char[] items = new char[64];

        public int Length { get; private set; }

        public ReadOnlySpan<char> Span => items.AsSpan(0, Length);

        public void Clear() => Length = 0;

        public void Append(char c)
        {
            if (Length == items.Length) Array.Resize(ref items, items.Length * 2);
            items[Length++] = c;
        }
    }
}
