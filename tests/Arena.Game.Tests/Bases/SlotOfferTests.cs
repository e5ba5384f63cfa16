using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Brainrots;

namespace Arena.Game.Tests.Bases;

/// <summary>
/// The context buttons of the player's own slots in the game's GamePlay scene: carrying a brainrot from one slot to
/// the next, selling it on the way, and buttons that outlive the brainrot they were offered for.
/// </summary>
[Collection("Game")]
public sealed class SlotOfferTests : IDisposable
{
    private readonly TestFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static bool Shown(UiButton button) => button.SceneObject.ActiveSelf;

    /// <summary>A stand brainrot picked and delivered home, so it stands on the first free ground-storey slot.</summary>
    private static BrainRotController DeliverOne(RoadScene road)
    {
        var b = road.StandBrainRot() ?? throw new InvalidOperationException("No stand brainrot.");
        road.Put(b.Transform.Position);
        road.Hud.PickBrainRotBtn.Click();
        Assert.Same(b, road.Player.BrainRotPicked);
        road.Put(road.Home.CollectionPoint.Transform.Position);
        Assert.False(road.Player.HasPicked);
        road.Seconds(1);
        return b;
    }

    /// <summary>The free slot on the same storey and side right behind <paramref name="slot"/>: their pads nearly touch.</summary>
    private static BaseSlot FreeNeighbour(BaseManager home, BaseSlot slot)
    {
        foreach (var other in home.floors[0].slots)
        {
            if (other == slot || other.isOccupied) continue;
            if (MathF.Abs(Vector3.Distance(other.Transform.Position, slot.Transform.Position) - 3f) < 0.01f) return other;
        }
        throw new InvalidOperationException("No free neighbour.");
    }

    /// <summary>
    /// On foot, through the player's own mover, from the middle of one slot to the middle of the other: on the way
    /// the player stands in both triggers, so the second is entered before the first is left.
    /// </summary>
    private static void Walk(RoadScene road, BaseSlot from, BaseSlot to)
    {
        var mover = road.Player.GetComponent<CharacterMover>()!;
        var step = to.Transform.Position - from.Transform.Position;
        step.Y = 0f;
        const int frames = 60;
        step /= frames;
        for (int i = 0; i < frames; i++)
        {
            mover.Move(step);
            road.Host.Step();
        }
        road.Host.Step(2);
        var there = road.Player.Transform.Position - to.Transform.Position;
        Assert.True(MathF.Abs(there.X) < 0.3f && MathF.Abs(there.Z) < 0.3f, $"The walk ended {there} off the slot.");
    }

    /// <summary>Picks the brainrot from its slot (the sale is offered) and carries it onto the free slot behind.</summary>
    private static BaseSlot CarryToNeighbour(RoadScene road, BaseSlot from)
    {
        road.Put(from.Transform.Position);
        Assert.True(Shown(road.Hud.PickBrainRotBtn));
        road.Hud.PickBrainRotBtn.Click();
        Assert.True(Shown(road.Hud.SellBrainRotBtn));
        var to = FreeNeighbour(road.Home, from);
        Walk(road, from, to);
        return to;
    }

    [Fact]
    public void Carried_from_one_own_slot_onto_the_next_the_place_button_stays_beside_sell_and_E_places()
    {
        using var road = new RoadScene(folder.Path, scene: "GamePlay");
        road.Seconds(4);
        var brainRot = DeliverOne(road);
        var from = road.Home.floors[0].slots[0];
        Assert.Same(brainRot, from.assignedBrainRot);
        string name = brainRot.brainRotStats!.displayName;

        var to = CarryToNeighbour(road, from);

        // Leaving the first slot took back only its own offers; the place offer is the second slot's.
        Assert.True(Shown(road.Hud.PlaceBrainRotBtn));
        Assert.True(Shown(road.Hud.SellBrainRotBtn));
        Assert.False(Shown(road.Hud.PickBrainRotBtn));
        int cash = road.Game.PlayerCash;

        road.Host.Input.TapKey(Key.E);
        road.Host.Step();

        Assert.Same(brainRot, to.assignedBrainRot);
        Assert.False(from.isOccupied);
        Assert.False(road.Player.HasPicked);
        Assert.Null(road.Player.BrainRotPicked);
        Assert.Equal(cash, road.Game.PlayerCash);
        Assert.Equal(0, road.Game.BrainRotSoldCount);
        Assert.False(Shown(road.Hud.PlaceBrainRotBtn));
        Assert.False(Shown(road.Hud.SellBrainRotBtn));
        Assert.Equal(new[] { name }, road.Inventory.CurrentIds);
        Assert.Contains("Brainrot_" + name.Replace(" ", "") + "_Placed", road.Events());
        // Set down with its own sound.
        int placed = 0;
        foreach (var e in road.Host.Engine.GetSystem<AudioSystem>().History)
            if (e.Kind == AudioEventKind.OneShot && e.ClipName == "place") placed++;
        Assert.Equal(1, placed);
    }

    [Fact]
    public void Sold_on_the_way_to_a_free_slot_nothing_of_it_can_be_placed_and_a_restart_brings_back_only_what_is_real()
    {
        string kept;
        using (var road = new RoadScene(folder.Path, scene: "GamePlay"))
        {
            road.Seconds(4);
            var sold = DeliverOne(road);
            road.Seconds(1);
            kept = DeliverOne(road).brainRotStats!.displayName;
            var from = road.Home.floors[0].slots[0];
            Assert.Same(sold, from.assignedBrainRot);

            var to = CarryToNeighbour(road, from);
            Assert.True(Shown(road.Hud.PlaceBrainRotBtn));
            int cash = road.Game.PlayerCash;

            road.Hud.SellBrainRotBtn.Click();
            road.Hud.PlaceBrainRotBtn.Click();
            road.Host.Input.TapKey(Key.E);
            road.Host.Step();

            Assert.Equal(cash + sold.brainRotStats!.brainRotPrice / 2, road.Game.PlayerCash);
            Assert.False(sold.IsInPlay);
            Assert.False(to.isOccupied);
            Assert.NotSame(to.PlacementPoint, sold.Transform.Parent);
            Assert.False(road.Player.HasPicked);
            Assert.Null(road.Player.BrainRotPicked);
            Assert.Null(road.Player.Slot_Picked);
            Assert.False(Shown(road.Hud.PlaceBrainRotBtn));
            Assert.False(Shown(road.Hud.SellBrainRotBtn));
            Assert.Equal(new[] { kept }, road.Inventory.CurrentIds);

            // It earns nothing where it was not put, and it is not for sale again.
            road.Seconds(3);
            Assert.Equal(0, to.generatedMoney);
            road.Hud.SellBrainRotBtn.Click();
            Assert.Equal(cash + sold.brainRotStats.brainRotPrice / 2, road.Game.PlayerCash);
            Assert.Equal(1, road.Game.BrainRotSoldCount);
        }

        using (var again = new RoadScene(folder.Path, seed: 6, scene: "GamePlay"))
        {
            again.Seconds(4);
            var standing = new List<string>();
            foreach (var floor in again.Home.floors)
                foreach (var slot in floor.slots)
                    if (slot.isOccupied) standing.Add(slot.AssignedBrainRotData!.displayName);
            Assert.Equal(new[] { kept }, standing);
            Assert.Equal(new[] { kept }, again.Inventory.CurrentIds);
        }
    }

    public enum Offer { Place, Sell, Pick, Steal }

    [Theory]
    [InlineData(Offer.Place)]
    [InlineData(Offer.Sell)]
    [InlineData(Offer.Pick)]
    [InlineData(Offer.Steal)]
    public void A_button_whose_brainrot_went_back_to_its_pool_does_nothing_and_hides(Offer offer)
    {
        using var road = new RoadScene(folder.Path, scene: "GamePlay");
        road.Seconds(4);
        var own = road.Home.floors[0].slots[0];
        BrainRotController brainRot;
        UiButton button;
        switch (offer)
        {
            case Offer.Place:
            case Offer.Sell:
                brainRot = DeliverOne(road);
                CarryToNeighbour(road, own);
                button = offer == Offer.Place ? road.Hud.PlaceBrainRotBtn : road.Hud.SellBrainRotBtn;
                break;
            case Offer.Pick:
                brainRot = DeliverOne(road);
                road.Put(own.Transform.Position);
                button = road.Hud.PickBrainRotBtn;
                break;
            default:
                var target = road.Rival.GetAvailableOccupiedSlot()!;
                brainRot = target.assignedBrainRot!;
                road.Put(target.Transform.Position);
                button = road.Hud.StealBrainRotBtn;
                break;
        }
        Assert.True(Shown(button));
        bool wasCarried = road.Player.HasPicked;
        int cash = road.Game.PlayerCash;
        var ids = new List<string>(road.Inventory.CurrentIds);

        // Gone behind the offer's back, as an expired or lava-struck brainrot goes.
        brainRot.ResetForPool();
        brainRot.ReturnToPoolOrDestroy();
        Assert.False(brainRot.IsInPlay);
        button.Click();

        Assert.False(Shown(button));
        Assert.Equal(cash, road.Game.PlayerCash);
        Assert.Equal(0, road.Game.BrainRotSoldCount);
        Assert.Equal(wasCarried, road.Player.HasPicked);
        Assert.Equal(ids, road.Inventory.CurrentIds);
        // Still in its pool: neither on a slot nor in the hands.
        Assert.Null(brainRot.Transform.Parent?.SceneObject.GetComponentInParent<BaseSlot>());
        Assert.NotSame(road.Player.PlayerHands, brainRot.Transform.Parent);
        Assert.False(brainRot.IsInPlay);
    }
}
