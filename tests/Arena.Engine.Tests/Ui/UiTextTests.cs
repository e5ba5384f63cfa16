/*
 * Checks the rich text of UiText and TextLabel3D: parsing into coloured runs, caching of the
 * result, and the distance fade of world labels. ParseCount is the main probe: it must rise when
 * the text changes and stay put when equal text is written again or just the colour changes. The
 * tests read Runs or PlainText after each write, so that the parse has taken place before the
 * count is compared.
 */
using System.Numerics;

namespace Arena.Engine.Tests.Components;

[Collection("Engine")]
public class UiTextTests
{
    [Fact]
    public void Runs_are_parsed_once_per_change_of_text()
    {
        using var h = new ComponentHost();
        var canvas = h.MakeCanvas();
        var text = h.Make<UiText>("Cash", canvas, 0, 0, 300, 60);

        text.Text = "<color=yellow>$10</color>";
        Assert.Equal("$10", text.Runs[0].Text);
        for (int i = 0; i < 5; i++)
        {
            text.Text = "<color=yellow>$10</color>"; // the cash display rewrites the same string every frame
            _ = text.Runs;
            h.Host.Step();
        }
        Assert.Equal(1, text.ParseCount);

        text.Text = "<color=yellow>$11</color>";
        Assert.Equal("$11", text.PlainText);
        Assert.Equal(2, text.ParseCount);
    }

    [Fact]
    public void Colour_of_the_label_applies_to_untagged_runs_without_a_reparse()
    {
        using var h = new ComponentHost();
        var text = h.Make<UiText>("Label", h.MakeCanvas(), 0, 0, 300, 60);
        text.Text = "Wave in <color=green>5</color>";
        var runs = text.Runs;

        text.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);

        Assert.Equal(1, text.ParseCount);
        Assert.Equal(text.Color, text.ColorOf(runs[0]));
        // A tagged run keeps its own red, green and blue but takes its alpha from the label, here
        // 0.5. An untagged run takes the label's colour whole.
        Assert.Equal(Color.FromBytes(0, 128, 0).WithAlpha(0.5f), text.ColorOf(runs[1]));
    }

    [Fact]
    public void World_label_caches_runs_and_sits_at_its_offset()
    {
        using var h = new ComponentHost();
        var obj = new SceneObject("Brainrot");
        obj.Transform.Position = new Vector3(1, 0, 2);
        var label = obj.AddComponent<TextLabel3D>();
        label.Offset = new Vector3(0, 2.5f, 0);
        label.Text = "<color=white>Tung</color>\n<color=red>60s</color>";

        Assert.Equal("Tung\n60s", label.PlainText);
        label.Text = "<color=white>Tung</color>\n<color=red>60s</color>";
        _ = label.Runs;
        Assert.Equal(1, label.ParseCount);
        // The offset is added to the object's position: (1, 0, 2) + (0, 2.5, 0).
        Assert.Equal(new Vector3(1, 2.5f, 2), label.WorldPosition);
    }

    [Fact]
    public void World_label_set_from_characters_reads_back_as_the_same_text_and_parses_once_per_change()
    {
        using var h = new ComponentHost();
        var label = new SceneObject("Slot").AddComponent<TextLabel3D>();
        label.Text = "<color=green>5$</color>";
        _ = label.Runs;

        // The same characters in a span count as no change, although the text was first set as a
        // string.
        label.SetText("<color=green>5$</color>".AsSpan());
        _ = label.Runs;
        Assert.Equal(1, label.ParseCount);

        Span<char> chars = stackalloc char[32];
        "<color=green>6$</color>".AsSpan().CopyTo(chars);
        // The text is 23 characters long: 13 for the opening tag, 2 for "6$" and 8 for the closing
        // tag. The rest of the buffer must stay out.
        label.SetText(chars[..23]);
        chars.Clear(); // the label keeps its own copy
        Assert.Equal("<color=green>6$</color>", label.Text);
        Assert.Equal("6$", label.PlainText);
        Assert.Equal(2, label.ParseCount);

        // A string equal to what the characters said is no change either way round.
        label.SetText("<color=green>7$</color>".AsSpan());
        label.Text = "<color=green>7$</color>";
        Assert.Equal("7$", label.Runs[0].Text);
        Assert.Equal(3, label.ParseCount);
        label.SetText("".AsSpan());
        Assert.Equal("", label.Text);
        Assert.Empty(label.Runs);
    }

    [Fact]
    public void A_label_rewritten_every_second_reparses_without_making_strings()
    {
        using var h = new ComponentHost();
        var label = new SceneObject("Brainrot").AddComponent<TextLabel3D>();
        const string head = "<color=white>Teapotamoo</color>\n<color=#1E90FF>Rare</color>\n<color=yellow>170$/s</color>";
        Span<char> chars = stackalloc char[160];
        // Writes the fixed head and a red seconds line into the caller's buffer and returns the
        // length used. The 12 and 9 are the lengths of the literals copied beside them and must
        // change with them. With four digits the text takes 88 + 12 + 4 + 9 = 113 characters,
        // which fits the buffer of 160.
        int Write(int seconds, Span<char> into)
        {
            head.AsSpan().CopyTo(into);
            int n = head.Length;
            "\n<color=red>".AsSpan().CopyTo(into[n..]);
            n += 12;
            seconds.TryFormat(into[n..], out int w);
            n += w;
            "s</color>".AsSpan().CopyTo(into[(n)..]);
            return n + 9;
        }

        for (int s = 60; s > 0; s--)
        {
            label.SetText(chars[..Write(s, chars)]);
            _ = label.Runs;
        }
        Assert.Equal("Teapotamoo\nRare\n170$/s\n1s", label.PlainText);

        // Texts never seen before (a pot that keeps growing) make nothing either once the buffers have grown.
        label.SetText(chars[..Write(3601, chars)]);
        _ = label.Runs;
        // The text for 3601 was as long as any in the loop below, so the buffers are already big
        // enough when counting starts. The loop must not create strings itself, since allocations
        // on this thread would count against the label.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 3600; s > 3540; s--)
        {
            label.SetText(chars[..Write(s, chars)]);
            _ = label.Runs;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 60 texts in the first loop, one to grow the buffers and 60 in the second make 121
        // parses.
        Assert.Equal(121, label.ParseCount);
        Assert.Equal(Color.Red, label.Runs[^1].Color);
        Assert.True(label.Runs[^1].Chars.SequenceEqual("3541s"));
    }

    /// <summary>
    /// Visibility follows a smooth curve, not a straight line. At 5 of 20 the fraction t is 0.25,
    /// and 1 − (3t² − 2t³) = 1 − 0.15625 = 0.84375. Halfway, at 37.5 between 30 and 45, the curve
    /// gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 500f, 1f)]    // no fade set: shown at any distance
    [InlineData(30f, 45f, 10f, 1f)]
    [InlineData(30f, 45f, 30f, 1f)]
    [InlineData(30f, 45f, 37.5f, 0.5f)]
    [InlineData(30f, 45f, 45f, 0f)]
    [InlineData(30f, 45f, 60f, 0f)]
    [InlineData(0f, 20f, 5f, 0.84375f)] // fading from the eye itself
    public void A_fading_label_shows_fully_up_close_eases_out_and_is_gone_past_its_end(float start, float end, float distance, float shown)
    {
        using var h = new ComponentHost();
        var label = new SceneObject("Pot").AddComponent<TextLabel3D>();
        label.FadeStart = start;
        label.FadeEnd = end;
        Assert.Equal(shown, label.Visibility(distance), 4);
    }
}
