/*
 * Runs the house direct network inside a real game session, from banner and app-open card to the
 * lines in the attribution file. Notifications arrive from pool threads, so the frame in which a
 * result shows is not fixed; StepUntil therefore polls a condition between frames instead of
 * advancing a set time.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Ads;

/// <summary>The desktop's own direct network in play: its cards on the presenter, its notifications from pool threads.</summary>
[Collection("Game")]
public sealed class HouseDirectNetworkTests
{
    [Fact]
    public void In_play_the_house_banner_and_app_open_card_come_up_and_their_revenue_is_attributed()
    {
        // The scene is held back until the app-open switch, the density and the adapters are in
        // place.
        using var game = new GameSession(loadScene: false);
        TolmoRemoteConfig.use_direct_appOpen = true;
        var cards = (HeadlessAdCards)GameServices.Current.AdCards;
        cards.Density = 2f;
        ServiceLayer.AddAdAdapters();
        game.Host.LoadScene("GamePlay");
        var ads = TolmoDirectAds.Instance!;

        Assert.True(StepUntil(game, () => ads.bannerView is not null && cards.IsStripShown("direct-banner-1") && ads.IsAppOpenAvailable));
        var strip = cards.StripRect("direct-banner-1")!.Value;
        // At density 2 the 320 by 50 banner covers 640 by 100 pixels, centred on a width of 1280:
        // (1280 - 640) / 2 = 320 from the left, at the top edge.
        Assert.Equal(new AdScreenRect((1280f - 640f) / 2f, 0f, 640f, 100f), strip);

        ads.ShowAppOpenAd();
        Assert.True(StepUntil(game, () => cards.Current is not null));
        Assert.Equal(AdCardFormat.AppOpen, cards.Current!.Value.Format);
        cards.Finish();
        // Availability after closing means that a new ad has been loaded in place of the one
        // shown.
        Assert.True(StepUntil(game, () => ads.IsAppOpenAvailable && game.Host.Logged.Contains(LogLevel.Info, "App open ad full screen content closed.")));

        AdsManager.HideBanner();
        Assert.True(StepUntil(game, () => !cards.IsStripShown("direct-banner-1")));

        string file = Path.Combine(game.DataFolder, LocalAttribution.FileName);
        // Three lines are the least that can hold the install, the banner and the app-open ad.
        Assert.True(StepUntil(game, () => File.Exists(file) && File.ReadAllLines(file).Length >= 3));
        var lines = File.ReadAllLines(file);
        Assert.Contains("\"kind\":\"install\"", lines[0]);
        Assert.Contains(lines, l => l.Contains("\"format\":\"banner\"") && l.Contains("\"value\":0"));
        Assert.Contains(lines, l => l.Contains("\"format\":\"app_open\""));
    }

    /// <summary>Steps frames until the condition holds, for at most ten seconds of game time.</summary>
    private static bool StepUntil(GameSession game, Func<bool> condition)
    {
        for (int i = 0; i < 600; i++)
        {
            if (condition()) return true;
            game.Host.Step();
        }
        // Looks once more, as the last step may have met the condition.
        return condition();
    }
}
