using System.Numerics;
using Arena.Desktop.Text;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;
using RColor = Raylib_cs.Color;

namespace Arena.Desktop.Ui;

/// <summary>
/// What the window shows while the game loads: the title and a progress bar on a plain backdrop. It needs only
/// the title font, which is the first thing loaded once the window is open.
/// </summary>
internal sealed class LoadingView
{
    private static readonly RColor Backdrop = new(24, 28, 48, 255);
    private static readonly RColor TitleColor = new(255, 196, 40, 255);
    private static readonly RColor Track = new(10, 12, 22, 255);
    private static readonly RColor Fill = new(120, 220, 90, 255);

    private readonly GlyphFont font;
    private readonly string title;

    public LoadingView(GlyphFont font, string title)
    {
        this.font = font;
        this.title = title;
    }

    public void Draw(int width, int height, float progress)
    {
        Raylib.ClearBackground(Backdrop);
        float size = MathF.Max(24f, MathF.Min(width / 12f, height / 7f));
        float textWidth = 0f;
        for (int i = 0; i < title.Length; i++) textWidth += font.Advance(font.GlyphOrFallback(title[i]), size);
        var pen = new Vector2((width - textWidth) * 0.5f, height * 0.42f - size * 0.5f);
        for (int i = 0; i < title.Length; i++)
        {
            int glyph = font.GlyphOrFallback(title[i]);
            font.DrawGlyph(glyph, pen, size, TitleColor);
            pen.X += font.Advance(glyph, size);
        }

        float barWidth = width * 0.5f, barHeight = MathF.Max(8f, height * 0.025f);
        var bar = new Rectangle((width - barWidth) * 0.5f, height * 0.6f, barWidth, barHeight);
        Raylib.DrawRectangleRounded(bar, 1f, 8, Track);
        float filled = barWidth * Math.Clamp(progress, 0f, 1f);
        if (filled >= barHeight)
            Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, filled, barHeight), 1f, 8, Fill);
    }
}
