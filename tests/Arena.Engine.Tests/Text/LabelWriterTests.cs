/*
 * Checks labels whose text is written as a head, a number and a tail instead of one ready string.
 * The result must read back as the same rich text a string would give, whatever the culture, and
 * repeated writes must neither parse unchanged text nor allocate once the buffers have grown.
 * Cases pairs a name with the expected text, and Write maps that name to the SetText call under
 * test. Two private number types cover custom formats and very long output, and the last test
 * covers the same writes on a UI label.
 */
using System.Globalization;
using Arena.Engine.Tests.Components;

namespace Arena.Engine.Tests.Text;

[Collection("Engine")]
public sealed class LabelWriterTests
{
    /// <summary>A game's own number format: thousands as "k".</summary>
    private readonly struct Thousands : ISpanFormattable
    {
        private readonly float value;

        public Thousands(float value) => this.value = value;

        /// <summary>
        /// Returning false tells the caller that the span is too short. The digits may fill it
        /// completely, so room for the "k" is checked before it is written. 1500 gives "1.5k" and
        /// 2000 gives "2k".
        /// </summary>
        public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
        {
            charsWritten = 0;
            if (!(value / 1000f).TryFormat(destination, out int n, "0.##", provider) || n >= destination.Length) return false;
            destination[n] = 'k';
            charsWritten = n + 1;
            return true;
        }

        /// <summary>
        /// Throws so that a writer falling back to strings fails the test instead of quietly
        /// allocating.
        /// </summary>
        public string ToString(string? format, IFormatProvider? formatProvider) => throw new NotSupportedException();
    }

    /// <summary>A number longer than any built-in format writes.</summary>
    private readonly struct Nines : ISpanFormattable
    {
        private readonly int count;

        public Nines(int count) => this.count = count;

        /// <summary>
        /// Needs count + 1 characters, so 200 nines require 201; with a smaller span nothing is
        /// written.
        /// </summary>
        public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider)
        {
            charsWritten = 0;
            if (destination.Length < count + 1) return false;
            destination[..count].Fill('9');
            destination[count] = 'k';
            charsWritten = count + 1;
            return true;
        }

        public string ToString(string? format, IFormatProvider? formatProvider) => throw new NotSupportedException();
    }

    /// <summary>
    /// Over 300 characters with an open red tag at the end, so the number that follows must take
    /// its colour from the head.
    /// </summary>
    private static readonly string LongHead = "<color=white>" + new string('x', 300) + "</color>\n<color=red>";

    public static TheoryData<string, string> Cases => new()
    {
        { "door", "60 S" },
        { "countdown", "<color=red>12.5s</color>" },
        { "income", "<color=yellow>$1.5k/s</color>" },
        { "bare", "-7" },
        { "long head", LongHead + "3s</color>" },
        { "long number", "<color=yellow>$" + new string('9', 200) + "k</color>" },
    };

    /// <summary>
    /// The calls cannot be theory data because the number's type differs between them: int, float
    /// and the two structs. The names must match those in Cases.
    /// </summary>
    private static void Write(TextLabel3D label, string which)
    {
        switch (which)
        {
            case "door": label.SetText("", 60, " S"); break;
            case "countdown": label.SetText("<color=red>", 12.5f, "s</color>"); break;
            case "income": label.SetText("<color=yellow>$", new Thousands(1500f), "/s</color>"); break;
            case "bare": label.SetText("", -7, ""); break;
            case "long head": label.SetText(LongHead, 3, "s</color>"); break;
            case "long number": label.SetText("<color=yellow>$", new Nines(200), "</color>"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Head_number_and_tail_read_back_as_one_text_in_every_culture(string which, string expected)
    {
        using var h = new ComponentHost();
        var label = new SceneObject("Label").AddComponent<TextLabel3D>();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes 12.5 as "12,5", so a number formatted with the current culture would
            // not match. The old culture is restored in the finally block even if the write
            // throws.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Write(label, which);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        Assert.Equal(expected, label.Text);
        Assert.Equal(RichText.Strip(expected), label.PlainText);
    }

    [Fact]
    public void A_label_written_every_second_parses_only_changes_and_makes_nothing_once_grown()
    {
        using var h = new ComponentHost();
        var label = new SceneObject("Pot").AddComponent<TextLabel3D>();
        const string head = "<color=white>Collect</color>\n<color=green>";

        label.SetText(head, 5, "$</color>");
        // Runs is read after each write so that a parse put off until the text is needed would
        // still be counted.
        _ = label.Runs;
        label.SetText(head, 5, "$</color>");
        _ = label.Runs;
        Assert.Equal(1, label.ParseCount);
        label.Text = head + "5$</color>"; // the same text as a string is no change either
        label.SetText(head, 5, "$</color>");
        _ = label.Runs;
        Assert.Equal(1, label.ParseCount);

        // The longest number comes first, so buffers reach full size before allocations are
        // measured.
        label.SetText(head, 100000, "$</color>");
        _ = label.Runs;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int money = 99999; money > 99939; money--)
        {
            label.SetText(head, money, "$</color>");
            _ = label.Runs;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One parse for 5, one for 100000 and 60 for the values 99999 down to 99940.
        Assert.Equal(62, label.ParseCount);
        Assert.True(Color.TryParse("green", out var green));
        Assert.Equal(green, label.Runs[^1].Color);
        Assert.True(label.Runs[^1].Chars.SequenceEqual("99940$"));
        Assert.Equal("Collect\n99940$", label.PlainText);
    }

    [Fact]
    public void A_ui_label_takes_the_same_texts_and_keeps_them_apart_from_strings_set_after()
    {
        using var h = new ComponentHost();
        var text = h.Make<UiText>("Cash", h.MakeCanvas(), 0, 0, 300, 60);

        text.SetText("", new Thousands(2000f), "$");
        Assert.Equal("2k$", text.Text);
        // Nothing reads this value before the string replaces it, so a late conversion of the
        // written characters must not overwrite "plain".
        text.SetText("", new Thousands(2500f), "$");
        text.Text = "plain";
        Assert.Equal("plain", text.PlainText);
        text.SetText("<color=yellow>", 3, "</color>");
        Assert.Equal("3", text.PlainText);
        Assert.Equal("<color=yellow>3</color>", text.Text);
        text.SetText("".AsSpan());
        Assert.Equal("", text.Text);
        Assert.Empty(text.Runs);
    }
}
