/*
 * Checks the fill amount of UiImage, both set directly and driven by a tween, and the pixel
 * storage of Picture.
 */
namespace Arena.Engine.Tests.Components;

[Collection("Engine")]
public class UiImageTests
{
    [Fact]
    public void A_fill_tween_drives_the_image_fill()
    {
        using var h = new ComponentHost();
        var bar = h.Make<UiImage>("LoadingBar", h.MakeCanvas(), 0, 0, 600, 40);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bool done = false;

        Tweens.Fill(bar, 1f, 2f).OnComplete(() => done = true);
        // Halfway through the two-second tween the fill is near 0.5. The next advance brings the
        // total to 2.1 seconds, past the end, where the fill must be exactly 1 and the callback
        // has run.
        h.Host.Advance(1.0);
        Assert.Equal(0.5f, bar.FillAmount, 1);
        h.Host.Advance(1.1);

        Assert.Equal(1f, bar.FillAmount);
        Assert.True(done);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_between_zero_and_one(float set, float expected)
    {
        using var h = new ComponentHost();
        var image = h.Make<UiImage>("Pie", h.MakeCanvas(), 0, 0, 10, 10);
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void A_solid_picture_holds_its_colour_and_counts_changes()
    {
        var pic = Picture.Solid("swatch", 2, 2, new Color(1f, 0.5f, 0f));
        // A channel of 0.5 is 127.5 in bytes and is stored as 128.
        Assert.Equal(Color.FromBytes(255, 128, 0), pic.GetPixel(1, 1));

        pic.SetPixel(0, 0, Color.Blue);

        // Version 1 after one SetPixel shows that the initial fill is not counted as a change.
        Assert.Equal((1, Color.Blue), (pic.Version, pic.GetPixel(0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => pic.GetPixel(2, 0));
    }
}
