namespace Arena.Engine;

/// <summary>
/// A reused character buffer in which a sink lays out one plain line (its own prefix, then the message without
/// rich-text tags), so writing a line makes no string. Not thread-safe: each sink holds one under its own lock.
/// </summary>
internal sealed class PlainLine
{
    private char[] chars = new char[256];

    public int Length { get; private set; }

    public ReadOnlySpan<char> Text => chars.AsSpan(0, Length);

    /// <summary>Starts a line of at most <paramref name="most"/> characters; returns the room to write straight into.</summary>
    public Span<char> Begin(int most)
    {
        if (chars.Length < most) chars = new char[Math.Max(most, chars.Length * 2)];
        Length = 0;
        return chars;
    }

    /// <summary>Appends characters (the caller sized the line in <see cref="Begin"/>).</summary>
    public void Append(ReadOnlySpan<char> text)
    {
        text.CopyTo(chars.AsSpan(Length));
        Length += text.Length;
    }

    public void Append(char c) => chars[Length++] = c;

    /// <summary>Appends the message without its tags.</summary>
    public void AppendPlain(ReadOnlySpan<char> message) => Length += LogText.StripTags(message, chars.AsSpan(Length));

    /// <summary>Marks the first <paramref name="count"/> characters, written straight into the span from <see cref="Begin"/>, as taken.</summary>
    public void Advance(int count) => Length += count;
}
