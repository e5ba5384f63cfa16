/*
 * Record feeds a ring of recent frame times, and Draw turns that ring into three text lines over a
 * dark rounded box. The lines are rebuilt only once at least half a second of recorded time has
 * passed; draws in between repaint the buffered text. Record does not check Visible, so the ring
 * can keep filling while the overlay is hidden.
 */
using System.Numerics;
using Arena.Desktop.Rendering;
using Arena.Desktop.Text;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Diagnostics;

/// <summary>
/// The F3 overlay: frame time, frames per second and what the scene holds. The figures are smoothed over half a
/// second so they can be read, and written into reused buffers so the overlay itself costs no garbage.
/// </summary>
internal sealed class FrameOverlay
{
    private const int Window = 32;
    private readonly float[] frameMs = new float[Window];
    private readonly float[] sorted = new float[Window];
    private int head;
    private int filled;
    /// <summary>
    /// Starts above the 0.5 threshold so the first visible Draw fills the lines instead of showing
    /// them empty.
    /// </summary>
    private double sinceRefresh = 1;
    private readonly CharBuffer line1 = new(96);
    private readonly CharBuffer line2 = new(128);
    private readonly CharBuffer line3 = new(128);

    public bool Visible { get; set; }

    public void Record(float seconds)
    {
        frameMs[head] = seconds * 1000f;
        head = (head + 1) % Window;
        if (filled < Window) filled++;
        sinceRefresh += seconds;
    }

    public void Draw(TextPainter text, GameEngine engine, RenderStats stats, long allocatedPerFrame)
    {
        if (!Visible) return;
        if (sinceRefresh >= 0.5)
        {
            sinceRefresh = 0;
            Array.Copy(frameMs, sorted, Window);
            // Sorting a copy keeps the ring in time order for head. Until the ring is full, its
            // samples occupy indexes 0 to filled - 1, so sorting that prefix leaves out unused
            // zeros.
            Array.Sort(sorted, 0, filled);
            // With 32 samples this takes index 16, the upper of the two middle values.
            float median = filled > 0 ? sorted[filled / 2] : 0f;
            float worst = filled > 0 ? sorted[filled - 1] : 0f;
            line1.Clear().Append("frame ").Append(median, "0.0").Append(" ms (worst ").Append(worst, "0.0")
                .Append(" ms)   fps ").Append(Raylib.GetFPS());
            line2.Clear().Append("objects ").Append(engine.ObjectCount).Append("   shapes ").Append(stats.Shapes).Append(" (culled ").Append(stats.Culled).Append(")")
                .Append("   shadows ").Append(stats.Shadows).Append("   labels ").Append(stats.Labels)
                .Append("   particles ").Append(stats.Particles);
            line3.Clear().Append("widgets ").Append(stats.Widgets).Append("   text runs ").Append(stats.TextRuns)
                .Append("   alloc/frame ").Append((int)Math.Min(allocatedPerFrame, int.MaxValue)).Append(" B   scene ")
                .Append(engine.Scenes.ActiveScene);
        }
        const float size = 18f;
        // The widest line sets the box width; the extra 20 leaves 10 pixels on each side of text
        // starting at x = 18.
        float w = MathF.Max(text.MeasureLine(line1.Span, size, false), MathF.Max(text.MeasureLine(line2.Span, size, false),
            text.MeasureLine(line3.Span, size, false)));
        Raylib.DrawRectangleRounded(new Rectangle(8, 8, w + 20, size * 3 * TextPainter.LineSpacing + 14), 0.15f, 6,
            new Raylib_cs.Color(0, 0, 0, 170));
        var white = new Raylib_cs.Color(235, 240, 245, 255);
        text.DrawLine(line1.Span, new Vector2(18, 14), size, false, white);
        text.DrawLine(line2.Span, new Vector2(18, 14 + size * TextPainter.LineSpacing), size, false, white);
        text.DrawLine(line3.Span, new Vector2(18, 14 + size * 2 * TextPainter.LineSpacing), size, false, white);
    }
}
