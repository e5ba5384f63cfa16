/*
 * Exercises the start-up of TolmoAnalysisManager against scripted services: the dependency check,
 * the events let through afterwards and the single remote fetch that follows. ServiceStart takes a
 * callback that scripts the fakes, and Start() then runs the attempt. Tests that hold the check
 * open must answer it with CompleteCheck or FailCheck and then step the host, because the manager
 * acts on the answer during a frame. The last two tests cover what survives scene loads and where
 * crash reports go.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class AnalyticsStartTests
{
    [Fact]
    public void Nothing_is_sent_before_the_service_reports_success_and_names_go_out_unchanged_after()
    {
        // HoldCheck keeps the dependency check unanswered when Start() returns, which opens the
        // window in which the first two events are sent.
        using var start = new ServiceStart(s => s.Analytics.HoldCheck = true).Start();
        bool raised = false;
        start.Manager.OnCloudInitialized += () => raised = true;

        start.Manager.CustomEvent("x");
        start.Manager.AdAnalysis(AdType.REWARDED);
        Assert.Empty(start.Analytics.Events);
        Assert.False(raised);

        // The service answers on a thread of its own; the manager picks the answer up on the main thread.
        var answer = new Thread(start.Analytics.CompleteCheck);
        answer.Start();
        // Join makes sure the answer has been given before the frame that has to pick it up;
        // without it the Step could run too early.
        answer.Join();
        start.Game.Host.Step();
        start.Manager.CustomEvent("Gameplay_start");

        Assert.True(raised);
        // A single event proves that "x" and the ad event were dropped, not queued and sent once
        // the service was ready.
        var e = Assert.Single(start.Analytics.Events);
        Assert.Equal("Gameplay_start", e.Name);
        Assert.Empty(e.Parameters);
        // The remote fetch waits for the attempt to be over, then runs once.
        Assert.Equal(1, start.Remote.Fetches);
    }

    [Fact]
    public void A_check_that_throws_still_ends_the_attempt_and_the_remote_fetch_still_runs()
    {
        // This run logs an error on purpose, hence strict: false.
        using var start = new ServiceStart(s => s.Analytics.HoldCheck = true, strict: false).Start();
        start.Analytics.FailCheck(new InvalidOperationException("no service here"));
        start.Game.Host.Step();

        Assert.False(start.Manager.sendAnalytics);
        Assert.True(start.Logged.Contains(LogLevel.Error, "no service here"));
        Assert.Equal(1, start.Remote.Fetches);
        // The attempt reports one outcome, and it is true even though the check failed and
        // sendAnalytics stayed false: it marks the end of the attempt, not its success.
        Assert.Equal(new[] { true }, start.Outcomes);
    }

    [Fact]
    public void A_listener_that_throws_keeps_the_remote_fetch_from_nobody()
    {
        // The listener is attached in the setup callback, before Start(), so it is in place when
        // the attempt ends and its exception lands between that moment and the fetch.
        using var start = new ServiceStart(s => TolmoAnalysisManager.Instance!.OnCloudInitialized += () => throw new InvalidOperationException("broken listener"));
        start.Start();

        Assert.Equal(1, start.Remote.Fetches);
        Assert.True(start.Logged.Contains(LogLevel.Warning, "broken listener"));
    }

    [Theory]
    [InlineData(AnalyticsType.CLOUD, true)]
    [InlineData(AnalyticsType.ENGINE, false)]
    [InlineData(AnalyticsType.NONE, false)]
    public void A_paid_impression_is_an_ad_impression_event_on_the_cloud_channel_only(AnalyticsType channel, bool sent)
    {
        using var start = new ServiceStart().Start();
        start.Manager.analyticsType = channel;

        // The first argument does not become the event name: the cloud channel sends
        // "ad_impression" whatever is passed here.
        start.Manager.PaidAdAnalytics("unused", new AdImpression("HouseNet", "unit-7", "REWARDED", 0.0123));

        if (!sent)
        {
            Assert.Empty(start.Analytics.Events);
            return;
        }
        var e = Assert.Single(start.Analytics.Events);
        Assert.Equal("ad_impression", e.Name);
        // Both the names and their order are pinned, and the index-based checks below depend on
        // that order, for example 4 for the value and 5 for the currency.
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" },
            Array.ConvertAll(e.Parameters, p => p.Name));
        Assert.Equal("HouseNet", e.Parameters[1].Text);
        Assert.Equal("unit-7", e.Parameters[2].Text);
        Assert.True(e.Parameters[4].IsNumber);
        Assert.Equal(0.0123, e.Parameters[4].Number);
        Assert.Equal("USD", e.Parameters[5].Text);
    }

    [Fact]
    public void A_broken_analytics_service_costs_the_event_and_nothing_else()
    {
        using var start = new ServiceStart().Start();
        start.Analytics.ThrowOnEvent = true;
        // The paid impression reaches the service only on the cloud channel, so without this line
        // the second call would raise no warning.
        start.Manager.analyticsType = AnalyticsType.CLOUD;

        start.Manager.CustomEvent("Bag_Clk");
        start.Manager.PaidAdAnalytics("p", new AdImpression("n", "u", "f", 1));

        // One warning for each of the two calls shows that both reached the failing service and
        // that neither exception escaped to the caller.
        Assert.Equal(2, start.Warnings("analytics service is down"));
    }

    [Fact]
    public void The_service_object_is_made_with_the_host_and_outlives_scene_loads()
    {
        // Start() is not called here; the manager must already exist once the session is built,
        // and the scene loads do the rest.
        using var start = new ServiceStart();
        var manager = start.Manager;
        start.Game.Host.LoadScene("GamePlay");
        start.Game.Host.LoadScene("MainMenu");
        start.Game.Host.LoadScene("GamePlay");

        Assert.True(manager.IsAlive());
        Assert.Same(manager, TolmoAnalysisManager.instance);
        Assert.Same(manager, start.Game.Find<TolmoAnalysisManager>());
        Assert.Single(start.Game.Host.FindAll<TolmoAnalysisManager>());
        // It started once: one fetch, and every "Gameplay_start" of the two plays arrived.
        Assert.Equal(1, start.Remote.Fetches);
        // GamePlay is loaded twice and MainMenu once, so two events mean that one arrives per play
        // and none for the menu.
        Assert.Equal(2, start.Analytics.Events.FindAll(e => e.Name == "Gameplay_start").Count);
    }

    [Fact]
    public void Crash_collection_is_on_after_the_start_and_a_report_lands_in_the_data_folder()
    {
        using var start = new ServiceStart().Start();
        var crashes = GameServices.Current.Crashes;

        crashes.Record(new InvalidOperationException("the floor fell through"));

        Assert.True(crashes.CollectionEnabled);
        // The file is read straight after Record with no frame in between, so the report has to be
        // on disk when Record returns.
        string text = File.ReadAllText(Path.Combine(start.Game.DataFolder, CrashReporter.FileName));
        Assert.Contains("InvalidOperationException: the floor fell through", text);
        Assert.True(GameServices.Current.Push.Subscribed);
    }
}
