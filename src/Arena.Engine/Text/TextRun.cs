namespace Arena.Engine;

/// <summary>
/// A stretch of text drawn in one style. <see cref="ColorTagged"/> tells a run coloured by a colour tag from
/// one that takes the widget's own colour, so a widget can change its colour without re-parsing its text.
/// The characters of a label's runs live in the label's own buffer, so a label whose text changes every second
/// makes no strings; <see cref="Chars"/> reads them as they are, <see cref="Text"/> makes a string of them.
/// </summary>
public readonly struct TextRun : IEquatable<TextRun>
{
    private readonly ReadOnlyMemory<char> chars;

    public TextRun(string text, Color color, bool bold) : this(text.AsMemory(), color, bold)
    {
    }

    internal TextRun(ReadOnlyMemory<char> chars, Color color, bool bold)
    {
        this.chars = chars;
        Color = color;
        Bold = bold;
        ColorTagged = false;
    }

    /// <summary>The characters; valid until the text they came from is parsed again.</summary>
    public ReadOnlySpan<char> Chars => chars.Span;

    /// <summary>The characters as a string (made on each read unless the run is a whole string).</summary>
    public string Text => chars.ToString();

    public int Length => chars.Length;

    public Color Color { get; init; }

    public bool Bold { get; init; }

    public bool ColorTagged { get; init; }

    internal ReadOnlyMemory<char> Memory => chars;

    /// <summary>The colour to draw with: the tag's colour (its alpha scaled by the base's), else the base colour.</summary>
    public Color Resolve(Color baseColor) =>
        ColorTagged ? Color with { A = Color.A * baseColor.A } : baseColor;

    public bool Equals(TextRun other) =>
        Color == other.Color && Bold == other.Bold && ColorTagged == other.ColorTagged && Chars.SequenceEqual(other.Chars);

    public override bool Equals(object? obj) => obj is TextRun other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Color, Bold, ColorTagged, string.GetHashCode(Chars));

    public static bool operator ==(TextRun a, TextRun b) => a.Equals(b);

    public static bool operator !=(TextRun a, TextRun b) => !a.Equals(b);

    public override string ToString() => $"TextRun(\"{Text}\", {Color}, bold {Bold}, tagged {ColorTagged})";
}
