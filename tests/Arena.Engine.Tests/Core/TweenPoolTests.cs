using System.Numerics;

namespace Arena.Engine.Tests.Core;

/// <summary>Tweens are pooled: ended ones are handed out again, and a handle kept past its tween's end must not
/// reach the tween that now runs in its place.</summary>
[Collection("Engine")]
public sealed class TweenPoolTests : EngineTest
{
    /// <summary>
    /// Filled by the scene callback that the constructor passes to LoadScene, so it is set before a
    /// test body runs.
    /// </summary>
    private Probe owner = null!;

    public TweenPoolTests() => LoadScene(() => owner = Spawn("owner"));

    [Fact]
    public void An_ended_tween_is_handed_out_again_and_making_one_then_allocates_nothing()
    {
        var bar = new FillBar();
        int completes = 0;
        Action done = () => completes++;
        // Warms up the pool. Each tween lasts 0.1 s and ends within the 0.2 s step, so the next
        // round takes the same one back and the pool holds one at the end, not three.
        for (int i = 0; i < 3; i++)
        {
            Tweens.Fill(bar, 1f, 0.1f).SetEase(Ease.OutQuad).OnComplete(done);
            Host.Advance(0.2);
        }
        Assert.Equal(0, Engine.TweenCount);
        Assert.Equal(1, Engine.TweenRunner.Pooled);

        // The counter covers this thread alone. The callback was created earlier and is shared, so
        // a new delegate does not count against the measured line.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var t = Tweens.Scale(owner.Transform, new Vector3(2, 2, 2), 0.1f).SetDelay(0.05f).SetLink(owner).OnComplete(done);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Equal(0, Engine.TweenRunner.Pooled);
        // Delay and duration come to 0.15 s, so 0.2 s is enough for the fourth completion after
        // the three warm-up rounds.
        Host.Advance(0.2);
        Assert.Equal(4, completes);
        Assert.Equal(new Vector3(2, 2, 2), owner.Transform.LocalScale);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData("completed")]
    [InlineData("killed")]
    [InlineData("target destroyed")]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_place(string howTheFirstEnds)
    {
        var first = new FillBar();
        var second = new FillBar();
        var log = new List<string>();
        var stale = Tweens.Fill(first, 1f, 0.25f).OnComplete(() => log.Add("first"));
        // The "completed" case needs no branch: the 0.5 s step below outlasts the 0.25 s tween and
        // lets it end by itself.
        switch (howTheFirstEnds)
        {
            case "killed": stale.Kill(); break;
            case "target destroyed": first.IsDestroyed = true; break;
        }
        Host.Advance(0.5);
        Assert.False(stale.IsActive);

        var fresh = Tweens.Fill(second, 1f, 0.5f).OnComplete(() => log.Add("second"));
        Assert.Equal(0, Engine.TweenRunner.Pooled); // the fresh tween took the first one's place
        Assert.NotEqual(stale, fresh);
        Assert.False(stale.IsActive);

        // Both calls go through the old handle while the fresh tween holds its place. If they got
        // through, the kill would end it, the 10 s delay would hold the fill at 0, and InQuad
        // would give 0.25 at the halfway check instead of the linear 0.5. The log would show the
        // stale callbacks.
        stale.Kill();
        stale.SetDelay(10f).SetEase(Ease.InQuad).SetUnscaled().OnStart(() => log.Add("stale start"))
            .OnComplete(() => log.Add("stale complete"));
        Assert.True(fresh.IsActive);

        Host.Advance(0.25);
        Assert.Equal(0.5f, second.FillAmount, 3);
        Host.Advance(0.3);
        Assert.Equal(1f, second.FillAmount);
        var expected = howTheFirstEnds == "completed" ? new[] { "first", "second" } : new[] { "second" };
        Assert.Equal(expected, log);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void Two_pooled_tweens_on_one_target_run_apart_and_a_kill_by_target_ends_both()
    {
        var log = new List<string>();
        var grow = Tweens.Scale(owner.Transform, new Vector3(3, 3, 3), 0.5f).OnComplete(() => log.Add("grow"));
        var later = Tweens.Scale(owner.Transform, Vector3.One, 0.5f).SetDelay(1f).OnComplete(() => log.Add("later"));
        Host.Advance(0.25);
        grow.Kill();
        Assert.True(later.IsActive);
        // At 0.75 s in total the second tween is still inside its 1 s delay; a waiting tween
        // counts as active.
        Host.Advance(0.5);
        Assert.True(later.IsActive);

        // The killed one's place is taken by a third tween on the same target; the kill by target ends it and
        // the waiting one, and neither completes.
        var third = Tweens.Scale(owner.Transform, new Vector3(5, 5, 5), 1f).OnComplete(() => log.Add("third"));
        // The count is 2, the waiting tween and the third one. The tween killed earlier through
        // its handle is not counted again.
        Assert.Equal(2, Tweens.Kill(owner.Transform));
        Assert.False(third.IsActive);
        Assert.False(later.IsActive);
        Assert.False(grow.IsActive);
        Host.Advance(2.0);
        Assert.Empty(log);
        Assert.Equal(0, Engine.TweenCount);
    }

    [Fact]
    public void A_default_handle_is_never_active_and_does_nothing()
    {
        // A default handle refers to no tween, yet its setters can still be chained and Kill can
        // be called without throwing.
        Tween none = default;
        Assert.False(none.IsActive);
        none.Kill();
        Assert.False(none.SetDelay(1f).OnComplete(() => { }).IsActive);
        Assert.Equal(default, none);
    }
}
