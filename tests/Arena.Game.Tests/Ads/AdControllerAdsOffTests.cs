/*
 * Checks what the stored ads switch changes: with 0 under AdConstants.AdsKey, rewarded ads go on
 * loading, showing and paying while the other formats neither load nor show, and
 * AdConstants.disableAds also clears what is already visible. The tests make their requests
 * through the static AdsManager calls and then read the calls and visibility recorded by the rig's
 * scripted network.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;

namespace Arena.Game.Tests.Ads;

[Collection("Game")]
public sealed class AdControllerAdsOffTests
{
    [Fact]
    public void With_ads_switched_off_rewarded_ads_still_load_show_and_pay_and_nothing_else_loads_or_shows()
    {
        using var rig = new MediationRig("Splash", r => PreferenceStore.SetInt(AdConstants.AdsKey, 0));
        int paid = 0;

        // The medium rectangle is still created with ads off, but the banner, interstitial and
        // app-open names are in the filter too, so a stray load of one of them would lengthen the
        // list and fail here.
        Assert.Equal(new[] { "CreateMRec", "LoadRewardedAd" },
            rig.CallNames("CreateBanner", "LoadBanner", "CreateMRec", "LoadInterstitial", "LoadRewardedAd", "LoadAppOpenAd"));

        rig.Jump(2);
        AdsManager.ShowRewardedAd("csh_env", () => paid++);
        AdsManager.ShowInterstitilAd("Inter_play", false);
        AdsManager.ShowInterstitilAd("Inter_play", true);
        AdsManager.ShowMrec("pas_scrn");
        AdsManager.ShowBanner();
        rig.BackgroundAndReturn();
        rig.Step(3);

        Assert.Equal(1, paid);
        Assert.Equal(new[] { "ShowRewardedAd" },
            rig.CallNames("ShowRewardedAd", "ShowInterstitial", "ShowAppOpenAd", "ShowMRec", "ShowBanner"));
        Assert.False(AdsManager.instance!.adBreakPanel!.ActiveSelf);
    }

    [Fact]
    public void Switching_ads_off_takes_the_banner_and_the_medium_rectangle_off_the_screen()
    {
        // With the direct banner off, ShowBanner reaches the rig's network, where BannerVisible
        // can observe it.
        using var rig = new MediationRig(arrange: _ => TolmoRemoteConfig.use_direct_banner = false);
        AdsManager.ShowBanner();
        AdsManager.ShowMrec("pas_scrn");
        rig.Step();
        Assert.True(rig.Network.BannerVisible && rig.Network.MRecVisible);

        AdConstants.disableAds();

        Assert.False(rig.Network.BannerVisible);
        Assert.False(rig.Network.MRecVisible);
        Assert.False(AdController.showMrecAfterAppOpen);
        Assert.False(rig.Controller.isBannerAdShowing || rig.Controller.isMRECBannerAdShowing);
    }

    [Fact]
    public void Hiding_the_medium_rectangle_works_with_ads_switched_off()
    {
        using var rig = new MediationRig();
        AdsManager.ShowMrec("pas_scrn");
        rig.Step();
        // The key is written directly because disableAds would itself take the rectangle down and
        // leave HideMrec nothing to prove.
        PreferenceStore.SetInt(AdConstants.AdsKey, 0);

        AdsManager.HideMrec();

        Assert.False(rig.Network.MRecVisible);
    }
}
