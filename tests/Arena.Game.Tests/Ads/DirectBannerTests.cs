/*
 * Follows the direct banner through its life: request, size, fallback to mediation, retry, hide
 * and show, and destruction. Settings go in through the rig's arrange step, because the request
 * leaves during Start and later changes would miss it. Most tests then advance time, so that
 * queued work runs, and read the scripted views next to the calls the mediation recorder received.
 * Those with failing loads pass strict: false, as such failures are logged as errors.
 */
using System.Globalization;
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;

namespace Arena.Game.Tests.Ads;

[Collection("Game")]
public sealed class DirectBannerTests
{
    [Fact]
    public void Show_before_any_banner_exists_finds_no_view_and_does_nothing()
    {
        using var rig = new DirectAdsRig(r => TolmoRemoteConfig.use_direct_banner = false).Start();

        rig.Ads.ShowBanner();
        rig.Ads.HideBanner();
        rig.Advance(0.5);

        Assert.Empty(rig.Network.Banners);
        Assert.Empty(rig.Mediation.Calls);
        // Show and hide were both called, but only the show reports the missing view, so one line
        // is expected.
        Assert.Equal(1, rig.Lines(LogLevel.Info, "no banner to show"));
    }

    [Fact]
    public void A_failing_banner_falls_back_to_mediation_and_is_asked_for_again_every_five_seconds_until_one_loads()
    {
        using var rig = new DirectAdsRig(r =>
        {
            // Only the first two requests have a scripted failure; the third falls back to the
            // network's default, a fill.
            r.Network.BannerOutcomes.Enqueue(ScriptedDirectOutcome.Fail(2, "Network error."));
            r.Network.BannerOutcomes.Enqueue(ScriptedDirectOutcome.Fail(3, "No fill."));
        }, strict: false).Start();

        Assert.Single(rig.Network.Banners);
        Assert.Equal(new[] { "show BANNER" }, rig.Mediation.Calls);
        Assert.Equal(1, rig.Lines(LogLevel.Error, "code 2, domain scripted, message Network error., adapter ScriptedAdapter"));

        // Start already used 0.5 seconds, so this makes about 4.8, just short of the five-second
        // retry. The next 0.5 passes it.
        rig.Advance(4.3);
        Assert.Single(rig.Network.Banners);
        rig.Advance(0.5);
        Assert.Equal(2, rig.Network.Banners.Count);
        // The failed view is destroyed when its successor is requested, so views do not pile up
        // over a long run of failures.
        Assert.True(rig.Network.Banners[0].Destroyed);
        Assert.Equal(new[] { "show BANNER", "show BANNER" }, rig.Mediation.Calls);

        rig.Advance(5.2);
        var third = rig.Network.Banners[2];
        Assert.True(third.IsLoaded);
        Assert.True(third.Visible);
        // Once a direct banner loads, the mediation banner that stood in for it is told to hide,
        // so the two do not show together.
        Assert.Equal("hide", rig.Mediation.Calls[^1]);

        // Twenty seconds would fit several more retries; the unchanged count shows that a loaded
        // banner ends them.
        rig.Advance(20);
        Assert.Equal(3, rig.Network.Banners.Count);
    }

    [Fact]
    public void The_banner_is_asked_for_with_the_adapters_unit_and_position_and_stays_until_hidden()
    {
        using var rig = new DirectAdsRig(r => r.Ads.bannerPosition = DirectAdPosition.Bottom).Start();
        var view = rig.Network.LastBanner!;

        Assert.Equal(AdsIds.DirectBannerAdUnitId(), view.AdUnitId);
        Assert.Equal(DirectAdPosition.Bottom, view.Position);
        Assert.Equal(DirectAdSize.Banner, view.Size);
        Assert.True(view.Visible);

        // Goes through the static AdsManager, the way game code does, and not through the adapter
        // itself.
        AdsManager.HideBanner();
        rig.Advance(0.2);
        Assert.False(view.Visible);
        AdsManager.ShowBanner();
        rig.Advance(0.2);
        Assert.True(view.Visible);
    }

    /// <summary>
    /// The halves decide the rounding rule: 100 * 2.625 = 262.5 gives 262 and 100 * 3.125 = 312.5
    /// gives 312, where rounding away from zero would give 263 and 313. The exact products 275 and
    /// 100 are controls.
    /// </summary>
    [Theory]
    [InlineData(2.75f, 275)]
    [InlineData(2.625f, 262)]
    [InlineData(3.125f, 312)]
    [InlineData(1f, 100)]
    public void A_custom_height_banner_is_the_wanted_dp_times_the_density_rounded_half_to_even(float density, int height)
    {
        using var rig = new DirectAdsRig(r =>
        {
            r.Network.Density = density;
            // The width of 412 is kept in the final size, while the height of 60 is replaced by
            // the computed one.
            r.Network.AdaptiveSize = new DirectAdSize(412, 60);
            r.Ads.bannerSize = BannerType.AnchoredBannerCustomHeight;
        }).Start();

        Assert.Equal(height, rig.Ads.GetBannerHeightDp(100));
        Assert.Equal(new DirectAdSize(412, height), rig.Network.LastBanner!.Size);
        Assert.Equal(1, rig.Lines(LogLevel.Info, "Final Height: " + height));
    }

    [Fact]
    public void Anchored_banners_go_to_attribution_as_adaptive_views_and_others_as_banners()
    {
        using var rig = new DirectAdsRig(r => r.Ads.bannerSize = BannerType.AnchoredBannerAutoHeight).Start();
        rig.Network.LastBanner!.RaisePaid(2_500, "EUR");
        rig.Advance(0.2);

        Assert.Equal(rig.Network.AdaptiveSize, rig.Network.LastBanner.Size);
        var revenue = Assert.Single(rig.Attribution.Revenues);
        // The 2_500 millionths arrive as 0.0025, and the currency of the callback is passed on
        // unchanged.
        Assert.Equal(new AttributionRevenue("direct", "adaptive_banner", AdsIds.DirectBannerAdUnitId(), 0.0025, "EUR"), revenue);
    }

    [Theory]
    [InlineData("150.5", 150.5f)]
    [InlineData("80", 80f)]
    [InlineData("1e2", 100f)]
    public void SetHeight_reads_the_number_with_a_dot_whatever_the_players_culture(string text, float expected)
    {
        var before = CultureInfo.CurrentCulture;
        // German uses the comma as decimal sign and the dot to group digits, so parsing by the
        // current culture would read "150.5" as 1505. The old culture is put back in the finally
        // block, since it belongs to the thread and would leak into other tests.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var rig = new DirectAdsRig();
            rig.Ads.SetHeight(text);
            Assert.Equal(expected, rig.Ads.anchoredBannerHeight);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Some of these parse well and must still be refused: NaN, which fails every ordered
    /// comparison, infinity, and 1e9, which is far too tall. "150,5" must not pass as 1505 through
    /// a grouping comma.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("-20")]
    [InlineData("0")]
    [InlineData("1e9")]
    [InlineData("Infinity")]
    [InlineData("150,5")]
    [InlineData("tall")]
    [InlineData("")]
    public void SetHeight_refuses_what_is_no_sensible_height_with_one_line_and_keeps_the_old_one(string text)
    {
        using var rig = new DirectAdsRig();
        // A valid height first gives a known value to keep. It logs no warning, so the single
        // warning counted below belongs to the refused text.
        rig.Ads.SetHeight("120");

        rig.Ads.SetHeight(text);

        Assert.Equal(120f, rig.Ads.anchoredBannerHeight);
        Assert.Equal(1, rig.Logged.Count(LogLevel.Warning));
    }

    [Fact]
    public void Destroying_the_adapter_takes_its_banner_off_the_screen_at_once()
    {
        using var rig = new DirectAdsRig().Start();
        var view = rig.Network.LastBanner!;
        Assert.True(view.Visible);

        SceneObject.Destroy(rig.Ads);
        // One frame and no Advance: the banner must go without waiting for its turn in the timed
        // queue.
        rig.Host.Step();

        Assert.True(view.Destroyed);
        Assert.False(view.Visible);
        Assert.Equal(rig.MainThread, view.OperationThreads[^1]);
    }
}
