/*
 * Checks how markup is split into runs of one style, and how it is stripped to the text that would
 * be drawn. Cases pairs input with the exact runs expected, and Plain and Tagged build those runs.
 * TextRun compares by content, so a difference in text, colour, weight or the ColorTagged flag
 * fails. The remaining tests cover the base style and the independence of results from later
 * parses.
 */
namespace Arena.Engine.Tests.Components;

public class RichTextTests
{
    private static readonly Color White = Color.White;
    /// <summary>
    /// Built from bytes, so the expected values do not pass through the tag parser being tested.
    /// </summary>
    private static readonly Color Yellow = Color.FromBytes(255, 255, 0);
    private static readonly Color Red = Color.Red;
    private static readonly Color Pink = Color.FromBytes(0xFF, 0x69, 0xB4);

    private static TextRun Plain(string text, bool bold = false) => new(text, White, bold);

    /// <summary>
    /// ColorTagged separates a run coloured by a tag from one that merely has the same colour:
    /// "&lt;color=white&gt;" gives a tagged run, though its colour equals the default.
    /// </summary>
    private static TextRun Tagged(string text, Color color, bool bold = false) => new(text, color, bold) { ColorTagged = true };

    /// <summary>
    /// Tags nest, and closing one restores the style outside it: after yellow ends inside red, "d"
    /// is red again, and "c" stays bold until the outer bold tag closes. Size tags are dropped
    /// without splitting the run. When an opening tag is not understood, its closing tag has
    /// nothing to close and also stays as text.
    /// </summary>
    public static TheoryData<string, TextRun[]> Cases => new()
    {
        { "plain text", new[] { Plain("plain text") } },
        { "", Array.Empty<TextRun>() },
        // A brainrot label: two lines, each in its own colour.
        { "<color=white>Tung</color>\n<color=yellow>$5/s</color>", new[] { Tagged("Tung", White), Plain("\n"), Tagged("$5/s", Yellow) } },
        { "<color=red>60\ns</color>", new[] { Tagged("60\ns", Red) } },
        { "a<color=red>b<color=yellow>c</color>d</color>e",
            new[] { Plain("a"), Tagged("b", Red), Tagged("c", Yellow), Tagged("d", Red), Plain("e") } },
        { "<color=#FF69B4>pink</color>", new[] { Tagged("pink", Pink) } },
        { "<COLOR=\"#ff69b4\">pink</Color>", new[] { Tagged("pink", Pink) } },
        { "<color=red><b>hot</b> cold</color>", new[] { Tagged("hot", Red, bold: true), Tagged(" cold", Red) } },
        { "<b>a<b>b</b>c</b>d", new[] { Plain("abc", bold: true), Plain("d") } },
        { "<size=48>big</size> small", new[] { Plain("big small") } },
        { "<color=red>never closed", new[] { Tagged("never closed", Red) } },
        { "100<color=green>%</color>", new[] { Plain("100"), Tagged("%", Color.FromBytes(0, 128, 0)) } },
        // Malformed or unknown tags stay as written.
        { "<color=nope>x</color>", new[] { Plain("<color=nope>x</color>") } },
        { "a < b > c", new[] { Plain("a < b > c") } },
        { "stray </b> and </color>", new[] { Plain("stray </b> and </color>") } },
        { "<i>x</i>", new[] { Plain("<i>x</i>") } },
        { "<size=big>x", new[] { Plain("<size=big>x") } },
        { "<color=>x", new[] { Plain("<color=>x") } },
        { "<<b>x</b>", new[] { Plain("<"), Plain("x", bold: true) } },
        { "open <color=red", new[] { Plain("open <color=red") } },
        // Joined across a tag that changed nothing, with more characters than the run buffer starts with.
        { "<size=48>a long stretch of text that fills the buffer</size> and goes on after it",
            new[] { Plain("a long stretch of text that fills the buffer and goes on after it") } },
    };

    /// <summary>
    /// The second text is longer than the first, so runs that still pointed into a shared parse
    /// buffer would now show its characters.
    /// </summary>
    [Fact]
    public void Runs_handed_out_stay_as_they_were_after_the_next_parse()
    {
        var first = new List<TextRun>();
        var second = new List<TextRun>();
        RichText.Parse("<color=red>60s</color>", first);
        RichText.Parse("<color=yellow>something else entirely</color>", second);
        Assert.Equal(new[] { Tagged("60s", Red) }, first);
        Assert.Equal("60s", first[0].Text);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parse_splits_text_into_styled_runs(string text, TextRun[] expected)
    {
        // The list starts with an old run, so Parse must clear it rather than append.
        var runs = new List<TextRun> { Plain("left over") };
        RichText.Parse(text, runs);
        Assert.Equal(expected, runs);
    }

    /// <summary>
    /// Strip follows the same tag rules as Parse: known tags vanish, while a lone "&lt;" or an
    /// unknown colour is kept because it would be drawn.
    /// </summary>
    [Theory]
    [InlineData("<color=white>Collect</color>\n<color=green>$10</color>", "Collect\n$10")]
    [InlineData("Wave Coming in : <color=green>5</color>", "Wave Coming in : 5")]
    [InlineData("<b>x</b> < y", "x < y")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("", "")]
    public void Strip_keeps_what_would_be_drawn(string text, string expected)
    {
        Assert.Equal(expected, RichText.Strip(text));
    }

    /// <summary>
    /// A colour tag replaces only the base colour, so "b" turns red but keeps the base bold. "a"
    /// takes the base blue without counting as tagged.
    /// </summary>
    [Fact]
    public void Untagged_runs_take_the_base_style_given()
    {
        var runs = new List<TextRun>();
        RichText.Parse("a<color=red>b</color>", runs, Color.Blue, baseBold: true);
        Assert.Equal(new[] { new TextRun("a", Color.Blue, true), Tagged("b", Red, bold: true) }, runs);
    }
}
