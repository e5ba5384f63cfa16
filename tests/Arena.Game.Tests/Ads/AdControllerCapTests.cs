/*
 * Checks the waiting time between full-screen ads and the rule that returning from one ad must not
 * bring up another. An interstitial's close starts a cap of TolmoRemoteConfig.adDelayTime_sdk
 * seconds that holds back both the next interstitial and a mediated app-open ad. The static flag
 * AdConstants.IsAdWasShowing marks a return as coming from an ad, so tests set or clear it to pick
 * the rule they exercise. Time is moved with the rig's Jump, and results are read as call counts
 * on its network.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;

namespace Arena.Game.Tests.Ads;

[Collection("Game")]
public sealed class AdControllerCapTests
{
    private static int Shows(MediationRig rig, string name) => rig.Network.CountOf(name);

    [Fact]
    public void An_interstitial_closed_at_t_refuses_the_next_one_until_the_cap_has_passed()
    {
        using var rig = new MediationRig();
        rig.Jump(2);
        AdsManager.ShowInterstitilAd("Inter_play", false);
        rig.Step();
        Assert.Equal(1, Shows(rig, "ShowInterstitial"));
        Assert.False(rig.Controller.isIntersitialOpened);

        // The two jumps straddle the cap: 0.1 s short of it the request is refused and logged, and
        // 0.2 s more lands 0.1 s past it, where the second show goes through.
        rig.Jump(TolmoRemoteConfig.adDelayTime_sdk - 0.1);
        Assert.False(AdsManager.IsInterstitialAvailable());
        AdsManager.ShowInterstitilAd("Inter_play", false);
        Assert.Equal(1, Shows(rig, "ShowInterstitial"));
        Assert.True(rig.Logged(AdController.InterCappingLine));

        rig.Jump(0.2);
        Assert.True(AdsManager.IsInterstitialAvailable());
        AdsManager.ShowInterstitilAd("Inter_play", false);
        Assert.Equal(2, Shows(rig, "ShowInterstitial"));
    }

    [Fact]
    public void The_caps_follow_the_monotonic_clock_whatever_the_machine_s_date_does()
    {
        using var rig = new MediationRig();
        rig.Jump(2);
        AdsManager.ShowInterstitilAd("Inter_play", false);
        rig.Step();

        rig.Clock.UtcNow = rig.Clock.UtcNow.AddDays(1);
        rig.Jump(1);
        Assert.False(rig.Controller.IsInterTimeComplete());

        // One day forward and three back leave the date two days behind its start, yet the cap
        // still completes, because 1 s plus the full delay has passed on the clock that Jump
        // moves.
        rig.Clock.UtcNow = rig.Clock.UtcNow.AddDays(-3);
        rig.Jump(TolmoRemoteConfig.adDelayTime_sdk);
        Assert.True(rig.Controller.IsInterTimeComplete());
    }

    [Fact]
    public void An_app_open_ad_within_the_cap_after_an_interstitial_is_refused_with_the_capping_line()
    {
        using var rig = new MediationRig();
        rig.Jump(2);
        AdsManager.ShowInterstitilAd("Inter_play", false);
        rig.Step();
        // Clearing the flag leaves the cap as the reason for the refusal; while it is set, the
        // return would be treated as one from the interstitial itself.
        AdConstants.IsAdWasShowing = false;

        rig.Jump(1);
        rig.Controller.ShowMediationAppOpen("AppOpenOnResume");
        Assert.Equal(0, Shows(rig, "ShowAppOpenAd"));
        Assert.True(rig.Logged(AdController.AppOpenCappingLine));

        rig.Jump(TolmoRemoteConfig.adDelayTime_sdk);
        rig.Controller.ShowMediationAppOpen("AppOpenOnResume");
        Assert.Equal(1, Shows(rig, "ShowAppOpenAd"));
    }

    [Theory]
    [InlineData(MediationFormat.Interstitial)]
    [InlineData(MediationFormat.Rewarded)]
    public void Coming_back_from_a_full_screen_ad_shows_no_app_open_ad_and_the_next_return_does(MediationFormat format)
    {
        using var rig = new MediationRig();
        // The ad has to stay open so that the trip to the background happens while it covers the
        // game, before the explicit Close.
        rig.Network.ScriptShows(format, ScriptedShow.StaysOpen);
        rig.Jump(2);
        if (format == MediationFormat.Interstitial) AdsManager.ShowInterstitilAd("Inter_play", false);
        else AdsManager.ShowRewardedAd("csh_env", () => { });
        Assert.True(rig.Network.IsShowing(format));

        // The ad covers the game as a pause does; closing it brings the game back.
        rig.BackgroundAndReturn();
        rig.Network.Close(format, rewarded: true);
        rig.Step();
        Assert.Equal(0, Shows(rig, "ShowAppOpenAd"));
        Assert.False(AdConstants.IsAdWasShowing);

        // The extra second puts this return beyond the cap, so it tests that the closed ad no
        // longer blocks an app-open ad.
        rig.Jump(TolmoRemoteConfig.adDelayTime_sdk + 1);
        rig.BackgroundAndReturn();
        Assert.Equal(new[] { "AppOpenOnResume" }, Details(rig, "ShowAppOpenAd"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_direct_app_open_ad_after_a_full_screen_ad_shows_only_while_ads_are_on(int adsKey, int directShows)
    {
        // Declared outside the lambda because the arrange step creates it and the asserts below
        // still need its last app-open ad.
        ScriptedDirectNetwork? direct = null;
        using var rig = new MediationRig(arrange: _ =>
        {
            direct = new ScriptedDirectNetwork();
            TolmoRemoteConfig.use_direct_banner = false;
            TolmoRemoteConfig.use_direct_appOpen = true;
            TolmoRemoteConfig.use_appOpen_after_Intr = true;
            GameServices.Current.DirectNetwork = direct;
            ServiceLayer.AddAdAdapters();
        });
        rig.Step(5);
        Assert.True(TolmoDirectAds.Instance!.IsAppOpenAvailable);
        PreferenceStore.SetInt(AdConstants.AdsKey, adsKey);
        // A set flag makes this a return from a full-screen ad, which is answered by the direct
        // app-open ad or by nothing; the mediated count therefore stays 0 in both rows.
        AdConstants.IsAdWasShowing = true;

        rig.Controller.ShowMediationAppOpen("AppOpenOnResume");
        rig.Step(5);

        Assert.Equal(directShows, direct!.LastAppOpen!.Shows);
        Assert.Equal(0, Shows(rig, "ShowAppOpenAd"));
        // In the (1, 1) row the flag is still set after the direct show; in the (0, 0) row nothing
        // was shown and the flag has been cleared.
        Assert.Equal(directShows == 1, AdConstants.IsAdWasShowing);
    }

    private static List<string> Details(MediationRig rig, string name)
    {
        var list = new List<string>();
        foreach (var call in rig.Network.Calls)
            if (call.Name == name) list.Add(call.Detail);
        return list;
    }
}
