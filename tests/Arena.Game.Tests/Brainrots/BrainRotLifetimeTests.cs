/*
 * Follows the 60-second life of a brainrot through its timer and its label. A stand brainrot
 * counts down from the start, while one placed straight on a base never does. At zero, one without
 * a pool is destroyed and one with a pool is returned for reuse. Being picked up ends the
 * countdown and removes the seconds line.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Brainrots.States;
using Arena.Game.Brainrots;
using Arena.Game.Common;
using Arena.Game.Shared.Pooling;

namespace Arena.Game.Tests.Brainrots;

[Collection("Game")]
public sealed class BrainRotLifetimeTests : IDisposable
{
    private readonly BrainrotWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_stand_brainrot_shows_its_stats_and_counts_down_once_per_game_second()
    {
        var template = BrainrotWorld.Brainrot("Tralala", income: 2500, category: Category.Legendary);
        var b = world.StandBrainrot(template, new Vector3(0f, 0f, 10f));
        var label = b.BrainRotStats_Text!;

        Assert.Equal(
            "<color=white>Tralala</color>\n<color=orange>Legendary</color>\n<color=yellow>2.5k$/s</color>\n<color=red>60s</color>",
            label.Text);

        world.Seconds(1);
        Assert.EndsWith("<color=red>59s</color>", label.Text);
        // With the second already spent this makes 18 in total, so 60 - 18 leaves 42 on both the
        // label and the timer.
        world.Seconds(17);
        Assert.EndsWith("<color=red>42s</color>", label.Text);
        Assert.Equal(42f, b.timer);
    }

    [Fact]
    public void At_zero_a_stand_brainrot_is_gone_for_good()
    {
        var b = world.StandBrainrot(BrainrotWorld.Brainrot("Tung"), Vector3.Zero);
        // Half a second before the end it must still be there; the next second carries it to 60.5,
        // past zero.
        world.Seconds(59.5);
        Assert.True(b.SceneObject.ActiveInHierarchy);

        world.Seconds(1);
        Assert.False(b.SceneObject.ActiveInHierarchy);
        Assert.False(b.SceneObject.IsAlive());
    }

    [Fact]
    public void An_expiring_brainrot_that_came_from_a_pool_goes_back_to_it()
    {
        var template = BrainrotWorld.Brainrot("Bombardiro");
        var pool = new SceneObject("Pool").AddComponent<PoolManager>();
        var obj = pool.Get(template, null);
        var b = obj.GetComponent<BrainRotController>()!;
        // The pool is handed over before the countdown starts, so that expiry has somewhere to
        // return the object.
        b.InitAutoSpawn(pool);
        b.UpdateBrainRotStae();
        b.StartCountdown();

        world.Seconds(60.5);

        Assert.True(obj.IsAlive());
        Assert.False(obj.ActiveSelf);
        // Getting the same object back proves it was really pooled, and the timer check after it
        // shows that reuse starts from a full lifetime.
        Assert.Same(obj, pool.Get(template, null));
        Assert.Equal(BrainRotController.Lifetime, b.timer);
    }

    [Fact]
    public void A_brainrot_handed_out_for_a_base_has_no_seconds_line_and_never_expires()
    {
        var template = BrainrotWorld.Brainrot("Lirili");
        var pool = new SceneObject("Pool").AddComponent<PoolManager>();
        var b = pool.Get(template, null).GetComponent<BrainRotController>()!;
        b.OnPlaced();
        world.Step();

        Assert.EndsWith("10$/s</color>", b.BrainRotStats_Text!.Text);
        // Seventy seconds exceed the lifetime, so a countdown started by mistake would have
        // removed it by now.
        world.Seconds(70);
        Assert.True(b.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Picked_with_one_second_left_it_stays_in_the_hands_and_its_label_drops_the_timer()
    {
        var b = world.StandBrainrot(BrainrotWorld.Brainrot("Cappuccino"), Vector3.Zero);
        // One second is left here, and the five seconds after the click would expire the brainrot
        // if picking it up did not stop the countdown.
        world.Seconds(59);
        var player = world.Carrier(Vector3.Zero);
        world.Settle();
        Assert.True(world.PickButton.SceneObject.ActiveSelf);

        world.PickButton.Click();
        world.Seconds(5);

        Assert.True(b.SceneObject.ActiveInHierarchy);
        Assert.True(b.isPicked);
        Assert.IsType<BrainRotPickedState>(b.currentState);
        Assert.Same(player.PlayerHands, b.Transform.Parent);
        Assert.Same(b, player.BrainRotPicked);
        Assert.True(player.HasPicked);
        Assert.True(player.IsStealing);
        Assert.DoesNotContain("<color=red>", b.BrainRotStats_Text!.Text);
        Assert.EndsWith("10$/s</color>", b.BrainRotStats_Text.Text);
        Assert.False(world.PickButton.SceneObject.ActiveSelf);
    }
}
