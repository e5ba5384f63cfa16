/*
 * Fills one fixed array over and over: Clear rewinds the length, each Append writes behind the
 * last and returns the buffer for chaining, and Span views the filled part.
 */
using System.Globalization;

namespace Arena.Desktop.Diagnostics;

/// <summary>A reusable line of characters for text that changes every frame (figures), built without strings.</summary>
internal sealed class CharBuffer
{
    private readonly char[] chars;

    public CharBuffer(int capacity) => chars = new char[capacity];

    public int Length { get; private set; }

    public ReadOnlySpan<char> Span => chars.AsSpan(0, Length);

    public CharBuffer Clear()
    {
        Length = 0;
        return this;
    }

    public CharBuffer Append(ReadOnlySpan<char> text)
    {
        // Text that does not fit is cut: with 2 characters left, "abcd" adds "ab".
        int n = Math.Min(text.Length, chars.Length - Length);
        text[..n].CopyTo(chars.AsSpan(Length));
        Length += n;
        return this;
    }

    public CharBuffer Append(int value)
    {
        // A number that does not fit is left out whole, since cut digits would read as another
        // value.
        if (value.TryFormat(chars.AsSpan(Length), out int written, default, CultureInfo.InvariantCulture)) Length += written;
        return this;
    }

    public CharBuffer Append(double value, string format)
    {
        if (value.TryFormat(chars.AsSpan(Length), out int written, format, CultureInfo.InvariantCulture)) Length += written;
        return this;
    }
}
