using System.Numerics;
using Raylib_cs;

namespace Arena.Desktop.Text;

/// <summary>
/// One loaded font atlas with a managed glyph table, so drawing and measuring a character is an array lookup
/// and never a native search or a string conversion.
/// </summary>
internal sealed unsafe class GlyphFont : IDisposable
{
    private const int DirectRange = 0x2200;
    private readonly int[] direct = new int[DirectRange];
    private readonly Dictionary<int, int> others = new();
    private readonly Rectangle[] source;
    private readonly Vector2[] offset;
    private readonly Vector2[] size;
    private readonly float[] advance;
    private readonly int fallbackGlyph;
    private readonly bool owned;

    public GlyphFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        BaseSize = Math.Max(1, font.BaseSize);
        int n = font.GlyphCount;
        source = new Rectangle[n];
        offset = new Vector2[n];
        size = new Vector2[n];
        advance = new float[n];
        Array.Fill(direct, -1);
        float pad = font.GlyphPadding;
        for (int i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            source[i] = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            offset[i] = new Vector2(g.OffsetX - pad, g.OffsetY - pad);
            size[i] = new Vector2(r.Width + 2 * pad, r.Height + 2 * pad);
            advance[i] = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
            if (g.Value >= 0 && g.Value < DirectRange) { if (direct[g.Value] < 0) direct[g.Value] = i; }
            else others.TryAdd(g.Value, i);
        }
        fallbackGlyph = Lookup('?');
        if (fallbackGlyph < 0) fallbackGlyph = 0;
    }

    public Font Font { get; }

    /// <summary>The pixel height the atlas was rasterised at.</summary>
    public int BaseSize { get; }

    public Texture2D Texture => Font.Texture;

    public int Lookup(int codepoint)
    {
        if (codepoint >= 0 && codepoint < DirectRange) return direct[codepoint];
        return others.TryGetValue(codepoint, out int i) ? i : -1;
    }

    public int GlyphOrFallback(int codepoint)
    {
        int i = Lookup(codepoint);
        return i >= 0 ? i : fallbackGlyph;
    }

    /// <summary>Horizontal advance of a glyph at a pixel size.</summary>
    public float Advance(int glyph, float pixelSize) => advance[glyph] * pixelSize / BaseSize;

    /// <summary>Draws one glyph with its top-left pen position at <paramref name="pen"/>.</summary>
    public void DrawGlyph(int glyph, Vector2 pen, float pixelSize, Raylib_cs.Color tint)
    {
        float k = pixelSize / BaseSize;
        var dest = new Rectangle(pen.X + offset[glyph].X * k, pen.Y + offset[glyph].Y * k, size[glyph].X * k, size[glyph].Y * k);
        Raylib.DrawTexturePro(Font.Texture, source[glyph], dest, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
