/*
 * Covers how a stand brainrot changes hands: the player gets an offer through the shared pick
 * button, while a rival takes it on touch. Tests place a brainrot and a carrier, call Settle so
 * that the overlaps take effect, then read the button, the carrier's hands and the brainrot's
 * state. Because one button serves all brainrots, several tests check that an offer which is over,
 * or was made by another brainrot, has no effect. The last test covers brainrots that leave by an
 * end marker.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Brainrots.States;
using Arena.Game.Brainrots;
using Arena.Game.Shared.Pooling;

namespace Arena.Game.Tests.Brainrots;

[Collection("Game")]
public sealed class BrainRotPickTests : IDisposable
{
    private readonly BrainrotWorld world = new();
    private readonly Template template = BrainrotWorld.Brainrot("Brr Brr", price: 500);

    public void Dispose() => world.Dispose();

    private bool PickShown => world.PickButton.SceneObject.ActiveSelf;

    /// <summary>
    /// The player starts 0.8 from both brainrots and moves to 2.4, which is still 0.8 from the
    /// second but 2.4 from the first. Leaving the first hides the button, and the second does not
    /// bring it back.
    /// </summary>
    [Fact]
    public void Leaving_one_brainrot_hides_the_pick_button_even_while_inside_another()
    {
        world.StandBrainrot(template, new Vector3(0f, 0f, 0f));
        world.StandBrainrot(template, new Vector3(1.6f, 0f, 0f));
        var player = world.Carrier(new Vector3(0.8f, 0f, 0f));
        world.Settle();
        Assert.True(PickShown);

        player.Transform.Position = new Vector3(2.4f, 0f, 0f);
        world.Settle();

        Assert.False(PickShown);
    }

    /// <summary>
    /// The price is 500, so cash of 499 gives a red outline and exactly 500 a green one: having
    /// just enough counts as affordable.
    /// </summary>
    [Theory]
    [InlineData(499, 1f, 0f)]
    [InlineData(500, 0f, 1f)]
    public void The_outline_shows_whether_the_player_could_afford_it_and_goes_when_the_player_leaves(int cash, float red, float green)
    {
        world.Cash = cash;
        var b = world.StandBrainrot(template, Vector3.Zero);
        var outline = b.OutlinableMesh!;
        Assert.False(outline.Enabled);

        var player = world.Carrier(Vector3.Zero);
        world.Settle();
        Assert.True(outline.IsShown);
        Assert.Equal(new Color(red, green, 0f, 1f), outline.OutlineColor);

        player.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Settle();
        Assert.False(outline.Enabled);
    }

    // Reborn: pooled and handed out again, so the very state object that made the offer is entered anew.
    public enum Staleness { Expired, Pooled, TakenByRival, Reborn }

    /// <summary>
    /// In each case the player stays at the origin where the offer was made, and only the
    /// brainrot's side changes. The click must then leave the hands empty and the button hidden.
    /// </summary>
    [Theory]
    [InlineData(Staleness.Expired)]
    [InlineData(Staleness.Pooled)]
    [InlineData(Staleness.TakenByRival)]
    [InlineData(Staleness.Reborn)]
    public void A_pick_button_that_outlived_its_offer_picks_nothing(Staleness how)
    {
        var pool = new SceneObject("Pool").AddComponent<PoolManager>();
        var b = pool.Get(template, null).GetComponent<BrainRotController>()!;
        b.Transform.Position = Vector3.Zero;
        b.InitAutoSpawn(pool);
        b.UpdateBrainRotStae();
        b.StartCountdown();
        var player = world.Carrier(Vector3.Zero);
        world.Settle();
        Assert.True(PickShown);

        switch (how)
        {
            case Staleness.Expired:
                // Sixty-one seconds outlast the 60-second countdown started above, so the brainrot
                // expires while the player is still standing in it.
                world.Seconds(61);
                Assert.False(b.SceneObject.ActiveInHierarchy);
                break;
            case Staleness.Pooled:
                pool.Return(b.SceneObject);
                world.Settle();
                break;
            case Staleness.TakenByRival:
                var rival = world.Carrier(new Vector3(30f, 0f, 0f), isPlayer: false);
                world.Manager.CustomPickUpBrainRot(b, rival);
                b.Picked();
                break;
            case Staleness.Reborn:
                pool.Return(b.SceneObject);
                world.Settle();
                var again = pool.Get(template, null).GetComponent<BrainRotController>()!;
                // The pool must give back the same instance, or the case would not test a reused
                // brainrot.
                Assert.Same(b, again);
                // It is put 30 units away from the player, so it roams without making a new offer,
                // and a click could only act on the old one.
                b.Transform.Position = new Vector3(30f, 0f, 0f);
                b.InitAutoSpawn(pool);
                b.UpdateBrainRotStae();
                world.Settle();
                Assert.IsType<BrainRotRoamingState>(b.currentState);
                break;
        }

        // Clicked without first checking that the button is shown, so the old offer has to be
        // refused by the handling of the click and not just by hiding the button.
        world.PickButton.Click();

        Assert.False(player.HasPicked);
        Assert.Null(player.BrainRotPicked);
        Assert.NotSame(player.PlayerHands, b.Transform.Parent);
        Assert.False(PickShown);
    }

    [Fact]
    public void Full_hands_are_offered_no_second_brainrot()
    {
        var first = world.StandBrainrot(template, Vector3.Zero);
        var second = world.StandBrainrot(template, new Vector3(6f, 0f, 0f));
        var player = world.Carrier(Vector3.Zero);
        world.Settle();
        world.PickButton.Click();
        Assert.Same(first, player.BrainRotPicked);

        // Walking onto the second brainrot with the first in hand must change nothing: no button,
        // the same brainrot held, and the second still roaming.
        player.Transform.Position = new Vector3(6f, 0f, 0f);
        world.Settle();

        Assert.False(PickShown);
        Assert.Same(first, player.BrainRotPicked);
        Assert.IsType<BrainRotRoamingState>(second.currentState);
    }

    [Fact]
    public void A_rival_that_touches_a_stand_brainrot_takes_it_at_once()
    {
        var b = world.StandBrainrot(template, Vector3.Zero);
        var rival = world.Carrier(Vector3.Zero, isPlayer: false);
        world.Settle();

        Assert.False(PickShown);
        Assert.Same(b, rival.BrainRotPicked);
        Assert.True(rival.HasPicked);
        Assert.True(rival.IsStealing);
        Assert.True(b.isPicked);
        Assert.Same(rival.PlayerHands, b.Transform.Parent);
        Assert.IsType<BrainRotPickedState>(b.currentState);
        // Longer than a full lifetime, which shows that a rival's pick stops the countdown just as
        // the player's does.
        world.Seconds(61);
        Assert.True(b.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_roaming_brainrot_that_reaches_an_end_marker_leaves_the_scene()
    {
        var pool = new SceneObject("Pool").AddComponent<PoolManager>();
        var pooled = pool.Get(template, null).GetComponent<BrainRotController>()!;
        pooled.InitAutoSpawn(pool);
        pooled.UpdateBrainRotStae();
        var loose = world.StandBrainrot(template, new Vector3(8f, 0f, 0f));
        pooled.Transform.Position = new Vector3(-8f, 0f, 0f);

        // The markers are set down on top of brainrots that already stand there. The one without a
        // pool is destroyed, while the pooled one stays alive, inactive and counted as available.
        Marker(new Vector3(8f, 0f, 0f));
        Marker(new Vector3(-8f, 0f, 0f));
        world.Settle();

        Assert.False(loose.SceneObject.IsAlive());
        Assert.True(pooled.SceneObject.IsAlive());
        Assert.False(pooled.SceneObject.ActiveSelf);
        Assert.Equal(1, pool.CountInactive(template));
    }

    private static void Marker(Vector3 at)
    {
        // The tag is set before the collider is added, so the marker already carries it when it
        // can first overlap something.
        var end = new SceneObject("End") { Tag = "EndTrigger" };
        end.Transform.Position = at;
        var box = end.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 2f, 1f);
    }
}
