/*
 * Covers buying a brainrot from its stand, its way to the base and its placement on a slot. The
 * player buys with BuyBrainRot, which spends the world's cash and shows a notice on refusal; a
 * rival buys with TryBuyForAI, which spends a wallet passed by reference and answers true or
 * false. Success puts the brainrot in the bought state, heading for the base's collection point,
 * and arriving there assigns it to a slot. Some tests move it to that point directly to skip the
 * walk.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Brainrots.States;
using Arena.Game.Brainrots;
using Arena.Game.Shared.Pooling;

namespace Arena.Game.Tests.Brainrots;

[Collection("Game")]
public sealed class BrainRotPurchaseTests : IDisposable
{
    private readonly BrainrotWorld world = new();
    private readonly Template template = BrainrotWorld.Brainrot("Gusini", price: 500);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The price is 500. Exactly 500 is enough and leaves 0, while 499 is refused untouched. With
    /// 1200 and a full base the purchase fails unless replacing is allowed; then it goes through
    /// and leaves 700.
    /// </summary>
    [Theory]
    [InlineData(500, false, false, true, 0)]
    [InlineData(499, false, false, false, 499)]
    [InlineData(1200, true, false, false, 1200)]
    [InlineData(1200, true, true, true, 700)]
    public void A_rival_pays_from_its_wallet_and_only_when_its_base_has_or_can_make_room(
        int wallet, bool full, bool replace, bool bought, int left)
    {
        var rivalBase = world.Base(2, new Vector3(40f, 0f, 0f), replace, isPlayerBase: false);
        world.Step();
        if (full) world.Fill(rivalBase, 300, 200);
        var b = world.StandBrainrot(template, Vector3.Zero);

        int cash = wallet;
        Assert.Equal(bought, b.TryBuyForAI(rivalBase, ref cash));

        Assert.Equal(left, cash);
        // The flag stays false even after a successful rival purchase, unlike the player's
        // purchase, which sets it.
        Assert.False(b.IsBeingBought);
        if (bought) Assert.IsType<BrainRotBoughtState>(b.currentState);
        else Assert.IsType<BrainRotRoamingState>(b.currentState);
        // Fill put prices 300 and 200 in slots 0 and 1. Slot 1 is cleared at the time of purchase
        // and stays empty while the new brainrot is on its way.
        if (full && replace)
        {
            // The cheaper of the two made room; the other still stands.
            Assert.False(rivalBase.floors[0].slots[1].isOccupied);
            Assert.Equal(300, rivalBase.floors[0].slots[0].assignedBrainRot!.brainRotStats!.brainRotPrice);
        }
    }

    [Fact]
    public void A_purchase_refused_for_lack_of_cash_can_be_made_once_the_cash_is_there()
    {
        var home = world.Base(2, new Vector3(40f, 0f, 0f));
        var b = world.StandBrainrot(template, Vector3.Zero);
        world.Cash = 450;
        // The count is compared with its value from before the purchase, so the test does not
        // depend on where the manager's counter starts.
        int bought = world.Manager.BrainRotBoughtCount;

        b.BuyBrainRot(home);
        world.Step();

        Assert.Equal("NOT ENOUGH MONEY", world.Notice);
        // A refusal must leave this flag and the roaming state as they were, so that the same
        // brainrot can be bought later.
        Assert.False(b.IsBeingBought);
        Assert.Equal(450, world.Cash);
        Assert.IsType<BrainRotRoamingState>(b.currentState);

        world.Cash = 650;
        b.BuyBrainRot(home);

        Assert.True(b.IsBeingBought);
        // 650 minus the price of 500 leaves 150, and the repeated call below must not change that.
        Assert.Equal(150, world.Cash);
        Assert.Equal(bought + 1, world.Manager.BrainRotBoughtCount);
        Assert.Same(home.CollectionPoint.Transform, ((BrainRotBoughtState)b.currentState!).targetBase);

        b.BuyBrainRot(home);
        Assert.Equal(150, world.Cash);
    }

    [Fact]
    public void A_purchase_for_a_full_base_is_refused_with_the_space_notice()
    {
        var home = world.Base(1, new Vector3(40f, 0f, 0f));
        world.Step();
        world.Fill(home, 100);
        var b = world.StandBrainrot(template, Vector3.Zero);
        // Cash is ten times the price, so the lack of a free slot is the only possible reason for
        // the refusal.
        world.Cash = 5000;

        b.BuyBrainRot(home);
        world.Step();

        Assert.Equal("NOT ENOUGH SPACE IN YOUR BASE", world.Notice);
        Assert.False(b.IsBeingBought);
        Assert.Equal(5000, world.Cash);
    }

    [Fact]
    public void A_bought_brainrot_that_reaches_the_collection_point_is_placed_and_a_reset_sets_it_roaming_again()
    {
        var home = world.Base(2, new Vector3(40f, 0f, 0f));
        world.Step();
        var b = world.StandBrainrot(template, Vector3.Zero);
        world.Cash = 500;
        b.BuyBrainRot(home);

        // Moved by hand instead of walking; Settle then lets the collection point notice the
        // arrival.
        b.Transform.Position = home.CollectionPoint.Transform.Position;
        world.Settle();

        var slot = home.floors[0].slots[0];
        Assert.IsType<BrainRotPlacedState>(b.currentState);
        Assert.Same(b, slot.assignedBrainRot);
        Assert.Same(slot.PlacementPoint, b.Transform.Parent);

        var where = b.Transform.Position;
        b.ResetForPool();

        // The reset detaches the brainrot from the slot but keeps its world position, so it starts
        // roaming from where it stood.
        Assert.Null(b.Transform.Parent);
        Assert.Equal(where, b.Transform.Position);
        Assert.IsType<BrainRotRoamingState>(b.currentState);
        Assert.False(b.IsBeingBought);
    }

    [Fact]
    public void A_stand_brainrot_a_rival_bought_still_expires_on_its_slot_and_frees_the_slot()
    {
        var rivalBase = world.Base(2, new Vector3(40f, 0f, 0f), isPlayerBase: false);
        world.Step();
        var area = world.Area(1, template);
        // The pool is assigned before the step that stocks the stand, so the brainrot created
        // there knows where to return.
        area.pool = area.SceneObject.AddComponent<PoolManager>();
        world.Step();
        var b = area.occupancyMap[area.spawnPoints[0]]!.GetComponent<BrainRotController>()!;
        int wallet = 500;
        Assert.True(b.TryBuyForAI(rivalBase, ref wallet));
        b.Transform.Position = rivalBase.CollectionPoint.Transform.Position;
        world.Settle();
        var slot = rivalBase.floors[0].slots[0];
        Assert.Same(b, slot.assignedBrainRot);

        // The countdown began when the area stocked the stand, and neither purchase nor placement
        // stops it. A full lifetime from here is therefore enough to expire it.
        world.Seconds(60);

        Assert.False(slot.isOccupied);
        Assert.Null(slot.assignedBrainRot);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.True(b.GetComponent<PooledObject>()!.InPool);
        // A pooled brainrot must not remain under the slot, or it would still hang from a place
        // that is now free for another.
        Assert.Null(b.Transform.Parent?.SceneObject.GetComponentInParent<BaseSlot>());
    }

    [Fact]
    public void A_bought_brainrot_walks_to_its_collection_point_and_stands_still_on_its_slot()
    {
        var rivalBase = world.Base(2, new Vector3(40f, 0f, 0f), isPlayerBase: false);
        world.Step();
        var b = world.StandBrainrot(template, new Vector3(30f, 0f, 8f));
        // At 5 units a second, four seconds allow about 20 units of walking, more than the roughly
        // 13 between the start and the base's position.
        b.moveSpeed = 5f;
        int wallet = 1000;
        b.TryBuyForAI(rivalBase, ref wallet);

        world.Seconds(4);

        var slot = rivalBase.floors[0].slots[0];
        Assert.Same(b, slot.assignedBrainRot);
        Assert.IsType<BrainRotPlacedState>(b.currentState);
        // Once placed, the agent is switched off, and the brainrot sits exactly on the placement
        // point.
        Assert.False(b.agent!.Enabled);
        Assert.Equal(slot.PlacementPoint!.Position, b.Transform.Position);
    }

    [Fact]
    public void A_move_off_the_mesh_is_refused_with_an_error_and_the_brainrot_stays_put()
    {
        var b = world.StandBrainrot(template, new Vector3(500f, 0f, 500f));
        // The move is expected to log an error, so strict mode is turned off first and the log is
        // checked instead.
        world.Host.Host.Strict = false;

        b.MoveTo(new Vector3(400f, 0f, 400f));
        world.Seconds(1);

        Assert.True(world.Host.Host.Logged.Contains(LogLevel.Error, "off the navigation mesh"));
        Assert.Equal(new Vector3(500f, 0f, 500f), b.Transform.Position);
    }
}
