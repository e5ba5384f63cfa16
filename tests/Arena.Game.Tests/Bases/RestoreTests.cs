/*
 * Checks how a saved inventory file is turned back into brainrots on the player's base. A test
 * writes the file first and then builds a RoadScene on the same folder, because the scene loads
 * inside that constructor. Game time is then advanced past the restore, and the slots, the log and
 * the file are compared with what was saved.
 */
using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Tests.Bases;

[Collection("Game")]
public sealed class RestoreTests : IDisposable
{
    /// <summary>
    /// Owned here and not by the scene: RoadScene deletes a folder only when it made one itself.
    /// </summary>
    private readonly TestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Writes with the game's own serializer, so the text can be compared exactly with the file
    /// after the run.
    /// </summary>
    private void Save(params string[] ids) =>
        File.WriteAllText(folder.File("brainrot_base.json"), JsonUtility.ToJson(new BrainRotBaseSave { ids = new List<string>(ids) }));

    /// <summary>
    /// Keeps a null for an empty slot, so the comparison covers position as well as order.
    /// </summary>
    private static List<string?> Placed(BaseManager b)
    {
        var names = new List<string?>();
        foreach (var slot in b.floors[0].slots) names.Add(slot.AssignedBrainRotData?.displayName);
        return names;
    }

    [Fact]
    public void Saved_brainrots_walk_in_about_a_second_and_a_half_after_the_start_in_file_order()
    {
        Save("Toasty Boop", "Pudding Plop", "Toasty Boop");
        using var road = new RoadScene(folder.Path);
        road.Seconds(1.4);
        Assert.Equal(8, road.Home.FreeSlotCount());

        road.Seconds(0.3);
        Assert.Equal(new[] { "Toasty Boop", "Pudding Plop", "Toasty Boop", null, null, null, null, null }, Placed(road.Home));
        // Saving is still off while the restored ones are placed; otherwise they would be added to
        // the list a second time.
        Assert.False(road.Inventory.canSaveNow);
        Assert.Equal("{\"ids\":[\"Toasty Boop\",\"Pudding Plop\",\"Toasty Boop\"]}", File.ReadAllText(road.InventoryPath));

        road.Seconds(1.6);
        Assert.True(road.Inventory.canSaveNow);
    }

    [Fact]
    public void A_restore_fills_at_most_the_free_slots_and_unknown_or_surplus_names_stay_listed()
    {
        var ids = new List<string> { "No Such Brainrot" };
        // Ten known names after one unknown make eleven entries for eight slots, so two known
        // names are left over.
        for (int i = 0; i < 10; i++) ids.Add(i % 2 == 0 ? "Pudding Plop" : "Toasty Boop");
        Save(ids.ToArray());
        string before = File.ReadAllText(folder.File("brainrot_base.json"));

        using var road = new RoadScene(folder.Path);
        road.Seconds(4);

        Assert.Equal(0, road.Home.FreeSlotCount());
        Assert.Equal(8, Placed(road.Home).FindAll(n => n is not null).Count);
        Assert.True(road.Host.Logged.Contains(LogLevel.Warning, "No Such Brainrot"));
        // Nothing was left standing at the collection point, and the list is as it was.
        int loose = 0;
        foreach (var b in road.Host.FindAll<Arena.Game.Brainrots.BrainRotController>())
        {
            // Brainrots still on the arena stands are in other states and must not be counted as
            // loose.
            bool sentToABase = b.currentState is Arena.Game.Brainrots.States.BrainRotBoughtState or Arena.Game.Brainrots.States.BrainRotPlacedState;
            if (b.SceneObject.ActiveInHierarchy && sentToABase && b.Transform.Parent?.SceneObject.Name != "Placement Point") loose++;
        }
        Assert.Equal(0, loose);
        Assert.Equal(before, File.ReadAllText(road.InventoryPath));
    }
}
