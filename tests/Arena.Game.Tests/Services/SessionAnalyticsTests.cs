/*
 * Checks the counter that sends a session length event as play time reaches set numbers of
 * minutes. Each test builds a ServiceStart, changes flags or analytics before Start where it needs
 * to, then drives the host's clock and compares the recorded event names. The counter steps about
 * once a second of real time and checks a length a little after its nominal time, so the tests run
 * slightly past each mark.
 */
using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Tests.Services;

[Collection("Game")]
public sealed class SessionAnalyticsTests
{
    private static List<string> Names(ServiceStart start)
    {
        var names = new List<string>();
        foreach (var e in start.Analytics.Events) names.Add(e.Name);
        return names;
    }

    private static TolmoSessionAnalyticsManager CounterWithFlagsOff()
    {
        // The counter exists once the ServiceStart is built. Tests clear the flags before Start,
        // so no length can be sent under its default flag, and then switch on the ones they want.
        var counter = TolmoSessionAnalyticsManager.Instance!;
        counter.for1minutes = counter.for2minutes = counter.for3minutes = counter.for4minutes = counter.for5minutes =
            counter.for10minutes = counter.for15inutes = counter.for20inutes = counter.for25inutes = counter.for30inutes =
            counter.for35inutes = counter.for40inutes = counter.for45inutes = counter.for50inutes = false;
        return counter;
    }

    /// <summary>Frames of one real second each, so the whole count is about three thousand frames.</summary>
    private static void RunSeconds(ServiceStart start, int seconds)
    {
        for (int i = 0; i < seconds; i++) start.Game.Host.RunFrame(1.0);
    }

    [Fact]
    public void Every_length_is_on_in_the_game_and_the_first_arrives_at_its_step()
    {
        using var start = new ServiceStart().Start();

        // The check for step 60 comes 61 waits of a second and the first half second after the first frame.
        start.Game.Host.Advance(61.4);
        Assert.DoesNotContain("Session_1_Minutes", Names(start));
        // 61.4 seconds falls just short of the check at 61.5, and 0.2 more passes it.
        start.Game.Host.Advance(0.2);
        Assert.Equal(new[] { "Session_1_Minutes" }, Names(start));
        Assert.Equal(1, TolmoSessionAnalyticsManager.Instance!.currentMinutes);
    }

    [Fact]
    public void Only_the_lengths_whose_flags_are_on_are_sent_and_the_count_ends_at_its_last_step()
    {
        using var start = new ServiceStart();
        var counter = CounterWithFlagsOff();
        counter.for5minutes = true;
        counter.for50inutes = true;
        start.Start();

        // Fifty minutes are 3000 steps. The ten extra frames cover the late start of the count.
        RunSeconds(start, 3010);

        Assert.Equal(new[] { "Session_5_Minutes", "Session_50_Minutes" }, Names(start));
        Assert.Equal(50, counter.currentMinutes);
        Assert.True(counter.Finished);
    }

    [Fact]
    public void With_every_flag_off_nothing_is_sent_while_the_count_still_runs_to_its_end()
    {
        using var start = new ServiceStart();
        var counter = CounterWithFlagsOff();
        int raised = 0;
        TolmoSessionAnalyticsManager.on2minuteMethod += () => raised++;
        start.Start();

        RunSeconds(start, 3000);
        Assert.False(counter.Finished);
        RunSeconds(start, 5);

        Assert.Empty(start.Analytics.Events);
        // The minute value moves only when a length is sent, so it stays 0 although the count has
        // run to its end.
        Assert.Equal(0, counter.currentMinutes);
        Assert.Equal(0, raised);
        Assert.True(counter.Finished);
    }

    [Fact]
    public void A_game_paused_for_two_minutes_still_reaches_two_minutes_on_time_and_tells_its_subscribers()
    {
        using var start = new ServiceStart().Start();
        int raised = 0;
        TolmoSessionAnalyticsManager.on2minuteMethod += () => raised++;
        // At scale 0 game time stands still, so the count can only arrive if it waits on unscaled
        // time. Disposing the session sets the scale back to 1.
        GameTime.TimeScale = 0f;

        // The check for step 120 comes 121.5 seconds after the first frame, which 121.4 misses and
        // 121.6 passes.
        start.Game.Host.Advance(121.4);
        Assert.DoesNotContain("Session_2_Minutes", Names(start));
        start.Game.Host.Advance(0.2);

        Assert.Equal(new[] { "Session_1_Minutes", "Session_2_Minutes" }, Names(start));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_long_stay_in_the_background_counts_as_one_step()
    {
        using var start = new ServiceStart().Start();
        start.Game.Host.Advance(2);
        int before = TolmoSessionAnalyticsManager.Instance!.Step;

        // One frame of 600 seconds ends the current wait once. The missed time is not made up, so
        // ten minutes away add one step and reach no length.
        start.Game.Host.RunFrame(600);
        start.Game.Host.Step();

        Assert.Equal(before + 1, TolmoSessionAnalyticsManager.Instance.Step);
        Assert.Empty(start.Analytics.Events);
    }

    [Fact]
    public void A_length_reached_before_analytics_has_started_is_lost_and_later_ones_still_go()
    {
        using var start = new ServiceStart(s => s.Analytics.HoldCheck = true).Start();

        // The one-minute check passes while analytics is still held. The event is dropped rather
        // than queued, so completing the start does not bring it back, and 122 frames in total
        // reach only the two-minute check.
        RunSeconds(start, 62);
        start.Analytics.CompleteCheck();
        RunSeconds(start, 60);

        Assert.Equal(new[] { "Session_2_Minutes" }, Names(start));
        Assert.Equal(2, TolmoSessionAnalyticsManager.Instance!.currentMinutes);
    }
}
