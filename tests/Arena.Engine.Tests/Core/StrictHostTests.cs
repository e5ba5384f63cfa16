/*
 * Checks how Host treats exceptions and logged errors raised while a frame runs. An exception in a
 * hook or callback is caught and logged, and the frame goes on to its end. With Strict on, as it
 * is unless a test clears it, Step then throws a StrictModeException carrying the logged text. The
 * thrower probe is scripted to fail, and the bystander's update count shows that other behaviours
 * are not held up.
 */
namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class StrictHostTests : EngineTest
{
    private Probe thrower = null!, bystander = null!;

    public StrictHostTests() => LoadScene(() =>
    {
        thrower = Spawn("thrower");
        bystander = Spawn("bystander");
    });

    [Fact]
    public void A_strict_host_fails_the_frame_in_which_a_behaviour_throws()
    {
        thrower.OnUpdateDo = _ => Boom();
        int before = bystander.Updates;

        var e = Assert.Throws<StrictModeException>(() => Host.Step());

        Assert.Contains("kaboom", e.Message);
        Assert.Contains(nameof(Boom), e.Message); // the stack trace is part of the report
        // The frame still ran to its end before it was failed.
        Assert.Equal(before + 1, bystander.Updates);
        Assert.Contains("thrower.LateUpdate", Journal.Lines);
    }

    [Fact]
    public void A_lenient_host_logs_the_exception_with_its_stack_trace_and_the_frame_goes_on()
    {
        Host.Strict = false;
        thrower.OnUpdateDo = _ => Boom();
        Journal.Clear();

        Host.Step(3);

        // One error per frame: a behaviour that throws is not switched off, so its Update runs and
        // fails again in the next frame.
        Assert.Equal(3, Host.Logged.Count(LogLevel.Error));
        var entry = FirstError();
        Assert.Contains("kaboom", entry);
        Assert.Contains("thrower", entry);
        Assert.Contains(nameof(Boom), entry);
        Assert.Equal(3, Journal.Count("bystander.Update"));
        Assert.Equal(3, Journal.Count("thrower.Update"));
        Assert.Equal(3, Journal.Count("thrower.LateUpdate"));
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    [InlineData("OnDisable")]
    [InlineData("routine")]
    [InlineData("call by name")]
    [InlineData("tween callback")]
    public void An_exception_in_any_hook_or_callback_is_caught_there_and_logged(string where)
    {
        Host.Strict = false;
        var fresh = Spawn("fresh");
        switch (where)
        {
            case "Start": fresh.OnStartDo = _ => Boom(); break;
            case "FixedUpdate": fresh.OnFixedUpdateDo = _ => Boom(); break;
            case "LateUpdate": fresh.OnLateUpdateDo = _ => Boom(); break;
            // Disabling itself from Update makes OnDisable run, and throw, inside a stepped frame.
            case "OnDisable": fresh.OnDisableDo = _ => Boom(); fresh.OnUpdateDo = p => p.Enabled = false; break;
            case "routine": fresh.StartRoutine(ThrowsLater()); break;
            case "call by name": fresh.SceneObject.AddComponent<Failing>().Invoke(nameof(Failing.Fail), 0f); break;
            case "tween callback": Tweens.DelayedCall(0f, Boom); break;
        }
        int before = bystander.Updates;

        Host.Step(3);

        // The number of errors depends on the case: Start fails once, while LateUpdate fails again
        // each frame. Passing where makes a failed assertion name its case.
        Assert.True(Host.Logged.Count(LogLevel.Error) >= 1, where);
        Assert.Contains("kaboom", FirstError());
        Assert.Contains(nameof(Boom), FirstError());
        Assert.Equal(before + 3, bystander.Updates);
    }

    [Fact]
    public void A_logged_error_fails_a_strict_frame_but_a_warning_does_not()
    {
        bystander.OnUpdateDo = _ => Log.Warning("just so you know");
        Host.Step();
        bystander.OnUpdateDo = _ => Log.Error("this is wrong");
        var e = Assert.Throws<StrictModeException>(() => Host.Step());
        Assert.Contains("this is wrong", e.Message);
        // Left in place, the action would log a new error in the next frame and hide whether the
        // old one is reported again.
        bystander.OnUpdateDo = null;
        Host.Step(); // an error is reported once, not by every frame after it
    }

    private System.Collections.IEnumerator ThrowsLater()
    {
        // The yield moves the exception out of StartRoutine and into a frame run by Host.Step.
        yield return null;
        Boom();
    }

    private static void Boom() => throw new InvalidOperationException("kaboom");

    /// <summary>
    /// Scans the entries in order and skips other levels, so a warning logged earlier is not
    /// mistaken for the error.
    /// </summary>
    private string FirstError()
    {
        foreach (var e in Host.Logged.Entries)
            if (e.Level == LogLevel.Error) return e.Message;
        return "";
    }

    /// <summary>
    /// Provides a public method that Invoke can find by its name, for the case of a call by name
    /// that throws.
    /// </summary>
    private sealed class Failing : Behaviour
    {
        public void Fail() => Boom();
    }
}
