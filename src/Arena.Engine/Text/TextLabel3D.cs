using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// A rich-text label placed in the world at its object's position plus <see cref="Offset"/>; shown while
/// enabled and active. The renderer reads <see cref="Runs"/>; tests read <see cref="Text"/> or <see cref="PlainText"/>.
/// </summary>
public sealed class TextLabel3D : Component
{
    private readonly ParsedText parsed = new();

    public string Text
    {
        get => parsed.Text;
        set => parsed.Text = value;
    }

    /// <summary>
    /// Sets <see cref="Text"/> from characters without making a string: one is made when the text or its runs are
    /// next read, so a label rewritten every second costs nothing while nobody draws it.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text) => parsed.SetText(text);

    /// <summary>
    /// Sets <see cref="Text"/> to <paramref name="head"/>, the number in the invariant culture, and
    /// <paramref name="tail"/>, written into the label's own buffer: no string is made until the text is read.
    /// </summary>
    public void SetText<T>(ReadOnlySpan<char> head, T number, ReadOnlySpan<char> tail) where T : ISpanFormattable =>
        LabelWriter.Write(parsed, head, number, tail);

    /// <summary>Colour of text outside colour tags.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.4f;

    public bool Bold { get; set; }

    public Vector3 Offset { get; set; }

    /// <summary>
    /// Keeps its place on the screen before every ordinary label, whatever their distances: for short-lived
    /// messages such as a payout, which other labels give way to rather than hide.
    /// </summary>
    public bool Priority { get; set; }

    /// <summary>Turn to face the camera (true) or keep the object's own rotation.</summary>
    public bool Billboard { get; set; } = true;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>
    /// From this distance to the eye the label starts to fade; 0 (the default) never fades. Labels of things
    /// there are many of (brainrots, cash pots) fade so the far ones do not crowd the view as specks of text.
    /// </summary>
    public float FadeStart { get; set; }

    /// <summary>At and beyond this distance a fading label is not drawn at all.</summary>
    public float FadeEnd { get; set; }

    /// <summary>How much of the label shows at <paramref name="distance"/> from the eye: 1 near, easing to 0 at <see cref="FadeEnd"/>.</summary>
    public float Visibility(float distance)
    {
        if (FadeEnd <= 0f) return 1f;
        if (distance >= FadeEnd) return 0f;
        if (distance <= FadeStart || FadeEnd <= FadeStart) return 1f;
        float t = (distance - FadeStart) / (FadeEnd - FadeStart);
        return 1f - t * t * (3f - 2f * t);
    }

    public IReadOnlyList<TextRun> Runs => parsed.Runs;

    public string PlainText => parsed.PlainText;

    /// <summary>Where the label's anchor sits in the world.</summary>
    public Vector3 WorldPosition => Transform.Position + Offset;

    internal int ParseCount => parsed.ParseCount;
}
