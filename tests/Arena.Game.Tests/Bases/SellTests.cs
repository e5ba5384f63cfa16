/*
 * Checks the sale of a brainrot the player has picked from a slot of the own base. A test places
 * it through the base, moves the player onto the slot so the pick button shows, and clicks pick
 * and then sell on the HUD. The pick already empties the slot and takes the name off the list; the
 * sale pays and destroys the brainrot.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Tests.Bases;

[Collection("Game")]
public sealed class SellTests : IDisposable
{
    private readonly BaseWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The odd price shows the rounding: 101 / 2 pays 50, not 51.
    /// </summary>
    [Theory]
    [InlineData(2500, 1250)]
    [InlineData(101, 50)]
    public void Picking_from_an_own_slot_offers_a_sale_for_half_the_price(int price, int paid)
    {
        var inventory = new SceneObject("Inventory").AddComponent<BrainRotBaseInventory>();
        // Without this the placement would not be listed, and the empty list after the pick would
        // prove nothing.
        inventory.canSaveNow = true;
        var b = world.Base(player: true, Vector3.Zero, inventory: inventory);
        world.Host.Step();
        b.PlaceBrainRot(world.BrainRot("Pricey", price: price));
        var slot = world.SlotOf(b, 0, 0);
        var player = world.Carrier(b, player: true, new Vector3(0f, 0.05f, -30f));
        world.Seconds(3);

        world.Put(player, BaseWorld.On(slot));
        Assert.True(world.Hud.PickBrainRotBtn.SceneObject.ActiveSelf);
        world.Hud.PickBrainRotBtn.Click();

        var brainRot = player.BrainRotPicked!;
        Assert.True(player.HasPicked);
        Assert.False(player.IsStealing);
        Assert.Same(slot, player.Slot_Picked);
        Assert.Same(player.PlayerHands, brainRot.Transform.Parent);
        Assert.False(slot.isOccupied);
        Assert.Empty(inventory.CurrentIds);
        Assert.False(world.Hud.PickBrainRotBtn.SceneObject.ActiveSelf);
        Assert.True(world.Hud.SellBrainRotBtn.SceneObject.ActiveSelf);

        // Read after stepping on the slot, so money collected from the pot there is not mistaken
        // for part of the sale.
        int cash = world.Cash;
        world.Hud.SellBrainRotBtn.Click();
        Assert.Equal(cash + paid, world.Cash);
        Assert.False(player.HasPicked);
        Assert.False(brainRot.IsAlive());
        Assert.False(world.Hud.SellBrainRotBtn.SceneObject.ActiveSelf);
        Assert.Equal(1, world.Game.BrainRotSoldCount);
        Assert.Contains("Brainrot_1_Sold", world.Events());
    }

    [Fact]
    public void Selling_a_brainrot_picked_earlier_leaves_the_one_that_took_its_slot_since()
    {
        var inventory = new SceneObject("Inventory").AddComponent<BrainRotBaseInventory>();
        inventory.canSaveNow = true;
        var b = world.Base(player: true, Vector3.Zero, slotsPerFloor: 1, inventory: inventory);
        world.Host.Step();
        b.PlaceBrainRot(world.BrainRot("Old"));
        var slot = world.SlotOf(b, 0, 0);
        var player = world.Carrier(b, player: true, new Vector3(0f, 0.05f, -30f));
        world.Put(player, BaseWorld.On(slot));
        world.Hud.PickBrainRotBtn.Click();

        var newcomer = world.BrainRot("New");
        // The base has a single slot, so New can fit only because the pick freed it, while Old is
        // still in the hands.
        b.PlaceBrainRot(newcomer);
        world.Seconds(2);
        world.Hud.SellBrainRotBtn.Click();

        Assert.Same(newcomer, slot.assignedBrainRot);
        // The pot filled during the two seconds since New arrived; a sale that cleared the
        // remembered slot would have emptied it.
        Assert.Equal(20, slot.generatedMoney);
        Assert.Equal(new[] { "New" }, inventory.CurrentIds);
    }
}
