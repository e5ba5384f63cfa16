/*
 * Checks that scripted ad answers wait for the service clock and not for the host's frame time.
 * One test drives a direct network through a running game session, the other a bare timeline fed
 * by several threads. Both put a ManualServiceClock in place before any answer is queued, then
 * move it by hand. Delivery needs a second step after the clock has moved: a host frame in the
 * first test, a call to RunDue in the other.
 */
using Arena.Game.Ads;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Ads;

/// <summary>
/// Both scripted networks owe their answers on one timeline that follows the run's service clock, so a test that
/// injects a clock moves the direct network's answers as it moves the mediation network's.
/// </summary>
[Collection("Game")]
public sealed class ScriptedNetworkTimelineTests
{
    [Theory]
    [InlineData(CallbackThread.Main)]
    [InlineData(CallbackThread.Worker)]
    public void Direct_answers_fall_due_on_the_injected_clock_and_come_on_their_thread(CallbackThread thread)
    {
        using var game = new GameSession(loadScene: false);
        var clock = new ManualServiceClock();
        GameServices.Current.Clock = clock;
        var network = new ScriptedDirectNetwork { Latency = 30, CallbackThread = thread };
        int mainThread = Environment.CurrentManagedThreadId;
        var answeredOn = new List<int>();

        network.LoadAppOpen("unit", (ad, error) =>
        {
            answeredOn.Add(Environment.CurrentManagedThreadId);
            // An answer that asks for another with no delay gets it delivered in the same pass.
            network.Schedule(0, () => answeredOn.Add(Environment.CurrentManagedThreadId));
        });
        // Frame time alone passes the 30 second latency here. The injected clock still reads 0, so
        // nothing may have been answered.
        game.Host.Advance(31);
        Assert.Empty(answeredOn);

        clock.Advance(30);
        game.Host.Step();

        // One frame yields two entries: the load's answer and the zero-delay one it scheduled from
        // inside its own callback.
        Assert.Equal(2, answeredOn.Count);
        Assert.Equal(thread == CallbackThread.Main, answeredOn[0] == mainThread);
        Assert.Equal(network.AppOpenLoadTimes, new[] { 0d });
    }

    [Fact]
    public void Answers_put_in_line_from_many_threads_are_each_delivered_once_in_due_order()
    {
        using var game = new GameSession(loadScene: false);
        var clock = new ManualServiceClock();
        GameServices.Current.Clock = clock;
        var timeline = new NetworkTimeline();
        var delivered = new List<int>();
        var workers = new Thread[4];
        for (int w = 0; w < workers.Length; w++)
        {
            int first = w * 250;
            workers[w] = new Thread(() =>
            {
                for (int i = first; i < first + 250; i++)
                {
                    int n = i;
                    // The numbers run from 0 to 999 and the delay is the last digit, so 100
                    // answers share each delay from 0 to 9.
                    timeline.After(n % 10, () => delivered.Add(n));
                }
            });
            workers[w].Start();
        }
        foreach (var worker in workers) worker.Join();

        // At 4.5 the delays 0 to 4 are due, which is 5 × 100 = 500 answers; the later move to 14.5
        // covers the rest.
        clock.Advance(4.5);
        timeline.RunDue();
        Assert.Equal(500, delivered.Count);
        clock.Advance(10);
        timeline.RunDue();

        Assert.Equal(1000, delivered.Count);
        Assert.Equal(1000, new HashSet<int>(delivered).Count);
        // Equal delays may come in any order, as the threads race to queue them.
        for (int i = 1; i < delivered.Count; i++) Assert.True(delivered[i - 1] % 10 <= delivered[i] % 10, $"answer {i} came before an earlier one");
    }
}
