namespace Arena.Desktop.Rendering;

/// <summary>What the last frame drew; the overlay shows it and the smoke run reports it.</summary>
internal sealed class RenderStats
{
    public int Shapes;
    public int Culled;
    public int Outlines;
    public int Shadows;
    public int ShadowCasters;
    public int Labels;
    public int Particles;
    public int Widgets;
    public int TextRuns;

    public void Clear()
    {
        Shapes = Culled = Outlines = Shadows = ShadowCasters = Labels = Particles = Widgets = TextRuns = 0;
    }
}
