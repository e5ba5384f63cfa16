/*
 * Checks the static AdsManager calls that game code uses, with no ad controller or with a
 * ScriptedAdController that records what it is asked to show. Requests are entered in
 * AdsManager.RequestLog whether or not a controller exists. Without one, a rewarded request pays
 * at once and an interstitial shows nothing; with one, an interstitial is passed on directly or
 * after the ad-break panel has had its time.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Ads;

[Collection("Game")]
public sealed class AdsFacadeTests
{
    [Fact]
    public void Without_an_ad_controller_a_rewarded_request_pays_inside_the_call()
    {
        using var game = new GameSession();
        int paid = 0;

        AdsManager.ShowRewardedAd("csh_env", () => paid++);
        // No frame has run since the request, so the payment must have been made inside the call.
        Assert.Equal(1, paid);

        // A null action is accepted, and the request is still logged, which brings the count for
        // this placement to 2.
        AdsManager.ShowRewardedAd("csh_env", null);
        Assert.Equal(2, AdsManager.RequestLog.CountOf(AdRequestKind.Rewarded, "csh_env"));
        Assert.False(AdsManager.IsRewardedAvailable());
        Assert.False(AdsManager.IsInterstitialAvailable());
    }

    [Fact]
    public void Without_an_ad_controller_an_interstitial_is_recorded_and_nothing_shows()
    {
        using var game = new GameSession();
        var panel = AdsManager.instance!.adBreakPanel!;

        // Even with the ad break asked for, the panel stays closed, because there is no controller
        // to show an ad after it.
        AdsManager.ShowInterstitilAd("Inter_play", true);
        game.Advance(0.5);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, AdsManager.RequestLog.CountOf(AdRequestKind.Interstitial, "Inter_play"));
    }

    [Fact]
    public void The_ad_break_runs_in_real_time_while_the_game_stands_still_then_shows_the_interstitial()
    {
        using var game = new GameSession();
        var controller = new SceneObject("AdController").AddComponent<ScriptedAdController>();
        var panel = AdsManager.instance!.adBreakPanel!;
        // At time scale 0 a break counted in game time would never end, so the panel closing below
        // shows that it runs on real time.
        GameTime.TimeScale = 0f;

        AdsManager.ShowInterstitilAd("Intr_indx_pnl_clos", true);
        Assert.True(panel.ActiveSelf);
        // After 1.4 s the panel is still up and nothing has been passed on; 0.2 s later, at 1.6 s,
        // it has closed and the controller has the request.
        game.Advance(1.4);
        Assert.True(panel.ActiveSelf);
        Assert.Empty(controller.Shown);

        game.Advance(0.2);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(new[] { (AdType.INTERSTITIAL, "Intr_indx_pnl_clos") }, controller.Shown);
    }

    [Fact]
    public void Without_the_ad_break_the_request_goes_straight_to_the_controller()
    {
        using var game = new GameSession();
        var controller = new SceneObject("AdController").AddComponent<ScriptedAdController>();

        AdsManager.ShowInterstitilAd("Inter_timer_ad", false);

        Assert.False(AdsManager.instance!.adBreakPanel!.ActiveSelf);
        Assert.Equal(new[] { (AdType.INTERSTITIAL, "Inter_timer_ad") }, controller.Shown);
    }

    [Fact]
    public void The_facade_outlives_scene_loads_and_a_reload_makes_no_second_one()
    {
        using var game = new GameSession();
        var facade = AdsManager.instance;

        // The first load takes the facade out of its starting scene and the second is a reload,
        // the two moments at which it could be lost or doubled.
        game.Host.LoadScene("GamePlay");
        game.Host.LoadScene("GamePlay");

        Assert.True(facade.IsAlive());
        Assert.Same(facade, AdsManager.instance);
        Assert.Single(game.Host.FindAll<AdsManager>());
    }

    [Fact]
    public void Medium_rectangles_are_logged_and_need_no_controller()
    {
        using var game = new GameSession();

        AdsManager.ShowMrec("loading_scrn");
        AdsManager.HideMrec();

        Assert.True(game.Host.Logged.Contains(LogLevel.Info, "<color=yellow>ShowMrec</color>"));
        Assert.True(game.Host.Logged.Contains(LogLevel.Info, "<color=yellow>hideMrec</color>"));
        Assert.Equal(1, AdsManager.RequestLog.CountOf(AdRequestKind.ShowMrec, "loading_scrn"));
    }

    [Fact]
    public void The_request_log_keeps_the_newest_requests()
    {
        using var game = new GameSession();
        // Emptied first so that entries logged before this point cannot shift the positions
        // checked below.
        AdsManager.RequestLog.Clear();

        // Five more requests than fit push out m0 to m4. Index 0 is the oldest one kept, m5, and
        // the last index holds the newest, numbered Capacity + 4.
        for (int i = 0; i < AdRequestLog.Capacity + 5; i++) AdsManager.ShowMrec("m" + i);

        Assert.Equal(AdRequestLog.Capacity, AdsManager.RequestLog.Count);
        Assert.Equal("m5", AdsManager.RequestLog[0].Placement);
        Assert.Equal("m" + (AdRequestLog.Capacity + 4), AdsManager.RequestLog[AdRequestLog.Capacity - 1].Placement);
    }
}
