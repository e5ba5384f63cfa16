namespace Arena.Engine;

/// <summary>Widths of text in a font, as the renderer's fonts measure them.</summary>
public interface ITextMeasure
{
    /// <summary>Advance width of <paramref name="text"/> (no line breaks) at a pixel size.</summary>
    float Measure(ReadOnlySpan<char> text, float size, bool bold);
}
