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

    /// <summary>Colour of text outside colour tags.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.4f;

    public bool Bold { get; set; }

    public Vector3 Offset { get; set; }

    /// <summary>Turn to face the camera (true) or keep the object's own rotation.</summary>
    public bool Billboard { get; set; } = true;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public IReadOnlyList<TextRun> Runs => parsed.Runs;

    public string PlainText => parsed.PlainText;

    /// <summary>Where the label's anchor sits in the world.</summary>
    public Vector3 WorldPosition => Transform.Position + Offset;

    internal int ParseCount => parsed.ParseCount;
}
