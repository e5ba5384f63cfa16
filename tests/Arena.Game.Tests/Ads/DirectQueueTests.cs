/*
 * Tests the adapter's queue, which carries work from any thread to the main thread and runs it at
 * a fixed pace. Two tests fill it through EnqueueOnMainThread and watch timing and error handling;
 * the third lets the scripted network call back from a worker thread and compares the thread ids
 * recorded by views, ads and mediation with the main one.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Services;

namespace Arena.Game.Tests.Ads;

[Collection("Game")]
public sealed class DirectQueueTests
{
    [Fact]
    public void The_queue_runs_one_action_every_twentieth_of_a_second_of_real_time_even_while_the_game_stands_still()
    {
        // The direct banner is off so that its own work does not take turns in the queue and upset
        // the counts.
        using var rig = new DirectAdsRig(r => TolmoRemoteConfig.use_direct_banner = false).Start();
        var ran = new List<double>();
        // Stops scaled time, so the queue can only move on if it measures unscaled time.
        GameTime.TimeScale = 0f;
        for (int i = 0; i < 10; i++) rig.Ads.EnqueueOnMainThread(() => ran.Add(GameTime.UnscaledTimeAsDouble));

        rig.Advance(0.25);
        // 0.25 / 0.05 = 5 actions, give or take one for where the frames fall. All ten need about
        // 0.5 seconds, and 0.55 have passed at the second check.
        Assert.InRange(ran.Count, 4, 6);
        rig.Advance(0.3);

        Assert.Equal(10, ran.Count);
        // The small tolerance absorbs floating-point error in the subtraction.
        for (int i = 1; i < ran.Count; i++) Assert.True(ran[i] - ran[i - 1] >= 0.05 - 1e-6, $"actions {i - 1} and {i} ran too close");
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_ones_after_it_still_run()
    {
        using var rig = new DirectAdsRig(r => TolmoRemoteConfig.use_direct_banner = false, strict: false).Start();
        int after = 0;
        rig.Ads.EnqueueOnMainThread(() => throw new InvalidOperationException("queued boom"));
        rig.Ads.EnqueueOnMainThread(() => after++);

        rig.Advance(0.3);

        Assert.Equal(1, after);
        Assert.Equal(1, rig.Lines(LogLevel.Error, "queued boom"));
    }

    [Fact]
    public void Callbacks_from_a_worker_thread_do_their_work_on_the_main_thread()
    {
        using var rig = new DirectAdsRig(r =>
        {
            TolmoRemoteConfig.use_direct_appOpen = true;
            r.Network.CallbackThread = CallbackThread.Worker;
            r.Network.BannerOutcomes.Enqueue(ScriptedDirectOutcome.Fail());
        }, strict: false).Start();
        // Long enough for the five-second retry after the scripted failure, so both a failed and a
        // filled load are called back from the worker.
        rig.Advance(5.5);
        rig.Ads.ShowAppOpenAd();
        rig.Advance(0.3);
        rig.Network.LastAppOpen!.Close();
        rig.Advance(0.5);

        Assert.NotEmpty(rig.Network.CallbackThreads);
        Assert.DoesNotContain(rig.MainThread, rig.Network.CallbackThreads);
        Assert.Equal(new[] { "show BANNER", "hide" }, rig.Mediation.Calls);
        Assert.All(rig.Mediation.Threads, t => Assert.Equal(rig.MainThread, t));
        foreach (var view in rig.Network.Banners) Assert.All(view.OperationThreads, t => Assert.Equal(rig.MainThread, t));
        foreach (var ad in rig.Network.AppOpenAds) Assert.All(ad.OperationThreads, t => Assert.Equal(rig.MainThread, t));
        Assert.Equal(2, rig.Network.Banners.Count);
        Assert.True(rig.Network.Banners[1].Visible);
        // The second app-open ad is the one requested after the first was closed.
        Assert.Equal(2, rig.Network.AppOpenAds.Count);
    }
}
