/*
 * Checks when a rewarded ad pays, and that failed shows and worker-thread answers leave the game
 * in order. ShowRewardedAd stores the caller's action, and payment waits until the ad has closed
 * and its reward has been reported, in either order, within AdController.RewardGraceSeconds. Once
 * the request is settled the action is dropped, which is why repeated notices, a replaced request
 * or a request with no ad ready cannot pay later. The scripted shows choose the ending, and the
 * tests count callbacks.
 */
using Arena.Game.Ads;
using Arena.Game.Services;

namespace Arena.Game.Tests.Ads;

[Collection("Game")]
public sealed class AdControllerRewardTests
{
    /// <summary>
    /// Builds a rig whose rewarded shows follow the given script, then waits AdDelayReward so that
    /// a request made straight afterwards can show its ad.
    /// </summary>
    private static MediationRig Rig(params ScriptedShow[] shows)
    {
        var rig = new MediationRig(arrange: r => r.Network.ScriptShows(MediationFormat.Rewarded, shows));
        rig.Jump(AdConstants.AdDelayReward);
        return rig;
    }

    [Theory]
    [InlineData(ScriptedShowResult.Watched, 1, 0)]
    [InlineData(ScriptedShowResult.ClosedEarly, 0, 1)]
    public void A_rewarded_ad_pays_once_after_it_closes_only_when_the_reward_was_earned(ScriptedShowResult result, int paid, int cancels)
    {
        using var rig = Rig(new ScriptedShow(result, 0, 0, 0));
        int rewards = 0, cancelled = 0;
        AdController.cancelRewardedAdMethod += () => cancelled++;

        AdsManager.ShowRewardedAd("csh_env", () => rewards++);
        Assert.Equal(0, rewards);
        rig.Step();
        // An early close is settled only after the grace period, since a reward notice could still
        // arrive, so the cancel count is read after this wait.
        rig.Jump(AdController.RewardGraceSeconds);

        Assert.Equal(paid, rewards);
        Assert.Equal(cancels, cancelled);
        // No action may remain once the request has been paid or cancelled, or a later notice
        // could run it.
        Assert.Null(AdController.gaveRewardAction);
        Assert.True(rig.Logged(paid == 1 ? AdController.GaveRewardLine : AdController.RewardSkippedLine));
    }

    [Fact]
    public void A_second_close_of_the_same_ad_does_not_pay_again()
    {
        using var rig = Rig(ScriptedShow.Watched());
        int rewards = 0;
        AdsManager.ShowRewardedAd("csh_env", () => rewards++);
        rig.Step();
        Assert.Equal(1, rewards);

        // Both notices are raised by hand after the payment, as a network repeating itself would
        // do; the count and the log line must stay at one.
        rig.Network.Rewarded.RaiseRewardReceived();
        rig.Network.Rewarded.RaiseHidden();
        rig.Jump(1);

        Assert.Equal(1, rewards);
        Assert.Equal(1, rig.LoggedCount(AdController.GaveRewardLine));
    }

    /// <summary>
    /// The two lags lie on either side of the grace period: 0.3 s after the close still pays, 0.7 s
    /// comes after the request has been given up.
    /// </summary>
    [Theory]
    [InlineData(0.3, 1)]
    [InlineData(0.7, 0)]
    public void A_reward_notice_just_after_the_close_still_pays_and_one_after_the_grace_does_not(double lag, int paid)
    {
        using var rig = Rig(ScriptedShow.RewardAfterClose(lag));
        int rewards = 0;
        AdsManager.ShowRewardedAd("csh_env", () => rewards++);
        rig.Step();
        Assert.Equal(0, rewards);

        // The first jump brings the reward notice and the second leaves room for a payment that
        // comes too late to be noticed.
        rig.Jump(lag);
        rig.Jump(1);

        Assert.Equal(paid, rewards);
    }

    [Fact]
    public void A_request_with_no_ad_ready_alerts_and_never_pays_even_when_an_ad_loads_a_moment_later()
    {
        // Only the first load is scripted to fail, so an ad becomes ready later and the test can
        // show that the refused request is not revived by it.
        using var rig = new MediationRig(arrange: r => r.Network.ScriptLoads(MediationFormat.Rewarded, ScriptedLoad.Fails(2)));
        int rewards = 0, noVideo = 0;
        AdController.noRewardedVideoMethod += () => noVideo++;

        AdsManager.ShowRewardedAd("csh_env", () => rewards++);
        rig.Step();
        Assert.True(rig.TryLaterAlertOpen());
        Assert.Equal(1, noVideo);

        rig.Jump(5);
        // These notices belong to no accepted request, and a callback kept from the refused one
        // would be paid here.
        rig.Network.Rewarded.RaiseRewardReceived();
        rig.Network.Rewarded.RaiseHidden();
        rig.Jump(1);
        Assert.Equal(0, rewards);
        Assert.True(rig.Network.IsReady(MediationFormat.Rewarded));
    }

    [Fact]
    public void Of_two_requests_before_the_ad_closes_only_the_second_can_pay()
    {
        // The ad stays open so that the second request arrives before the close; its action
        // replaces the first, and the single reward goes to "second".
        using var rig = Rig(ScriptedShow.StaysOpen);
        var paid = new List<string>();
        AdsManager.ShowRewardedAd("csh_env", () => paid.Add("first"));
        AdsManager.ShowRewardedAd("bas_lock", () => paid.Add("second"));

        rig.Network.Close(MediationFormat.Rewarded, rewarded: true);
        rig.Step();

        Assert.Equal(new[] { "second" }, paid);
    }

    [Theory]
    [InlineData(MediationFormat.Interstitial)]
    [InlineData(MediationFormat.Rewarded)]
    [InlineData(MediationFormat.AppOpen)]
    public void A_full_screen_ad_that_fails_to_display_leaves_no_trace_of_an_ad_on_screen(MediationFormat format)
    {
        using var rig = new MediationRig(arrange: r => r.Network.ScriptShows(format, ScriptedShow.DisplayFails(-23)));
        // Waiting past the cap keeps it from refusing the app-open row before the display failure
        // can happen.
        rig.Jump(TolmoRemoteConfig.adDelayTime_sdk + 1);
        int rewards = 0;
        switch (format)
        {
            case MediationFormat.Interstitial: AdsManager.ShowInterstitilAd("Inter_play", false); break;
            case MediationFormat.Rewarded: AdsManager.ShowRewardedAd("csh_env", () => rewards++); break;
            default: rig.Controller.ShowMediationAppOpen("AppOpenOnResume"); break;
        }
        Assert.Equal(1, rig.Network.CountOf("Show" + (format == MediationFormat.Rewarded ? "RewardedAd" : format == MediationFormat.AppOpen ? "AppOpenAd" : "Interstitial")));

        Assert.False(AdConstants.IsAdWasShowing);
        Assert.False(AdConstants.resumeFromAds);
        Assert.False(rig.Controller.isIntersitialOpened);
        Assert.Equal(0, rewards);

        // The next return from the background is an ordinary one: it may show an app-open ad.
        rig.Jump(1);
        rig.BackgroundAndReturn();
        // The app-open row counts 2, its failed show and the one on this return; the other rows
        // count only the return.
        Assert.Equal(format == MediationFormat.AppOpen ? 2 : 1, rig.Network.CountOf("ShowAppOpenAd"));
    }

    [Fact]
    public void Answers_from_a_worker_thread_reach_the_game_on_the_main_thread()
    {
        using var rig = new MediationRig(arrange: r => r.Network.CallbackThread = CallbackThread.Worker);
        rig.Jump(AdConstants.AdDelayReward);
        Assert.True(rig.Controller.isSdkInitialized);
        // Taken on the test's own thread. Each callback adds its thread id, so the comparison
        // below checks both that one payment was made and where it ran.
        int mainThread = Environment.CurrentManagedThreadId;
        var rewardThreads = new List<int>();

        AdsManager.ShowRewardedAd("csh_env", () => rewardThreads.Add(Environment.CurrentManagedThreadId));
        rig.Step(2);

        Assert.Equal(new[] { mainThread }, rewardThreads);
        Assert.False(AdConstants.resumeFromAds);
    }

    [Fact]
    public void Each_paid_impression_reaches_analytics_as_revenue_and_the_network_wide_notice()
    {
        // The impression is watched at two ends: the scripted analytics receives the ad_impression
        // event and the AnyRevenuePaid subscription receives the notice. Both must carry the same
        // revenue.
        var analytics = new ScriptedAnalytics();
        var seen = new List<AdImpression>();
        using var rig = new MediationRig(arrange: r =>
        {
            TolmoAnalysisManager.Analytics = analytics;
            TolmoAnalysisManager.Instance!.analyticsType = AnalyticsType.CLOUD;
            r.Network.AnyRevenuePaid += seen.Add;
        });
        rig.Jump(AdConstants.AdDelayReward);

        AdsManager.ShowRewardedAd("csh_env", () => { });
        rig.Step();

        var impression = Assert.Single(seen);
        Assert.Equal(ScriptedMediationService.ImpressionRevenue, impression.Revenue);
        var sent = Assert.Single(analytics.Events, e => e.Name == "ad_impression");
        Assert.Contains(sent.Parameters, p => p.Name == "value" && p.Number == ScriptedMediationService.ImpressionRevenue);
    }
}
