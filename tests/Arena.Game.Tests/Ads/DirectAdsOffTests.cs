/*
 * Turns ads off at different moments: before the first frame, between banner retries, with a
 * banner on screen and during a load. Each test then advances time, because the adapter works
 * through a timed queue, and counts the requests that reached the scripted network or looks at the
 * view's visibility. Turning ads on again must pick up the waiting banner without a new call from
 * the game.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;

namespace Arena.Game.Tests.Ads;

/// <summary>A player who switched ads off sees no direct banner or app-open ad, and the network is not asked for any.</summary>
[Collection("Game")]
public sealed class DirectAdsOffTests
{
    [Fact]
    public void With_ads_off_from_the_start_nothing_is_requested_until_they_are_on_again()
    {
        using var rig = new DirectAdsRig(r =>
        {
            TolmoRemoteConfig.use_direct_appOpen = true;
            // Stored before the first frame, so the adapter already finds ads off when it starts.
            PreferenceStore.SetInt(AdConstants.AdsKey, 0);
        }).Start();
        rig.Advance(30);

        Assert.Empty(rig.Network.Banners);
        Assert.Empty(rig.Network.AppOpenLoadTimes);
        Assert.True(rig.Ads.IsBannerWaitingForAds);

        // An explicit show must not start a load through the back door either.
        rig.Ads.ShowAppOpenAd();
        rig.Advance(0.3);
        Assert.Empty(rig.Network.AppOpenLoadTimes);

        AdConstants.EnableAds();
        rig.Advance(0.3);
        Assert.True(Assert.Single(rig.Network.Banners).Visible);
        Assert.False(rig.Ads.IsBannerWaitingForAds);
    }

    [Fact]
    public void Switching_ads_off_pauses_the_banner_retries_and_switching_them_on_resumes_them()
    {
        using var rig = new DirectAdsRig(r =>
        {
            // Three failures are queued: one is used up in Start, one when ads come back and one
            // by the first retry after that. The fourth request finds the queue empty and fills.
            for (int i = 0; i < 3; i++) r.Network.BannerOutcomes.Enqueue(ScriptedDirectOutcome.Fail());
        }, strict: false).Start();
        Assert.Single(rig.Network.Banners);

        AdConstants.disableAds();
        // A minute would hold about twelve five-second retries, yet the count stays at one.
        rig.Advance(60);
        Assert.Single(rig.Network.Banners);
        Assert.Equal(1, rig.Lines(LogLevel.Info, "the direct banner waits until they are on again"));

        AdConstants.EnableAds();
        rig.Advance(0.3);
        Assert.Equal(2, rig.Network.Banners.Count);
        // Two more retries fit into 10.5 seconds, which takes the count from 2 to 4.
        rig.Advance(10.5);
        Assert.Equal(4, rig.Network.Banners.Count);
        Assert.True(rig.Network.Banners[3].Visible);
    }

    [Fact]
    public void With_ads_off_show_keeps_the_banner_hidden_and_the_app_open_ad_is_not_shown()
    {
        using var rig = new DirectAdsRig(r => TolmoRemoteConfig.use_direct_appOpen = true).Start();
        var view = rig.Network.LastBanner!;
        var appOpen = rig.Network.LastAppOpen!;
        Assert.True(view.Visible);

        AdConstants.disableAds();
        rig.Ads.ShowBanner();
        rig.Ads.ShowAppOpenAd();
        rig.Advance(0.3);

        Assert.False(view.Visible);
        Assert.Equal(0, appOpen.Shows);
        Assert.False(AdConstants.isDirectWasShowing);
    }

    [Fact]
    public void A_banner_that_loads_after_ads_went_off_stays_hidden()
    {
        using var rig = new DirectAdsRig(r =>
        {
            // The fill takes one second. Start is avoided because the test needs to stop in
            // mid-load: 0.3 seconds pass before ads go off, and the next full second lets the load
            // finish.
            r.Network.BannerOutcomes.Enqueue(ScriptedDirectOutcome.Fill(latency: 1));
        }, strict: false);
        rig.Host.Step();
        rig.Advance(0.3);
        AdConstants.disableAds();
        rig.Advance(1);

        var view = Assert.Single(rig.Network.Banners);
        // The load itself is not cancelled; only showing the result is held back.
        Assert.True(view.IsLoaded);
        Assert.False(view.Visible);
    }
}
