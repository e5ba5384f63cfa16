using Arena.Game.Content.Brainrots;

namespace Arena.Game.Tests.Content;

/// <summary>Icons painted from the models: a badge with the brainrot on it, different for every kind.</summary>
[Collection("Game")]
public sealed class BrainrotIconTests
{
    [Fact]
    public void Every_icon_is_a_round_badge_with_the_model_on_it_and_no_two_are_alike()
    {
        var seen = new Dictionary<string, string>();
        foreach (var kind in BrainrotCatalogue.Shipped.Kinds)
        {
            var icon = kind.Icon;
            Assert.NotNull(icon);
            Assert.Equal((128, 128), (icon.Width, icon.Height));
            Assert.True(icon.Version > 0, "the renderer would never upload it");
            Assert.Equal(0f, icon.GetPixel(0, 0).A);
            Assert.Equal(0f, icon.GetPixel(127, 127).A);
            Assert.Equal(1f, icon.GetPixel(64, 64).A);

            // The badge alone is a smooth gradient; the model brings many more colours.
            var colours = new HashSet<int>();
            for (int y = 16; y < 112; y += 2)
                for (int x = 16; x < 112; x += 2)
                {
                    var c = icon.GetPixel(x, y);
                    colours.Add(((int)(c.R * 15) << 8) | ((int)(c.G * 15) << 4) | (int)(c.B * 15));
                }
            Assert.True(colours.Count > 40, $"{kind.DisplayName}'s icon looks empty ({colours.Count} colours)");

            string hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(icon.Rgba));
            Assert.False(seen.TryGetValue(hash, out var twin), $"{kind.DisplayName} has the same icon as {twin}");
            seen[hash] = kind.DisplayName;
        }
    }

    [Fact]
    public void The_badge_takes_the_category_colour()
    {
        // Two kinds alike but for their category: the edge of the badge, clear of the model, tells them apart.
        var catalogue = BrainrotCatalogue.Parse(CatalogueText.File(
            CatalogueText.Entry("Plain", category: "Common"),
            CatalogueText.Entry("Bluish", category: "Rare")), "fixture.json");
        var common = catalogue.Find("Plain")!.Icon!.GetPixel(64, 7);
        var rare = catalogue.Find("Bluish")!.Icon!.GetPixel(64, 7);
        Assert.True(rare.B > rare.R + 0.3f, $"a rare badge should be blue, got {rare}");
        Assert.True(MathF.Abs(common.R - common.B) < 0.15f, $"a common badge should be grey, got {common}");
    }
}
