/*
 * Checks how rich text is broken into lines, measured, aligned and shrunk to fit. Runs parses the
 * markup, TextLayout.Build or Fit places the runs as segments, and LineText joins the segments of
 * a line back into a string for comparison. FixedMeasure replaces real font metrics, so each
 * expected width can be worked out by hand: at size 10 a regular character is 5 wide and a bold
 * one 10.
 */
using Arena.Engine;

namespace Arena.Engine.Tests.Rendering;

public class TextLayoutTests
{
    /// <summary>Every character is half the size wide; bold ones a full size, so weight shows in widths.</summary>
    private sealed class FixedMeasure : ITextMeasure
    {
        public float Measure(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size * (bold ? 1f : 0.5f);
    }

    private static readonly FixedMeasure Measure = new();

    private static List<TextRun> Runs(string rich)
    {
        var runs = new List<TextRun>();
        RichText.Parse(rich, runs);
        return runs;
    }

    /// <summary>
    /// A segment holds no text of its own, only a run index with a start and length, so the runs
    /// passed here must be the list the layout was built from.
    /// </summary>
    private static string LineText(TextLayout layout, List<TextRun> runs, int line)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < layout.SegmentCount; i++)
        {
            var s = layout.Segment(i);
            if (s.Line == line) sb.Append(runs[s.RunIndex].Text, s.Start, s.Length);
        }
        return sb.ToString();
    }

    /// <summary>
    /// A width of 0 means no wrapping. At 40, "one two" takes 7 × 5 = 35 and fits, but adding "
    /// three" makes 65. A word wider than the limit stays whole, and a change of run is no place to
    /// break: "12" and "$" stay together.
    /// </summary>
    [Theory]
    [InlineData("one two three", 0f, new[] { "one two three" })]
    [InlineData("one two three", 40f, new[] { "one two", "three" })]
    [InlineData("one two three", 25f, new[] { "one", "two", "three" })]
    [InlineData("a\nb\n\nc", 0f, new[] { "a", "b", "", "c" })]
    [InlineData("unbreakable", 10f, new[] { "unbreakable" })]
    [InlineData("<color=red>12</color>$ cash", 30f, new[] { "12$", "cash" })]
    [InlineData("  indented", 0f, new[] { "  indented" })]
    public void Lines_break_at_newlines_and_wrap_at_spaces(string rich, float width, string[] expected)
    {
        var runs = Runs(rich);
        var layout = new TextLayout();
        layout.Build(runs, new RunWeight(false), 10f, width, Measure);
        Assert.Equal(expected.Length, layout.LineCount);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], LineText(layout, runs, i));
    }

    [Fact]
    public void Segments_keep_their_runs_and_sit_after_each_other()
    {
        var runs = Runs("cash <color=#00FF00><b>+50</b></color> now");
        var layout = new TextLayout();
        layout.Build(runs, new RunWeight(false), 10f, 0f, Measure);
        Assert.Equal(1, layout.LineCount);
        float x = 0f;
        for (int i = 0; i < layout.SegmentCount; i++)
        {
            var s = layout.Segment(i);
            // Each segment must start where the previous one ended, with no gap where the style
            // changes.
            Assert.Equal(x, s.X, 3);
            x += s.Width;
        }
        // "cash " and " now" at 5 each per char, "+50" bold at 10 per char.
        Assert.Equal(5 * 5 + 3 * 10 + 4 * 5, layout.Width, 3);
    }

    [Fact]
    public void Wrapped_lines_drop_the_space_at_the_break_and_align_by_their_own_width()
    {
        var runs = Runs("aaaa bb");
        var layout = new TextLayout();
        layout.Build(runs, new RunWeight(false), 10f, 30f, Measure);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(20f, layout.LineWidth(0), 3);
        Assert.Equal(10f, layout.LineWidth(1), 3);
        // Centring halves the free space, (30 - 20) / 2, and right alignment uses it all, 30 - 10.
        Assert.Equal(5f, layout.LineOffset(0, TextAlign.Center, 30f), 3);
        Assert.Equal(20f, layout.LineOffset(1, TextAlign.Right, 30f), 3);
        Assert.Equal(0f, layout.LineOffset(1, TextAlign.Left, 30f), 3);
        // Two lines of size 10: 11.5 between baselines, 10 for the last.
        Assert.Equal(21.5f, layout.Height, 3);
        Assert.Equal(100f - 21.5f, layout.BlockOffset(VerticalAlign.Bottom, 100f), 3);
    }

    [Fact]
    public void Fit_shrinks_until_the_text_fits_and_stops_at_the_minimum()
    {
        var runs = Runs("a long line of text");
        var layout = new TextLayout();
        // At size 40 the 19 characters need 380, so the size must drop to about 10.5 to fit 100.
        // Fit leaves the layout built at the size it returns, which is why Width and Height can be
        // read next.
        float size = layout.Fit(runs, new RunWeight(false), 40f, 4f, 100f, 40f, wrap: false, Measure);
        Assert.True(size < 40f);
        Assert.True(layout.Width <= 100.5f && layout.Height <= 40.5f, $"{layout.Width} x {layout.Height} at {size}");

        // Even at 30 the text is 285 wide in a box of 10, so the minimum wins and the text
        // overflows.
        float floor = layout.Fit(runs, new RunWeight(false), 40f, 30f, 10f, 10f, wrap: false, Measure);
        Assert.Equal(30f, floor);

        // Text that already fits keeps exactly the starting size.
        Assert.Equal(12f, layout.Fit(Runs("ok"), new RunWeight(false), 12f, 4f, 100f, 40f, wrap: true, Measure));
    }

    /// <summary>
    /// Differs from a blank line between newlines, which does count as a line.
    /// </summary>
    [Fact]
    public void Empty_text_has_no_lines()
    {
        var layout = new TextLayout();
        layout.Build(Runs(""), new RunWeight(false), 10f, 0f, Measure);
        Assert.Equal(0, layout.LineCount);
        Assert.Equal(0f, layout.Height);
    }
}
