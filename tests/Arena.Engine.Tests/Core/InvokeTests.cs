/*
 * Checks calls scheduled by method name: single and repeating, cancelling, and what happens when
 * their behaviour is disabled or destroyed. The constructor puts one ticker in a loaded scene;
 * tests schedule on it, advance the host, and read its counters. Delays run in scaled time, and at
 * 60 frames a second they turn into exact frame counts.
 */
namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class InvokeTests : EngineTest
{
    private Ticker ticker = null!;

    public InvokeTests() => LoadScene(() => ticker = new SceneObject("ticker").AddComponent<Ticker>());

    [Fact]
    public void A_call_by_name_runs_once_when_its_delay_of_scaled_time_is_over()
    {
        int start = GameTime.FrameCount;
        ticker.Invoke(nameof(Ticker.Ping), 0.5f);
        Assert.True(ticker.IsInvoking(nameof(Ticker.Ping)));

        // 0.5 s is 30 frames, so the call is still pending after 29 and runs on the next.
        Host.Step(29);
        Assert.Equal(0, ticker.Pings);
        Host.Step();
        Assert.Equal(1, ticker.Pings);
        Assert.Equal(start + 30, ticker.LastPingFrame);
        Assert.False(ticker.IsInvoking(nameof(Ticker.Ping)));
        Host.Step(60);
        Assert.Equal(1, ticker.Pings);
    }

    [Fact]
    public void Private_methods_can_be_called_by_name()
    {
        ticker.Invoke("Pong", 0f);
        Host.Step();
        Assert.Equal(1, ticker.Pongs);
    }

    [Fact]
    public void A_pending_call_freezes_while_time_scale_is_zero()
    {
        ticker.Invoke(nameof(Ticker.Ping), 0.25f);
        GameTime.TimeScale = 0f;
        // 120 frames are 2 s of real time, far beyond the delay. Afterwards the full 0.25 s, 15
        // frames, must still pass.
        Host.Step(120);
        Assert.Equal(0, ticker.Pings);
        GameTime.TimeScale = 1f;
        Host.Step(15);
        Assert.Equal(1, ticker.Pings);
    }

    [Fact]
    public void Cancel_by_name_drops_only_that_name_and_cancel_all_drops_the_rest()
    {
        ticker.Invoke(nameof(Ticker.Ping), 0.1f);
        // A second call under the same name, so one cancel has to drop both.
        ticker.Invoke(nameof(Ticker.Ping), 0.2f);
        ticker.Invoke("Pong", 0.1f);

        ticker.CancelInvoke(nameof(Ticker.Ping));
        Assert.False(ticker.IsInvoking(nameof(Ticker.Ping)));
        Assert.True(ticker.IsInvoking("Pong"));
        Host.Advance(0.5);
        Assert.Equal((0, 1), (ticker.Pings, ticker.Pongs));

        // A zero delay does not run inside the call itself: cancelled before the next frame, it
        // leaves the count at 1.
        ticker.InvokeRepeating("Pong", 0f, 0.1f);
        ticker.Invoke(nameof(Ticker.Ping), 0.1f);
        ticker.CancelInvoke();
        Host.Advance(0.5);
        Assert.Equal((0, 1), (ticker.Pings, ticker.Pongs));
    }

    [Fact]
    public void A_repeating_call_runs_after_its_delay_and_then_every_interval_until_cancelled()
    {
        ticker.InvokeRepeating(nameof(Ticker.Ping), 0.5f, 0.25f);
        Host.Advance(0.49);
        Assert.Equal(0, ticker.Pings);
        Host.Advance(0.51); // 1.0 s: calls at 0.5, 0.75, 1.0
        Assert.Equal(3, ticker.Pings);
        Assert.True(ticker.IsInvoking(nameof(Ticker.Ping)));

        ticker.CancelInvoke(nameof(Ticker.Ping));
        Host.Advance(1.0);
        Assert.Equal(3, ticker.Pings);
    }

    [Fact]
    public void A_called_method_may_cancel_or_schedule_itself()
    {
        // If the cancel from inside the call failed, a second at 0.1 s intervals would add about
        // nine more pings.
        ticker.InvokeRepeating(nameof(Ticker.SelfCancel), 0f, 0.1f);
        Host.Advance(1.0);
        Assert.Equal(1, ticker.Pings);

        var second = new SceneObject("second").AddComponent<Ticker>();
        second.Invoke(nameof(Ticker.Reschedule), 0f);
        Host.Advance(1.0);
        // One outside call leads to three pings, so a call may schedule its own name while it is
        // running.
        Assert.Equal(3, second.Pings);
    }

    [Fact]
    public void Calls_on_a_destroyed_behaviour_never_run()
    {
        ticker.Invoke(nameof(Ticker.Ping), 0.1f);
        ticker.InvokeRepeating("Pong", 0f, 0.1f);
        SceneObject.Destroy(ticker.SceneObject);
        Host.Advance(1.0);
        Assert.Equal((0, 0), (ticker.Pings, ticker.Pongs));

        // Scheduled after the destroy, in the same frame, before the release.
        var late = new SceneObject("late").AddComponent<Ticker>();
        // Destroys the component alone, whereas the case above destroys the whole object.
        SceneObject.Destroy(late);
        late.Invoke(nameof(Ticker.Ping), 0f);
        Host.Advance(0.5);
        Assert.Equal(0, late.Pings);
    }

    [Fact]
    public void A_call_on_a_disabled_behaviour_still_runs()
    {
        ticker.Invoke(nameof(Ticker.Ping), 0.1f);
        // Disabling stops hooks but leaves pending calls in place, unlike destroying.
        ticker.Enabled = false;
        Host.Advance(0.5);
        Assert.Equal(1, ticker.Pings);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData(nameof(Ticker.Needs))]
    public void A_name_with_no_parameterless_method_is_logged_as_an_error(string name)
    {
        // Switched off because this test expects an error in the log.
        Host.Strict = false;
        ticker.Invoke(name, 0f);
        Host.Step();
        // Looked for after a frame, so the test does not settle whether the error comes when
        // scheduling or when the call is due.
        Assert.True(Host.Logged.Contains(LogLevel.Error, name), string.Join("\n", Host.Logged.Entries));
        Assert.False(ticker.IsInvoking(name));
    }
}
