/*
 * Tests how brainrots are taken from slots, carried, delivered and given back, for the player and
 * for AI rivals. The constructor builds a home base with an inventory and a rival base without
 * one, 100 units apart with two slots each, and parks the player at Away. Tests move a carrier
 * with world.Put, which sets off the triggers of slots and collection points; the player then
 * confirms with a HUD button, while a rival acts on entering. The carrier's state lies in
 * HasPicked, IsStealing, BrainRotPicked and Slot_Picked, which some tests set by hand to start in
 * the middle of a run.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Bases;

namespace Arena.Game.Tests.Bases;

[Collection("Game")]
public sealed class StealTests : IDisposable
{
    /// <summary>
    /// A parking place clear of the slots and collection points. Putting a carrier here ends its
    /// stay in a trigger, so that the next Put counts as a new entry.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0.05f, -60f);
    private readonly BaseWorld world = new();
    private readonly BaseManager home;
    private readonly BaseManager rival;
    private readonly BrainRotBaseInventory inventory;
    private readonly DetectionHandler player;

    /// <summary>
    /// The inventory has to exist before the home base, which receives it on creation. With two
    /// slots to a base, two brainrots are enough to fill one.
    /// </summary>
    public StealTests()
    {
        inventory = new SceneObject("Inventory").AddComponent<BrainRotBaseInventory>();
        inventory.canSaveNow = true;
        home = world.Base(player: true, Vector3.Zero, slotsPerFloor: 2, inventory: inventory);
        rival = world.Base(player: false, new Vector3(100f, 0f, 0f), slotsPerFloor: 2);
        player = world.Carrier(home, player: true, Away);
        world.Host.Step();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Makes an AI carrier that belongs to the given base, parked 20 units beside Away so that it
    /// does not stand on the player. One frame runs after AI_Player is added and before the test
    /// uses it.
    /// </summary>
    private (DetectionHandler Handler, AI_Player Ai) Rival(BaseManager of)
    {
        var handler = world.Carrier(of, player: false, Away + new Vector3(20f, 0f, 0f));
        var ai = handler.SceneObject.AddComponent<AI_Player>();
        world.Host.Step();
        return (handler, ai);
    }

    private bool Shown(Arena.Engine.UiButton button) => button.SceneObject.ActiveSelf;

    [Fact]
    public void The_context_button_depends_on_the_hands_and_on_whose_slot_it_is()
    {
        var own = world.SlotOf(home, 0, 0);
        var foreign = world.SlotOf(rival, 0, 0);

        world.Put(player, BaseWorld.On(own));
        // Empty hands on an own empty slot: there is nothing to pick, place or steal, so no button
        // shows.
        Assert.False(Shown(world.Hud.PickBrainRotBtn) || Shown(world.Hud.PlaceBrainRotBtn) || Shown(world.Hud.StealBrainRotBtn));

        world.SlotOf(home, 0, 1).AssignBrainRot(world.BrainRot("Mine"));
        foreign.AssignBrainRot(world.BrainRot("Theirs"));
        world.Put(player, BaseWorld.On(world.SlotOf(home, 0, 1)));
        Assert.True(Shown(world.Hud.PickBrainRotBtn));
        world.Put(player, Away);
        Assert.False(Shown(world.Hud.PickBrainRotBtn));

        world.Put(player, BaseWorld.On(foreign));
        Assert.True(Shown(world.Hud.StealBrainRotBtn));
        Assert.False(Shown(world.Hud.PickBrainRotBtn));
        world.Put(player, Away);

        // Carrying: an own empty slot offers the place button, a foreign empty one nothing, an occupied one nothing.
        player.HasPicked = true;
        // HasPicked and BrainRotPicked together make up the carrying state, so the test sets both.
        player.BrainRotPicked = world.BrainRot("Carried");
        world.Put(player, BaseWorld.On(own));
        Assert.True(Shown(world.Hud.PlaceBrainRotBtn));
        world.Put(player, BaseWorld.On(world.SlotOf(rival, 0, 1)));
        Assert.False(Shown(world.Hud.PlaceBrainRotBtn));
        world.Put(player, BaseWorld.On(foreign));
        Assert.False(Shown(world.Hud.StealBrainRotBtn) || Shown(world.Hud.PlaceBrainRotBtn));
    }

    [Fact]
    public void Placing_by_hand_puts_the_carried_brainrot_on_the_own_slot_and_lists_it()
    {
        // The second slot is used while the first is also free. This shows that the button places
        // on the slot the player stands on, not on the first free one.
        var own = world.SlotOf(home, 0, 1);
        var carried = world.BrainRot("Hand Made");
        player.HasPicked = true;
        // Set only so that the test can show that placing clears it again.
        player.IsStealing = true;
        player.BrainRotPicked = carried;
        world.Put(player, BaseWorld.On(own));
        world.Hud.PlaceBrainRotBtn.Click();

        Assert.Same(carried, own.assignedBrainRot);
        Assert.False(player.HasPicked || player.IsStealing);
        Assert.Null(player.BrainRotPicked);
        Assert.False(Shown(world.Hud.PlaceBrainRotBtn));
        Assert.Equal(new[] { "Hand Made" }, inventory.CurrentIds);
        // The event name carries the display name without its space.
        Assert.Contains("Brainrot_HandMade_Placed", world.Events());
    }

    [Fact]
    public void Stealing_from_a_rival_alerts_only_its_guards_and_from_the_player_also_the_player()
    {
        var guardAlerts = new List<(Transform, float)>();
        int playerAlerts = 0;
        // Both bases report into the same list and counter, so the totals show who was alerted:
        // one guard alert and no player alert after the first theft, two and one after the second.
        rival.OnSteal += (thief, seconds) => guardAlerts.Add((thief, seconds));
        rival.OnSteal_Player += () => playerAlerts++;
        home.OnSteal += (thief, seconds) => guardAlerts.Add((thief, seconds));
        home.OnSteal_Player += () => playerAlerts++;

        world.SlotOf(rival, 0, 0).AssignBrainRot(world.BrainRot("Loot"));
        world.Put(player, BaseWorld.On(world.SlotOf(rival, 0, 0)));
        world.Hud.StealBrainRotBtn.Click();
        // The event carries the thief's transform and 5 seconds.
        Assert.Equal(new[] { (player.Transform, 5f) }, guardAlerts);
        Assert.Equal(0, playerAlerts);
        Assert.True(player.IsStealing && player.HasPicked);
        Assert.Same(world.SlotOf(rival, 0, 0), player.Slot_Picked);

        world.SlotOf(home, 0, 0).AssignBrainRot(world.BrainRot("Mine"));
        var (thief, ai) = Rival(rival);
        // Must be set before the thief enters the slot, because a rival takes a brainrot on entry
        // only in this state. There is no button click for it.
        ai.state = AI_Player.State.Steal;
        world.Put(thief, BaseWorld.On(world.SlotOf(home, 0, 0)));
        Assert.Equal(2, guardAlerts.Count);
        Assert.Same(thief.Transform, guardAlerts[1].Item1);
        Assert.Equal(1, playerAlerts);
        Assert.True(world.Hud.Notification_obj.ActiveSelf);
        Assert.Equal(" SOMEONE IS STEALING YOUR BRAINROT", world.Hud.Notification_Text.Text);
        // The notice is gone again a little over three seconds after the theft.
        world.Seconds(3.1);
        Assert.False(world.Hud.Notification_obj.ActiveSelf);
    }

    [Fact]
    public void A_rival_takes_only_on_a_steal_run_and_leaves_one_of_two_equal_names_listed()
    {
        // PlaceBrainRot fills the first free slot, so the twins stand on slots 0 and 1 and the
        // inventory lists the name twice.
        home.PlaceBrainRot(world.BrainRot("Twin"));
        home.PlaceBrainRot(world.BrainRot("Twin"));
        var (thief, ai) = Rival(rival);

        ai.state = AI_Player.State.Patrol;
        world.Put(thief, BaseWorld.On(world.SlotOf(home, 0, 0)));
        Assert.True(world.SlotOf(home, 0, 0).isOccupied);

        // The slot reacts to being entered, so the thief has to leave and come back after its
        // state changes.
        world.Put(thief, Away + new Vector3(20f, 0f, 0f));
        ai.state = AI_Player.State.Steal;
        world.Put(thief, BaseWorld.On(world.SlotOf(home, 0, 0)));
        Assert.False(world.SlotOf(home, 0, 0).isOccupied);
        Assert.True(thief.HasPicked && thief.IsStealing);
        Assert.Same(thief.PlayerHands, thief.BrainRotPicked!.Transform.Parent);
        // Removal goes by one entry, not by name: a single "Twin" must remain for the one still on
        // slot 1.
        Assert.Equal(new[] { "Twin" }, inventory.CurrentIds);

        // Home with the loot: it lands on the rival's base, which keeps no list.
        world.Put(thief, BaseWorld.On(rival.CollectionPoint));
        Assert.False(thief.HasPicked || thief.IsStealing);
        Assert.Equal("Twin", world.SlotOf(rival, 0, 0).AssignedBrainRotData!.displayName);
        Assert.Equal(new[] { "Twin" }, inventory.CurrentIds);
    }

    [Fact]
    public void A_thief_that_is_hit_gives_back_what_came_from_a_slot_but_keeps_what_came_from_a_stand()
    {
        var loot = world.BrainRot("Loot");
        var slot = world.SlotOf(rival, 0, 1);
        slot.AssignBrainRot(loot);
        world.Put(player, BaseWorld.On(slot));
        world.Hud.StealBrainRotBtn.Click();

        // The hit puts the loot back on the slot it was stolen from, under its placement point,
        // and clears the thief's hands and flags.
        player.OnGetHitWhileStealing();
        Assert.Same(loot, slot.assignedBrainRot);
        Assert.Same(slot.PlacementPoint, loot.Transform.Parent);
        Assert.False(player.HasPicked || player.IsStealing);
        Assert.Null(player.BrainRotPicked);

        // Put into the hands by the test itself, with no slot it was taken from. There is nowhere
        // to return it to, so the hit changes nothing.
        var fromStand = world.BrainRot("Stand");
        fromStand.Transform.SetParent(player.PlayerHands, keepWorld: false);
        player.BrainRotPicked = fromStand;
        player.HasPicked = true;
        player.IsStealing = true;
        player.OnGetHitWhileStealing();
        Assert.True(player.HasPicked && player.IsStealing);
        Assert.Same(player.PlayerHands, fromStand.Transform.Parent);
    }

    [Fact]
    public void A_thief_whose_slot_was_filled_meanwhile_keeps_the_brainrot_in_the_hands()
    {
        var slot = world.SlotOf(rival, 0, 0);
        slot.AssignBrainRot(world.BrainRot("Loot"));
        world.Put(player, BaseWorld.On(slot));
        world.Hud.StealBrainRotBtn.Click();
        var loot = player.BrainRotPicked!;
        // Fills the slot again while its former brainrot is still being carried. The hit must
        // neither push out the newcomer nor lose the loot, so the thief keeps carrying.
        slot.AssignBrainRot(world.BrainRot("Refill"));

        player.OnGetHitWhileStealing();
        Assert.Equal("Refill", slot.AssignedBrainRotData!.displayName);
        Assert.True(player.HasPicked && player.IsStealing);
        Assert.Same(player.PlayerHands, loot.Transform.Parent);
    }

    [Fact]
    public void Each_delivery_home_counts_a_steal_and_a_full_base_sends_a_slot_brainrot_back()
    {
        var stands = new[] { world.BrainRot("One"), world.BrainRot("Two") };
        for (int i = 0; i < stands.Length; i++)
        {
            player.BrainRotPicked = stands[i];
            // Both flags are needed: a carrier whose IsStealing is off is ignored at the
            // collection point.
            player.HasPicked = player.IsStealing = true;
            world.Put(player, BaseWorld.On(home.CollectionPoint));
            // The notice names what came home and the slot it now stands on.
            var slotName = world.SlotOf(home, 0, i).SceneObject.Name;
            Assert.Equal(BrainRotCollectionTrigger.DeliveryNotice(stands[i].brainRotStats!.displayName, slotName), world.Hud.Notification_Text.Text);
            Assert.Contains(stands[i].brainRotStats!.displayName.ToUpperInvariant(), world.Hud.Notification_Text.Text);
            // Leaves the collection point so that the next delivery enters it anew.
            world.Put(player, Away);
            Assert.False(player.HasPicked);
        }
        Assert.Equal(2, world.Game.BrainRotStolenCount);
        // The count is kept in the preferences as well as in the running game.
        Assert.Equal(2, Arena.Engine.PreferenceStore.GetInt("BrainRotStolenCount"));
        var events = world.Events();
        // IndexOf gives -1 for a missing event, which would pass as earlier than the second one;
        // the first condition rules that out.
        Assert.True(events.IndexOf("Brainrot_1_Steal") >= 0 && events.IndexOf("Brainrot_1_Steal") < events.IndexOf("Brainrot_2_Steal"));
        Assert.Equal(new[] { "One", "Two" }, inventory.CurrentIds);

        // The base is full now: the notice, and the stolen brainrot goes back to the slot it came from.
        var slot = world.SlotOf(rival, 0, 0);
        slot.AssignBrainRot(world.BrainRot("Three"));
        world.Put(player, BaseWorld.On(slot));
        world.Hud.StealBrainRotBtn.Click();
        world.Put(player, BaseWorld.On(home.CollectionPoint));
        Assert.Equal("NOT ENOUGH SPACE IN YOUR BASE", world.Hud.Notification_Text.Text);
        Assert.Equal("Three", slot.AssignedBrainRotData!.displayName);
        Assert.False(player.HasPicked);
        // A delivery turned away for lack of space does not count as a steal.
        Assert.Equal(2, world.Game.BrainRotStolenCount);
    }

    [Fact]
    public void A_stolen_brainrot_is_carried_small_and_stands_at_its_full_size_on_the_home_slot()
    {
        var slot = world.SlotOf(rival, 0, 0);
        slot.AssignBrainRot(world.BrainRot("Loot"));
        world.Put(player, BaseWorld.On(slot));
        world.Hud.StealBrainRotBtn.Click();
        var loot = player.BrainRotPicked!;
        // LossyScale is the scale in the world, parents included, so this is the size seen in the
        // hands and not only the local value.
        Assert.Equal(Arena.Game.Brainrots.States.BrainRotPickedState.CarriedScale, loot.Transform.LossyScale.X, 3);

        world.Put(player, BaseWorld.On(home.CollectionPoint));

        Assert.Same(loot, world.SlotOf(home, 0, 0).assignedBrainRot);
        // The full size must come back on the slot, although the brainrot was scaled down and
        // changed its parent on the way.
        Assert.Equal(1f, loot.Transform.LossyScale.X, 3);
        Assert.Equal(1f, loot.Transform.LossyScale.Y, 3);
    }

    [Fact]
    public void Only_the_players_own_full_base_tells_the_player_it_is_full()
    {
        for (int i = 0; i < 2; i++)
        {
            world.SlotOf(home, 0, i).AssignBrainRot(world.BrainRot("Home" + i));
            world.SlotOf(rival, 0, i).AssignBrainRot(world.BrainRot("Rival" + i));
        }
        // Cleared so that a notice left from earlier cannot decide the result. The rival's base
        // goes first for the same reason: the home base's notice would still be in the text.
        world.Hud.Notification_Text.Text = "";

        rival.CollectionPoint.GetComponent<BrainRotCollectionTrigger>()!.OnTriggered(world.BrainRot("Bought"));
        Assert.NotEqual(BrainRotCollectionTrigger.NoSpaceNotice, world.Hud.Notification_Text.Text);

        home.CollectionPoint.GetComponent<BrainRotCollectionTrigger>()!.OnTriggered(world.BrainRot("Bought"));
        Assert.Equal(BrainRotCollectionTrigger.NoSpaceNotice, world.Hud.Notification_Text.Text);
    }

    [Fact]
    public void A_carrier_at_another_bases_collection_point_or_carrying_its_own_brainrot_is_ignored()
    {
        player.BrainRotPicked = world.BrainRot("Stray");
        // Marked as stealing, so the only thing that stops this delivery is that the collection
        // point belongs to another base.
        player.HasPicked = player.IsStealing = true;
        world.Put(player, BaseWorld.On(rival.CollectionPoint));
        Assert.True(player.HasPicked);
        Assert.False(world.SlotOf(rival, 0, 0).isOccupied);

        world.Put(player, Away);
        // Now the base is the right one and only the missing IsStealing flag stops the delivery.
        player.IsStealing = false;
        world.Put(player, BaseWorld.On(home.CollectionPoint));
        Assert.True(player.HasPicked);
        Assert.False(world.SlotOf(home, 0, 0).isOccupied);
    }

    [Fact]
    public void A_rival_entering_its_emptied_target_slot_carries_nothing_home_and_its_run_ends_there()
    {
        var target = world.SlotOf(home, 0, 1);
        var (thief, ai) = Rival(rival);
        ai.state = AI_Player.State.Steal;
        // The target was empty from the start. Entering it still sets HasPicked, IsStealing and
        // Slot_Picked, so the run goes on, but BrainRotPicked stays null.
        ai.CurrentStealSlot = target;

        world.Put(thief, BaseWorld.On(target));
        Assert.True(thief.HasPicked && thief.IsStealing);
        Assert.Null(thief.BrainRotPicked);
        Assert.Same(target, thief.Slot_Picked);

        // An empty slot that is not its target is passed by.
        world.Put(thief, Away + new Vector3(20f, 0f, 0f));
        // Puts the thief back to empty hands, so that a pick at the next slot would show in
        // HasPicked.
        thief.HasPicked = thief.IsStealing = false;
        thief.Slot_Picked = null;
        world.Put(thief, BaseWorld.On(world.SlotOf(home, 0, 0)));
        Assert.False(thief.HasPicked);

        // The state of a run without loot. At home the flags are cleared and both slots stay free,
        // so nothing is placed for the null brainrot.
        thief.HasPicked = thief.IsStealing = true;
        world.Put(thief, BaseWorld.On(rival.CollectionPoint));
        Assert.False(thief.HasPicked || thief.IsStealing);
        Assert.Equal(2, rival.FreeSlotCount());
    }

    [Fact]
    public void A_steal_button_clicked_after_the_slot_was_emptied_takes_nothing()
    {
        var slot = world.SlotOf(rival, 0, 0);
        slot.AssignBrainRot(world.BrainRot("Gone Soon"));
        world.Put(player, BaseWorld.On(slot));
        Assert.True(Shown(world.Hud.StealBrainRotBtn));
        var (other, _) = Rival(home);
        // Another carrier empties the slot by a direct call while the player still stands on it
        // with the steal button offered. The later click has to find nothing to take and hide the
        // button.
        slot.PickBrainRot(other, false);

        world.Hud.StealBrainRotBtn.Click();
        Assert.False(player.HasPicked || player.IsStealing);
        Assert.Null(player.BrainRotPicked);
        Assert.False(Shown(world.Hud.StealBrainRotBtn));
    }
}
