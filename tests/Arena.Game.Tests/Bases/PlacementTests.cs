/*
 * Checks how a base hands out its slots: which floor is open, which slot a delivery gets, what a
 * full base sells to make room, and which placements reach the saved list. A test builds a base in
 * its own BaseWorld, steps the host once, then places brainrots through the base or assigns them
 * straight to a slot. Results are read back from the slots, the cash, the log and the inventory
 * file. Where an inventory matters it is created first, because the base takes it as an argument.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Tests.Bases;

/// <summary>
/// Classes in one xUnit collection do not run side by side, which matters because the game keeps
/// static state such as GameManager.instance.
/// </summary>
[Collection("Game")]
public sealed class PlacementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test, so no test sees another's bases,
    /// cash or saved file.
    /// </summary>
    private readonly BaseWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Passing false leaves the inventory as it is during the restore window, when placements are
    /// not yet listed.
    /// </summary>
    private BrainRotBaseInventory Inventory(bool canSave = true)
    {
        var inventory = new SceneObject("Inventory").AddComponent<BrainRotBaseInventory>();
        inventory.canSaveNow = canSave;
        return inventory;
    }

    /// <summary>
    /// Reads the disk again on every access, so two asserts in one test can see two different
    /// states. It throws if nothing has been saved yet.
    /// </summary>
    private string SavedFile => File.ReadAllText(Path.Combine(world.DataFolder, "brainrot_base.json"));

    [Fact]
    public void Upper_floors_start_hidden_and_unlock_one_at_a_time_from_the_bottom()
    {
        var b = world.Base(player: true, Vector3.Zero, floors: 3, slotsPerFloor: 2);
        world.Host.Step();
        Assert.Equal(6, b.floors[0].slots.Count + b.floors[1].slots.Count + b.floors[2].slots.Count);
        Assert.Same(b, world.SlotOf(b, 2, 1).BaseForSlot);
        Assert.True(b.floors[0].floorRoot!.SceneObject.ActiveSelf);
        Assert.False(b.floors[1].floorRoot!.SceneObject.ActiveSelf);
        Assert.False(b.floors[2].floorRoot!.SceneObject.ActiveSelf);
        // A slot on a locked floor does not count as the base's own; the same call turns true
        // after the unlock below.
        Assert.False(b.CompareSlot(world.SlotOf(b, 1, 0)));

        b.UnlockNextFloor();
        Assert.True(b.floors[1].floorRoot!.SceneObject.ActiveSelf);
        Assert.False(b.floors[2].floorRoot!.SceneObject.ActiveSelf);
        Assert.True(b.CompareSlot(world.SlotOf(b, 1, 0)));
        // The log counts floors from 1 while the list counts from 0, so floors[1] is reported as
        // floor 2.
        Assert.True(world.Host.Logged.Contains(LogLevel.Info, "PlayerBase: Unlocked floor 2"));

        b.UnlockNextFloor();
        Assert.True(b.floors[2].floorRoot!.SceneObject.ActiveSelf);
        // A third unlock has no floor left to open: the index must stay at 2, the last of three
        // floors, and not run past the list.
        b.UnlockNextFloor();
        Assert.Equal(2, b.currentUnlockedFloor);
        Assert.False(b.floors[0].isLocked || b.floors[1].isLocked || b.floors[2].isLocked);
    }

    [Fact]
    public void A_delivery_takes_the_first_free_slot_of_the_lowest_unlocked_floor()
    {
        var b = world.Base(player: true, Vector3.Zero, floors: 2, slotsPerFloor: 2);
        world.Host.Step();
        var first = world.BrainRot("A");
        Assert.True(b.PlaceBrainRot(first));
        // The second delivery fills the ground floor, which the refusal further down depends on.
        Assert.True(b.PlaceBrainRot(world.BrainRot("B")));

        var slot = world.SlotOf(b, 0, 0);
        Assert.Same(first, slot.assignedBrainRot);
        Assert.Same(slot.PlacementPoint, first.Transform.Parent);
        Assert.Equal(slot.PlacementPoint!.Position, first.Transform.Position);
        Assert.True(slot.Confetti!.ActiveSelf);
        // The confetti is switched off by game time, so the clock has to move past its two seconds
        // before the check.
        world.Seconds(2.1);
        Assert.False(slot.Confetti.ActiveSelf);

        // Full ground floor and a locked one above: no room, the brainrot stays where it is.
        var third = world.BrainRot("C", at: new Vector3(5f, 0f, 5f));
        Assert.Null(b.GetAvailableSlot());
        Assert.False(b.PlaceBrainRot(third));
        Assert.Null(third.Transform.Parent);
        Assert.Equal(new Vector3(5f, 0f, 5f), third.Transform.Position);
        Assert.True(world.Host.Logged.Contains(LogLevel.Warning, "PlayerBase: No available slots to place BrainRot!"));

        // Opening the floor is the one thing that changes between the refusal and the success, so
        // the same brainrot now gets the first slot upstairs.
        b.UnlockNextFloor();
        Assert.True(b.PlaceBrainRot(third));
        Assert.Same(third, world.SlotOf(b, 1, 0).assignedBrainRot);
    }

    [Fact]
    public void A_full_base_that_replaces_sells_its_cheapest_the_first_in_slot_order_among_equals()
    {
        // Three slots are filled with prices 500, 100 and 100. Slots 1 and 2 tie for cheapest, and
        // the earlier one, slot 1, must be the one sold and refilled.
        var b = world.Base(player: false, Vector3.Zero, slotsPerFloor: 3, replace: true);
        world.Host.Step();
        b.PlaceBrainRot(world.BrainRot("Dear", price: 500));
        b.PlaceBrainRot(world.BrainRot("CheapFirst", price: 100));
        b.PlaceBrainRot(world.BrainRot("CheapSecond", price: 100));
        int cash = world.Cash;

        // The reference is taken before the sale, because afterwards the slot holds the newcomer
        // and the sold brainrot could no longer be reached through it.
        var sold = world.SlotOf(b, 0, 1).assignedBrainRot!;
        var playersPick = world.BrainRot("Held");
        // Opens a sell offer for a brainrot outside the base, so the last assert can tell whether
        // the rival's sale closed it.
        world.Game.ToggleBrainRot_SellBtn(true, playersPick, _ => { });
        Assert.True(b.PlaceBrainRot(world.BrainRot("New", price: 300)));

        Assert.False(sold.IsAlive());
        Assert.Equal("New", world.SlotOf(b, 0, 1).AssignedBrainRotData!.displayName);
        Assert.Equal("CheapSecond", world.SlotOf(b, 0, 2).AssignedBrainRotData!.displayName);
        // A rival base making room pays nobody, least of all the player, and leaves the player's sell offer alone.
        Assert.Equal(cash, world.Cash);
        Assert.True(world.Hud.SellBrainRotBtn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_make_room_sale_on_the_players_base_pays_the_player_and_takes_the_name_off_the_list()
    {
        var inventory = Inventory();
        var b = world.Base(player: true, Vector3.Zero, slotsPerFloor: 2, replace: true, inventory: inventory);
        world.Host.Step();
        b.PlaceBrainRot(world.BrainRot("Alpha", price: 301));
        b.PlaceBrainRot(world.BrainRot("Beta", price: 900));
        Assert.Equal("{\"ids\":[\"Alpha\",\"Beta\"]}", SavedFile);
        int cash = world.Cash;

        b.PlaceBrainRot(world.BrainRot("Gamma", price: 50));

        // Alpha at 301 is the cheaper resident and pays half, rounded down: 301 / 2 = 150. Gamma
        // costs just 50 but is the one arriving, so it is not a candidate.
        Assert.Equal(cash + 150, world.Cash);
        Assert.Equal("{\"ids\":[\"Beta\",\"Gamma\"]}", SavedFile);
    }

    [Fact]
    public void A_placement_on_a_taken_slot_is_refused_and_the_brainrot_stays_in_the_hands()
    {
        var b = world.Base(player: true, Vector3.Zero, slotsPerFloor: 1);
        world.Host.Step();
        var slot = world.SlotOf(b, 0, 0);
        var resident = world.BrainRot("Resident");
        // Assigning straight to the slot bypasses the base's own choice of slot, so the test
        // decides who stands where.
        slot.AssignBrainRot(resident);
        var player = world.Carrier(b, player: true, new Vector3(0f, 0.05f, -30f));
        var carried = world.BrainRot("Carried");
        carried.Transform.SetParent(player.PlayerHands, keepWorld: false);

        // Both ways into a slot are tried, since either could overwrite the resident or pull the
        // carried brainrot out of the hands.
        Assert.False(slot.PlaceBrainRot(carried));
        Assert.False(slot.AssignBrainRot(carried));

        Assert.Same(resident, slot.assignedBrainRot);
        Assert.Same(player.PlayerHands, carried.Transform.Parent);
        Assert.True(world.Host.Logged.Contains(LogLevel.Warning, "Carried was not placed"));
    }

    [Fact]
    public void Placements_on_the_players_base_are_listed_only_once_the_restore_window_is_over()
    {
        var inventory = Inventory(canSave: false);
        var b = world.Base(player: true, Vector3.Zero, slotsPerFloor: 3, inventory: inventory);
        // The rival shares the same inventory, so its brainrot is missing from the list because of
        // whose base it is, not for want of a list to write to.
        var rival = world.Base(player: false, new Vector3(100f, 0f, 0f), inventory: inventory);
        world.Host.Step();

        b.PlaceBrainRot(world.BrainRot("Early"));
        Assert.Empty(inventory.CurrentIds);

        inventory.canSaveNow = true;
        b.PlaceBrainRot(world.BrainRot("Late"));
        rival.PlaceBrainRot(world.BrainRot("Theirs"));
        // Early stays unlisted even after saving is allowed: the flag is consulted at the moment
        // of placing, and nothing is added later.
        Assert.Equal(new[] { "Late" }, inventory.CurrentIds);
    }

    [Fact]
    public void The_cheapest_search_skips_empty_slots_and_reports_a_floor_without_brainrots()
    {
        var b = world.Base(player: false, Vector3.Zero, floors: 2, slotsPerFloor: 3);
        world.Host.Step();
        // The upper floor is opened so that it takes part in the search; otherwise its being
        // locked could explain why the cheap one there is passed over.
        b.UnlockNextFloor();
        Assert.Null(b.Random_GetAvailableOccupiedSlot());
        Assert.Null(b.floors[0].GetLowestPriceOccupiedSlot());
        Assert.True(world.Host.Logged.Contains(LogLevel.Info, "No occupied slot with a BrainRot found."));

        world.SlotOf(b, 1, 2).AssignBrainRot(world.BrainRot("Upstairs", price: 1));
        world.SlotOf(b, 0, 1).AssignBrainRot(world.BrainRot("Down", price: 700));
        // The lowest floor that has a brainrot decides, even when a cheaper one stands upstairs.
        Assert.Same(world.SlotOf(b, 0, 1), b.Random_GetAvailableOccupiedSlot());
        Assert.Same(world.SlotOf(b, 0, 1), b.GetAvailableOccupiedSlot());
        // The free-slot search is the mirror image: slot 0 was left empty by the direct
        // assignments, so it comes before the occupied slot 1.
        Assert.Same(world.SlotOf(b, 0, 0), b.GetAvailableSlot());
    }
}
