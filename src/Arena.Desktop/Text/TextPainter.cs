using System.Numerics;
using Arena.Engine;

namespace Arena.Desktop.Text;

/// <summary>Draws and measures text from character spans, one glyph at a time, without allocating.</summary>
internal sealed class TextPainter : ITextMeasure
{
    public const float LineSpacing = 1.2f;

    public TextPainter(FontSet fonts) => Fonts = fonts;

    public FontSet Fonts { get; }

    public float Measure(ReadOnlySpan<char> text, float size, bool bold) => MeasureLine(text, size, bold);

    /// <summary>Width in pixels of the text up to its first line break.</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        var font = Fonts.Pick(pixelSize, bold);
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n') break;
            int cp = NextCodepoint(text, ref i);
            w += font.Advance(font.GlyphOrFallback(cp), pixelSize);
        }
        return w;
    }

    /// <summary>Draws text up to its first line break with the top-left at <paramref name="pen"/>; returns the pen's end x.</summary>
    public float DrawLine(ReadOnlySpan<char> text, Vector2 pen, float pixelSize, bool bold, Raylib_cs.Color tint)
    {
        var font = Fonts.Pick(pixelSize, bold);
        float x = pen.X;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n') break;
            int cp = NextCodepoint(text, ref i);
            int glyph = font.GlyphOrFallback(cp);
            if (cp != ' ' && cp != '\t') font.DrawGlyph(glyph, new Vector2(x, pen.Y), pixelSize, tint);
            x += font.Advance(glyph, pixelSize);
        }
        return x;
    }

    /// <summary>Reads the codepoint at <paramref name="i"/>, stepping over the low half of a surrogate pair.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            int cp = char.ConvertToUtf32(c, text[i + 1]);
            i++;
            return cp;
        }
        return c == '\t' ? ' ' : c;
    }
}
