/*
 * Runs the interstitial countdown in a headless host and checks two results: the label's text and
 * the number of timed requests in the static request log. PlayWithTimer loads the gameplay scene,
 * while Timer builds a bare countdown in an empty one; both are used with the remote period
 * written before the countdown exists. Tests then advance game time and, where readiness matters,
 * flip it on a SwitchableAdController, which also records what it was asked to show.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Menus.AdLinks;
using Arena.Game.Scenes.Installers;
using Arena.Game.Services;
using Arena.Game.Tests.Content;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Menus.AdLinks;

/// <summary>The timed interstitial's countdown on the gameplay HUD.</summary>
[Collection("Game")]
public sealed class AdTimeRemainingTests
{
    /// <summary>
    /// Filters by kind and placement, so interstitials asked for elsewhere do not count. The tests
    /// compare it with absolute numbers and so need an empty log at their start.
    /// </summary>
    private static int TimedRequests => AdsManager.RequestLog.CountOf(AdRequestKind.Interstitial, AdTimeRemaining.Placement);

    /// <summary>"GamePlay" started with the timed interstitial every <paramref name="seconds"/>.</summary>
    private static GameSession PlayWithTimer(int seconds)
    {
        var game = new GameSession(loadScene: false);
        TolmoRemoteConfig.Inter_timer_ad = seconds;
        game.Host.LoadScene("GamePlay");
        return game;
    }

    private static UiText Label(GameSession game) => game.Find<AdTimeRemaining>().adTimerText!;

    [Fact]
    public void Ninety_seconds_of_play_count_the_label_down_to_the_request_and_it_starts_again_at_the_full_period()
    {
        using var game = PlayWithTimer(90);
        var timer = game.Find<AdTimeRemaining>();
        Assert.True(timer.SceneObject.ActiveInHierarchy);
        Assert.Equal(AdLinkSetup.TimerName, timer.SceneObject.Name);
        var controller = new SceneObject("AdController").AddComponent<SwitchableAdController>();
        controller.InterstitialReady = true;
        Assert.Equal("01:30", Label(game).Text);

        game.Advance(89.5);
        // 90 - 89.5 leaves half a second, which rounds up to one.
        Assert.Equal("00:01", Label(game).Text);
        Assert.Equal(0, TimedRequests);

        // Goes frame by frame to stop on the very frame of the request, where the label is still
        // at zero. The cap of 60 frames ends the loop if no request comes, and the next assertion
        // then fails.
        int frames = 0;
        while (TimedRequests == 0 && frames++ < 60) game.Host.Step();
        Assert.Equal(1, TimedRequests);
        Assert.InRange(GameTime.Time, 89.95, 90.1);
        Assert.Equal("00:00", Label(game).Text);
        game.Host.Step();
        Assert.Equal("01:30", Label(game).Text);

        // The ad break's real-time notice, then the interstitial itself.
        game.Advance(1.6);
        Assert.Contains((AdType.INTERSTITIAL, AdTimeRemaining.Placement), controller.Shown);
    }

    [Fact]
    public void With_no_interstitial_ready_the_label_rests_at_zero_and_the_first_ready_frame_asks_for_it()
    {
        using var game = PlayWithTimer(90);
        var controller = new SceneObject("AdController").AddComponent<SwitchableAdController>();
        var timer = game.Find<AdTimeRemaining>();

        game.Advance(100);
        Assert.Equal("00:00", Label(game).Text);
        // The field counts elapsed seconds upwards and is held at the period: after 100 seconds it
        // reads 90, so the label stays at zero.
        Assert.Equal(90f, timer.currentAdTimer);
        Assert.Equal(0, TimedRequests);

        controller.InterstitialReady = true;
        game.Host.Step();
        Assert.Equal(1, TimedRequests);
        game.Host.Step();
        Assert.Equal("01:30", Label(game).Text);
        // The restarted count keeps a controller that is still ready from being asked again on the
        // next frame.
        Assert.Equal(1, TimedRequests);
    }

    [Fact]
    public void The_count_stands_still_while_the_time_scale_is_zero()
    {
        using var game = PlayWithTimer(90);
        game.Advance(10);
        Assert.Equal("01:20", Label(game).Text);

        GameTime.TimeScale = 0f;
        game.Advance(30);
        // The 30 seconds advanced at scale zero add nothing: 10 played seconds leave 80, and 10
        // more after the scale returns leave 70.
        Assert.Equal("01:20", Label(game).Text);

        GameTime.TimeScale = 1f;
        game.Advance(10);
        Assert.Equal("01:10", Label(game).Text);
    }

    /// <summary>
    /// Rounding up comes before the split into minutes, so 59.5 becomes 60 and reads "01:00", not
    /// "00:60". Negative and not-a-number input reads as zero.
    /// </summary>
    [Theory]
    [InlineData(90f, "01:30")]
    [InlineData(89.2f, "01:30")]
    [InlineData(59.5f, "01:00")]
    [InlineData(0.4f, "00:01")]
    [InlineData(0f, "00:00")]
    [InlineData(-0.01f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    // Whole minutes of the total: an hour and a half is not "30:00".
    [InlineData(5400f, "90:00")]
    [InlineData(86400f, "1440:00")]
    public void The_time_left_reads_as_minutes_and_seconds_rounded_up(float seconds, string shown) =>
        Assert.Equal(shown, AdTimeRemaining.Format(seconds));

    /// <summary>
    /// The accepted range is 1 to MaxSeconds inclusive; the cases sit outside it on both sides, out
    /// to the ends of int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    [InlineData(TolmoRemoteConfig.MaxSeconds + 1)]
    [InlineData(int.MaxValue)]
    public void A_period_that_is_not_one_second_to_a_day_gives_way_to_the_default_with_one_warning(int remote)
    {
        using var scene = new EmptyScene();
        using var log = new LogScope();
        TolmoRemoteConfig.Inter_timer_ad = remote;
        var (timer, controller) = Timer();

        scene.Host.Advance(RemoteSwitches.DefaultInterTimerAd - 0.5);
        Assert.Equal("00:01", timer.adTimerText!.Text);
        Assert.Empty(controller.Shown);
        scene.Host.Advance(2);
        Assert.Equal(1, TimedRequests);
        // The bad period is reported once, not on each of the many frames that ran.
        Assert.Equal(1, log.Lines.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_count_that_is_not_a_number_starts_again_instead_of_never_coming_due()
    {
        using var scene = new EmptyScene();
        TolmoRemoteConfig.Inter_timer_ad = 30;
        var (timer, _) = Timer();
        scene.Host.Advance(10);

        // NaN plus a frame's time is still NaN and compares false with any period, so without a
        // reset the request would never come.
        timer.currentAdTimer = float.NaN;
        scene.Host.Step();
        Assert.Equal("00:30", timer.adTimerText!.Text);
        scene.Host.Advance(30.1);
        Assert.Equal(1, TimedRequests);
    }

    /// <summary>A bare countdown with a label, and a controller that always has an interstitial, in the open scene.</summary>
    private static (AdTimeRemaining Timer, SwitchableAdController Controller) Timer()
    {
        AdsFacadeBuilder.EnsureExists();
        var controller = new SceneObject("AdController").AddComponent<SwitchableAdController>();
        controller.InterstitialReady = true;
        var obj = new SceneObject("Timer");
        var label = obj.AddComponent<UiText>();
        var timer = obj.AddComponent<AdTimeRemaining>();
        timer.adTimerText = label;
        return (timer, controller);
    }
}
