using Arena.Desktop.Rendering;

namespace Arena.Desktop.Tests.Rendering;

/// <summary>The filmic curve between lit colours and the screen.</summary>
public sealed class ToneCurveTests
{
    [Theory]
    [InlineData(0.7f)]
    [InlineData(1f)]
    [InlineData(1.6f)]
    public void Rises_steadily_from_black_and_never_passes_white(float exposure)
    {
        Assert.Equal(0f, ToneCurve.Apply(0f, exposure));
        Assert.Equal(0f, ToneCurve.Apply(-0.3f, exposure));
        float last = 0f;
        for (int i = 1; i <= 800; i++)
        {
            float v = ToneCurve.Apply(i * 0.005f, exposure);
            Assert.True(v >= last, $"the curve falls at {i * 0.005f}");
            Assert.True(v <= 1f);
            last = v;
        }
    }

    [Fact]
    public void Keeps_mid_tones_and_separates_sunlit_faces_of_a_white_wall()
    {
        // Grass, sand and owner colours in light keep roughly their value, so their saturation holds.
        for (float x = 0.2f; x <= 0.7f; x += 0.05f)
            Assert.InRange(ToneCurve.Apply(x, 1f) - x, -0.05f, 0.12f);
        // A white wall's face toward the sun, a side face and a face in shade stay apart instead of all clipping.
        float sunFace = ToneCurve.Apply(1.4f, 1f), sideFace = ToneCurve.Apply(0.95f, 1f), shade = ToneCurve.Apply(0.55f, 1f);
        Assert.True(sunFace < 0.99f);
        Assert.True(sunFace - sideFace > 0.05f, $"sun {sunFace} and side {sideFace} read as one white");
        Assert.True(sideFace - shade > 0.1f);
    }
}
