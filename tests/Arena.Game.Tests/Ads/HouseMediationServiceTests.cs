/*
 * Checks the house mediation service in two ways: its placement arithmetic through static
 * functions that need no scene, and its ads through a MediationRig whose cards are headless. All
 * sizes are in units multiplied by the density to give pixels, with the origin at the top left.
 */
using System.Numerics;
using Arena.Game.Ads;
using Arena.Game.Services;

namespace Arena.Game.Tests.Ads;

[Collection("Game")]
public sealed class HouseMediationServiceTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>
    /// Density 2 makes the banner 640 by 100 pixels on a 1280 by 720 screen. Centred, x = (1280 -
    /// 640) / 2 = 320; at the bottom, y = 720 - 100 = 620; at the right middle, x = 640 and y =
    /// (720 - 100) / 2 = 310.
    /// </summary>
    [Theory]
    [InlineData(MediationBannerPosition.TopLeft, 0f, 0f)]
    [InlineData(MediationBannerPosition.TopCenter, 320f, 0f)]
    [InlineData(MediationBannerPosition.BottomCenter, 320f, 620f)]
    [InlineData(MediationBannerPosition.CenterRight, 640f, 310f)]
    public void A_banner_is_320_by_50_units_at_its_anchor(MediationBannerPosition position, float x, float y)
    {
        Assert.Equal(new AdScreenRect(x, y, 640f, 100f), HouseMediationService.BannerRect(position, 320f, Screen, 2f));
    }

    [Fact]
    public void A_medium_rectangle_is_300_by_250_units_at_its_anchor_or_its_corner()
    {
        // At density 1, x = (1280 - 300) / 2 = 490 and y = 720 - 250 = 470. The corner form below
        // scales the position as well: 30 * 3 = 90 and 320 * 3 = 960.
        Assert.Equal(new AdScreenRect(490f, 470f, 300f, 250f), HouseMediationService.MRecRect(MediationBannerPosition.BottomCenter, Screen, 1f));
        Assert.Equal(new AdScreenRect(90f, 960f, 900f, 750f), HouseMediationService.MRecRect(new Vector2(30f, 320f), 3f));
    }

    [Fact]
    public void Every_format_is_filled_with_the_game_s_own_cards_and_each_impression_reports_a_token_revenue()
    {
        var cards = new HeadlessAdCards();
        var house = new HouseMediationService();
        // The controller is not started yet, so the revenue handler is attached before any ad can
        // pay.
        using var rig = new MediationRig(arrange: _ => GameServices.Current.AdCards = cards, start: false, network: house);
        var revenue = new List<AdImpression>();
        house.AnyRevenuePaid += revenue.Add;
        rig.StartController();
        rig.Jump(HouseMediationService.LoadDelaySeconds);
        rig.Jump(2);

        AdsManager.ShowMrec("pas_scrn");
        // The rectangle needs its own load delay before its strip can appear.
        rig.Jump(HouseMediationService.LoadDelaySeconds);
        Assert.True(cards.IsStripShown("mediation-mrec"));

        AdsManager.ShowInterstitilAd("Inter_play", false);
        Assert.Equal((AdCardFormat.Interstitial, HouseMediationService.NetworkName, "Inter_play"), cards.Shown[^1]);
        cards.Finish();

        Assert.Equal(2, revenue.Count);
        Assert.All(revenue, r => Assert.Equal(HouseMediationService.NetworkName, r.NetworkName));
        Assert.All(revenue, r => Assert.Equal(HouseMediationService.ImpressionRevenue, r.Revenue));
        // Finishing the card must clear the flag, or the controller would go on believing an
        // interstitial is open.
        Assert.False(rig.Controller.isIntersitialOpened);
    }
}
