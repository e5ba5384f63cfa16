namespace Arena.Engine;

/// <summary>
/// A stretch of text drawn in one style. <see cref="ColorTagged"/> tells a run coloured by a colour tag from
/// one that takes the widget's own colour, so a widget can change its colour without re-parsing its text.
/// </summary>
public readonly record struct TextRun(string Text, Color Color, bool Bold)
{
    public bool ColorTagged { get; init; }

    /// <summary>The colour to draw with: the tag's colour (its alpha scaled by the base's), else the base colour.</summary>
    public Color Resolve(Color baseColor) =>
        ColorTagged ? Color with { A = Color.A * baseColor.A } : baseColor;
}
