/*
 * Checks how loads recover when the network fails or stays silent. The scripted answers are used
 * up in order, one per load, and the tests jump to just before and then onto the moment a retry is
 * due while counting load calls. Failed loads are retried after a growing delay, whereas a load
 * with no answer is only released from its in-flight state after 60 s.
 */
using Arena.Engine;
using Arena.Game.Ads;

namespace Arena.Game.Tests.Ads;

[Collection("Game")]
public sealed class AdControllerRetryTests
{
    [Fact]
    public void Interstitial_load_failures_retry_after_doubling_delays_up_to_64_s_and_a_success_starts_again_at_2()
    {
        // Load 1 happens at start-up, so the seven failures are followed by seven delays and load
        // 8 succeeds. The ninth answer is the failure used after the show below.
        using var rig = new MediationRig(arrange: r =>
            r.Network.ScriptLoads(MediationFormat.Interstitial,
                ScriptedLoad.Fails(3), ScriptedLoad.Fails(3), ScriptedLoad.Fails(3), ScriptedLoad.Fails(3),
                ScriptedLoad.Fails(3), ScriptedLoad.Fails(3), ScriptedLoad.Fails(3),
                ScriptedLoad.Succeeds(), ScriptedLoad.Fails(3)));
        Assert.Equal(1, rig.Network.CountOf("LoadInterstitial"));

        int loads = 1;
        // The seventh delay would be 128 s by doubling alone; the repeated 64 checks the ceiling.
        foreach (double delay in new[] { 2d, 4, 8, 16, 32, 64, 64 })
        {
            rig.Jump(delay - 0.05);
            Assert.Equal(loads, rig.Network.CountOf("LoadInterstitial"));
            rig.Jump(0.05);
            Assert.Equal(++loads, rig.Network.CountOf("LoadInterstitial"));
        }
        Assert.True(rig.Network.IsReady(MediationFormat.Interstitial));
        Assert.Equal(0, rig.Controller.interstitialRetryAttempt);
        Assert.True(rig.Logged("error code 3"));

        // The next failure, after the loaded ad is shown and closed, waits 2 s again.
        rig.Jump(5);
        AdsManager.ShowInterstitilAd("Inter_play", false);
        rig.Step();
        // Closing the ad has already led to the ninth load and its failure, so the count is taken
        // afresh here; an attempt number of 1 means the delay is back at 2 s.
        loads = rig.Network.CountOf("LoadInterstitial");
        Assert.Equal(1, rig.Controller.interstitialRetryAttempt);
        rig.Jump(1.95);
        Assert.Equal(loads, rig.Network.CountOf("LoadInterstitial"));
        rig.Jump(0.05);
        Assert.Equal(loads + 1, rig.Network.CountOf("LoadInterstitial"));
    }

    [Fact]
    public void A_rewarded_load_that_never_answers_stops_counting_as_in_flight_after_60_s()
    {
        using var rig = new MediationRig(arrange: r => r.Network.ScriptLoads(MediationFormat.Rewarded, ScriptedLoad.NeverAnswers));
        Assert.True(rig.Controller.isRewardedAdisbeingLoaded);
        Assert.False(rig.Controller.IsRewardedAdReadyToLoad());

        rig.Jump(59.9);
        Assert.True(rig.Controller.isRewardedAdisbeingLoaded);
        rig.Jump(0.1);
        Assert.False(rig.Controller.isRewardedAdisbeingLoaded);

        // With the in-flight flag down a new load goes out, and as the single scripted answer is
        // spent, this one brings an ad.
        rig.Controller.LoadRewardedAd();
        rig.Step();
        Assert.Equal(2, rig.Network.CountOf("LoadRewardedAd"));
        Assert.True(rig.Network.IsReady(MediationFormat.Rewarded));
    }

    [Fact]
    public void A_banner_that_fails_at_start_up_retries_after_2_s_and_no_longer_shows_itself_when_it_loads()
    {
        using var rig = new MediationRig(arrange: r =>
        {
            r.Network.ScriptLoads(MediationFormat.Banner, ScriptedLoad.Fails(7, latency: 0.5));
            Arena.Game.Services.TolmoRemoteConfig.use_direct_banner = false;
        }, start: false);
        // This has to be set before StartController, because the banner is requested during
        // start-up.
        rig.Controller.showBannerOnIntialization = true;
        rig.StartController();
        Assert.Equal(1, rig.Network.CountOf("LoadBanner"));

        // The failure arrives after 0.5 s and turns the show-on-start flag off, so the retry 2 s
        // later loads a banner that stays hidden.
        rig.Jump(0.5);
        Assert.False(rig.Controller.showBannerOnIntialization);
        rig.Jump(2);
        Assert.Equal(2, rig.Network.CountOf("LoadBanner"));
        rig.Step();
        Assert.True(rig.Controller.isBannerAdShowing);
        Assert.False(rig.Network.BannerVisible);
    }
}
