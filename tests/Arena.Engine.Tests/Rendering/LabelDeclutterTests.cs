namespace Arena.Engine.Tests.Rendering;

public sealed class LabelDeclutterTests
{
    private static LabelBox Box(int index, float x, float y, float depth, float w = 100f, float h = 30f) =>
        new() { Index = index, Rect = new Rect(x, y, w, h), Depth = depth };

    private static LabelBox Find(LabelBox[] boxes, int index) => Array.Find(boxes, b => b.Index == index);

    [Fact]
    public void Of_two_overlapping_labels_the_nearer_keeps_its_place_and_the_farther_steps_up_clear_of_it()
    {
        // The far one comes first, as the scene lists them.
        var boxes = new[] { Box(0, 420f, 292f, depth: 20f), Box(1, 400f, 310f, depth: 8f) };

        LabelDeclutter.Resolve(boxes, ReadOnlySpan<Rect>.Empty);

        var near = Find(boxes, 1);
        var far = Find(boxes, 0);
        Assert.True(near.Shown && far.Shown);
        Assert.Equal(new Rect(400f, 310f, 100f, 30f), near.Rect);
        Assert.Equal(0f, near.Lift);
        Assert.False(LabelDeclutter.Overlap(near.Rect, far.Rect));
        Assert.Equal(310f - LabelDeclutter.Gap, far.Rect.Bottom, 3);
        Assert.Equal(292f - far.Rect.Y, far.Lift, 3);
    }

    [Fact]
    public void A_priority_label_keeps_its_place_and_nearer_ordinary_labels_give_way_to_it()
    {
        var boxes = new[]
        {
            Box(0, 400f, 310f, depth: 4f),                                        // near, in the popup's place
            Box(1, 410f, 305f, depth: 12f) with { Priority = true },              // the popup, farther off
            Box(2, 800f, 310f, depth: 9f) with { Priority = true },               // a popup alone
            Box(3, 805f, 312f, depth: 2f) with { Priority = true },               // a nearer popup over it
        };

        LabelDeclutter.Resolve(boxes, ReadOnlySpan<Rect>.Empty);

        var popup = Find(boxes, 1);
        Assert.True(popup.Shown);
        Assert.Equal(0f, popup.Lift);
        Assert.False(Find(boxes, 0).Shown && LabelDeclutter.Overlap(Find(boxes, 0).Rect, popup.Rect));
        // Between two priority labels the nearer wins, as between ordinary ones.
        Assert.Equal(0f, Find(boxes, 3).Lift);
        Assert.True(Find(boxes, 3).Shown);
    }

    [Fact]
    public void A_label_with_no_clear_place_yields_and_every_shown_pair_is_apart()
    {
        // Three nearly at one place (the second a short step below the first's top, the third level with the
        // first), and a pair whose short step up would leave the screen.
        var boxes = new[]
        {
            Box(0, 100f, 400f, 10f), Box(1, 110f, 385f, 12f), Box(2, 100f, 400f, 14f),
            Box(3, 600f, 14f, 5f), Box(4, 600f, 0f, 9f),
        };

        LabelDeclutter.Resolve(boxes, ReadOnlySpan<Rect>.Empty);

        Assert.True(Find(boxes, 0).Shown);
        Assert.True(Find(boxes, 1).Shown);   // stepped up above the nearest
        Assert.Equal(17f, Find(boxes, 1).Lift, 3);
        Assert.False(Find(boxes, 2).Shown);  // its place is taken and a step clear would be too long
        Assert.True(Find(boxes, 3).Shown);
        Assert.False(Find(boxes, 4).Shown);  // its short step up would go off the top of the screen
        for (int i = 0; i < boxes.Length; i++)
        for (int j = i + 1; j < boxes.Length; j++)
            if (boxes[i].Shown && boxes[j].Shown) Assert.False(LabelDeclutter.Overlap(boxes[i].Rect, boxes[j].Rect));
    }

    [Theory]
    [InlineData(1750f, 900f, false)]  // under the button
    [InlineData(1690f, 900f, false)]  // its right edge reaches into the button
    [InlineData(1500f, 900f, true)]   // beside it
    public void No_label_is_drawn_inside_a_hud_buttons_rectangle(float x, float y, bool shown)
    {
        var button = new Rect(1700f, 880f, 180f, 120f);
        var boxes = new[] { Box(0, x, y, 5f) };

        LabelDeclutter.Resolve(boxes, new[] { button });

        Assert.Equal(shown, boxes[0].Shown);
    }

    [Fact]
    public void A_step_up_into_a_button_is_refused()
    {
        var button = new Rect(0f, 0f, 400f, 280f);
        var boxes = new[] { Box(0, 100f, 300f, 5f), Box(1, 120f, 290f, 9f) };

        LabelDeclutter.Resolve(boxes, new[] { button });

        Assert.True(Find(boxes, 0).Shown);
        Assert.False(Find(boxes, 1).Shown);
    }
}
