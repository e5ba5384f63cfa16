using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// A rich-text label. The runs are parsed once per change of <see cref="Text"/>, so labels rewritten every
/// frame with the same string cost nothing; colour and weight changes apply to untagged runs without a re-parse.
/// </summary>
public sealed class UiText : Widget
{
    private readonly ParsedText parsed = new();

    public UiText() : base(raycastTarget: false) { }

    public string Text
    {
        get => parsed.Text;
        set => parsed.Text = value;
    }

    /// <summary>Sets <see cref="Text"/> from characters without making a string until the text is read.</summary>
    public void SetText(ReadOnlySpan<char> text) => parsed.SetText(text);

    /// <summary>
    /// Sets <see cref="Text"/> to <paramref name="head"/>, the number in the invariant culture, and
    /// <paramref name="tail"/>, written into the label's own buffer: no string is made until the text is read.
    /// </summary>
    public void SetText<T>(ReadOnlySpan<char> head, T number, ReadOnlySpan<char> tail) where T : ISpanFormattable =>
        LabelWriter.Write(parsed, head, number, tail);

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Colour of text outside colour tags; its alpha fades tagged text too.</summary>
    public Color Color { get; set; } = Color.White;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Middle;

    public bool Bold { get; set; }

    /// <summary>Drop-shadow colour; alpha 0 draws none.</summary>
    public Color Shadow { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; } = new(2f, 2f);

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 12f;

    /// <summary>Wrap long lines at spaces to the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public IReadOnlyList<TextRun> Runs => parsed.Runs;

    /// <summary>The text as shown, without tags.</summary>
    public string PlainText => parsed.PlainText;

    /// <summary>Draw colour of one run.</summary>
    public Color ColorOf(in TextRun run) => run.Resolve(Color);

    /// <summary>Whether one run draws bold.</summary>
    public bool IsBold(in TextRun run) => Bold || run.Bold;

    internal int ParseCount => parsed.ParseCount;
}
