/*
 * Fixes the timing and lifetime rules of tweens: the frame on which they start and complete, how
 * delays, easing and time scale act on them, and what ends them early. The host advances frames by
 * hand at 60 per second, so durations turn into exact frame counts, such as 0.5 s into 30 frames.
 * Most checks come in pairs, one frame before the expected moment and on it, so that an error of a
 * single frame fails. A tween that is killed or loses its target or link must stop without running
 * its completion callback.
 */
using System.Numerics;

namespace Arena.Engine.Tests.Core;

/// <summary>
/// xUnit runs the classes of one collection one after another. The tests depend on that, because
/// GameTime and Tweens are reached through static members, and one test changes GameTime.TimeScale.
/// </summary>
[Collection("Engine")]
public sealed class TweenTests : EngineTest
{
    private Probe owner = null!;

    public TweenTests() => LoadScene(() => owner = Spawn("owner"));

    [Fact]
    public void A_scale_tween_reaches_its_target_in_its_duration_and_then_completes_once()
    {
        int completes = 0;
        var t = Tweens.Scale(owner.Transform, new Vector3(3, 3, 3), 0.5f).OnComplete(() => completes++);

        // 15 of 30 frames is halfway, and with the default linear ease the scale is midway between
        // 1 and 3. The next 14 frames stop one short of the end.
        Host.Step(15);
        AssertNear(new Vector3(2, 2, 2), owner.Transform.LocalScale);
        Host.Step(14);
        Assert.Equal(0, completes);
        Host.Step();
        Assert.Equal(new Vector3(3, 3, 3), owner.Transform.LocalScale);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
        Host.Step(10);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Two_tweens_on_one_target_both_run_and_a_delayed_one_starts_from_where_the_first_ended()
    {
        var log = new List<string>();
        Tweens.Scale(owner.Transform, new Vector3(2, 2, 2), 0.25f).OnComplete(() => log.Add("grow"));
        Tweens.Scale(owner.Transform, Vector3.One, 0.25f).SetDelay(0.25f)
            .OnStart(() => log.Add("shrink starts at " + owner.Transform.LocalScale.X))
            .OnComplete(() => log.Add("shrink"));

        // Stops on frame 14 of 15. The next frame both finishes the first tween and starts the
        // second, in that order, so the second reads its starting scale as 2. Had it been read
        // when the tween was made, it would have been 1.
        Host.Advance(0.25 - HeadlessHost.FrameSeconds);
        Assert.Empty(log);
        Host.Step();
        Assert.Equal(new[] { "grow", "shrink starts at 2" }, log);
        // The shrink's 15 frames count from the frame it started on, so it too ends exactly 15
        // frames later.
        Host.Advance(0.25 - HeadlessHost.FrameSeconds);
        Assert.Equal(2, log.Count);
        Host.Step();
        Assert.Equal(new[] { "grow", "shrink starts at 2", "shrink" }, log);
        Assert.Equal(Vector3.One, owner.Transform.LocalScale);
    }

    [Fact]
    public void A_fill_tween_with_a_delay_calls_on_start_after_the_delay_and_on_complete_at_the_end()
    {
        var bar = new FillBar { FillAmount = 0.2f };
        int started = 0, completed = 0;
        float fillAtStart = -1f;
        int start = GameTime.FrameCount;
        Tweens.Fill(bar, 1f, 0.5f).SetDelay(0.5f)
            .OnStart(() => { started++; fillAtStart = bar.FillAmount; })
            .OnComplete(() => completed = GameTime.FrameCount);

        Host.Step(29);
        Assert.Equal(0, started);
        Assert.Equal(0.2f, bar.FillAmount);
        // Frame 30 ends the delay. The start callback still sees 0.2, which shows it runs before
        // the tween first writes to the bar.
        Host.Step();
        Assert.Equal(1, started);
        Assert.Equal(0.2f, fillAtStart);
        // Halfway through the fill: 0.2 + (1 - 0.2) * 0.5 = 0.6.
        Host.Step(15);
        Assert.Equal(0.6f, bar.FillAmount, 3);
        Host.Step(15);
        Assert.Equal(start + 60, completed);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(1, started);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(12f, false)]
    [InlineData(30f, false)]
    [InlineData(12f, true)]
    public void A_tween_completes_on_the_frame_its_delay_and_duration_are_over(float seconds, bool asDelay)
    {
        // The long cases matter because 1/60 s has no exact binary value: 12 s is 720 frames and
        // 30 s is 1800, enough for a summed rounding error to move the end by a frame.
        var bar = new FillBar();
        int completedFrame = -1;
        int start = GameTime.FrameCount;
        var t = asDelay ? Tweens.DelayedCall(seconds, () => { }) : Tweens.Fill(bar, 1f, seconds);
        t.OnComplete(() => completedFrame = GameTime.FrameCount);
        // The extra second gives a late completion time to be recorded, so it fails with the wrong
        // frame number rather than with -1.
        Host.Advance(seconds + 1.0);
        Assert.Equal(start + (int)Math.Round(seconds * 60), completedFrame);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0f, 0f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.8535534f)]
    [InlineData(Ease.InOutSine, 1f, 1f)]
    [InlineData(Ease.InOutSine, 1.5f, 1f)]
    [InlineData(Ease.Linear, -0.5f, 0f)]
    public void Easing_curves_give_their_known_values(Ease ease, float t, float expected)
    {
        // InOutSine is (1 - cos(pi * t)) / 2, so t = 0.25 gives (1 - 0.7071068) / 2 = 0.1464466.
        // Inputs outside 0 to 1 are held at the ends: 1.5 gives 1 and -0.5 gives 0.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void A_tween_follows_its_easing_curve()
    {
        var bar = new FillBar();
        Tweens.Fill(bar, 2f, 1f).SetEase(Ease.InOutSine);
        Host.Advance(0.25);
        Assert.Equal(2f * 0.1464466f, bar.FillAmount, 3);
        Host.Advance(0.25);
        Assert.Equal(1f, bar.FillAmount, 3);
    }

    [Fact]
    public void A_delayed_call_runs_once_in_the_same_frame_as_a_call_by_name_with_the_same_delay()
    {
        var ticker = new SceneObject("ticker").AddComponent<Ticker>();
        int calledFrame = -1, calls = 0;
        // Both made inside a per-frame hook: neither may count the frame it was made in.
        owner.OnUpdateDo = p =>
        {
            // The hook clears itself first, so the two calls are scheduled once and not again on
            // each later frame.
            p.OnUpdateDo = null;
            Tweens.DelayedCall(0.5f, () => { calls++; calledFrame = GameTime.FrameCount; });
            ticker.Invoke(nameof(Ticker.Ping), 0.5f);
        };
        Host.Step(60);
        // Both frame numbers start at -1 and would match if neither call ran; the count rules that
        // out.
        Assert.Equal(1, calls);
        Assert.Equal(ticker.LastPingFrame, calledFrame);
    }

    [Fact]
    public void Scaled_delayed_calls_freeze_at_time_scale_zero_and_unscaled_ones_go_on()
    {
        bool scaled = false, unscaled = false;
        Tweens.DelayedCall(0.5f, () => scaled = true);
        Tweens.DelayedCall(0.5f, () => unscaled = true).SetUnscaled();
        GameTime.TimeScale = 0f;

        Host.Advance(1.0);
        Assert.False(scaled);
        Assert.True(unscaled);

        // No scaled time passed during the frozen second, so the call still has its full 0.5 s to
        // wait.
        GameTime.TimeScale = 1f;
        Host.Advance(0.5);
        Assert.True(scaled);
    }

    [Fact]
    public void Tweens_stop_without_completing_when_their_target_is_destroyed_or_killed()
    {
        var bar = new FillBar();
        var other = new FillBar();
        var log = new List<string>();
        Tweens.Scale(owner.Transform, new Vector3(5, 5, 5), 1f).OnComplete(() => log.Add("scale"));
        var fill = Tweens.Fill(bar, 1f, 1f).OnComplete(() => log.Add("fill"));
        Tweens.Fill(other, 1f, 1f).OnComplete(() => log.Add("other"));
        Host.Advance(0.5);

        // Three different ways to end a tween, one for each: destroying the scene object, a flag
        // the bar reports about itself, and a kill by target. The values read just afterwards are
        // the baseline that shows nothing moves during the next second.
        SceneObject.Destroy(owner.SceneObject);
        bar.IsDestroyed = true;
        Assert.Equal(1, Tweens.Kill(other));
        var scaleAtDestroy = owner.Transform.LocalScale;
        float barAtDestroy = bar.FillAmount, otherAtKill = other.FillAmount;
        Host.Advance(1.0);

        Assert.Empty(log);
        Assert.False(fill.IsActive);
        Assert.Equal(scaleAtDestroy, owner.Transform.LocalScale);
        Assert.Equal(barAtDestroy, bar.FillAmount);
        Assert.Equal(otherAtKill, other.FillAmount);
        Assert.Equal(0, Engine.TweenCount);
    }

    [Fact]
    public void A_tween_linked_to_an_object_ends_when_the_object_is_destroyed()
    {
        bool linked = false, unlinked = false;
        Tweens.DelayedCall(0.5f, () => linked = true).SetLink(owner);
        // The control: a delayed call with no link has nothing to end it when the owner goes, so
        // it still runs.
        Tweens.DelayedCall(0.5f, () => unlinked = true);
        SceneObject.Destroy(owner.SceneObject);
        Host.Advance(1.0);
        Assert.False(linked);
        Assert.True(unlinked);
    }

    [Fact]
    public void A_tween_killed_from_its_start_callback_never_moves_its_target()
    {
        var bar = new FillBar();
        // Needs a value before the lambda can capture it. The start callback runs later, inside
        // Advance, when the variable already holds the real handle.
        Tween t = default;
        t = Tweens.Fill(bar, 1f, 0.5f).OnStart(() => t.Kill()).OnComplete(() => bar.FillAmount = -1f);
        Host.Advance(1.0);
        // Exactly 0 rules out both failures: a step of the tween would leave a positive fill, and
        // a completion would leave -1.
        Assert.Equal(0f, bar.FillAmount);
    }

    /// <summary>
    /// Wider than the 1e-4 of TransformTests.AssertNear, which leaves room for rounding in scales
    /// read partway through a tween.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
