/*
 * Buys the upper floors of the player's base through their pads and the HUD's buy button, then
 * checks that the purchase is remembered at the next start. RoadScene runs the scene, and the
 * tests set the cash, put the player on a pad and click. The number of bought floors is kept in
 * the preference store, and it has to be applied before saved brainrots return, since they may
 * need slots on those floors.
 */
using Arena.Engine;
using Arena.Game.Bases;

namespace Arena.Game.Tests.Bases;

/// <summary>Buying the upper floors of the player's base on the pads by their ramps, and keeping them.</summary>
[Collection("Game")]
public sealed class FloorUnlockTests : IDisposable
{
    private readonly TestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Floor numbers count from zero here, so floor 1 is the one the labels call FLOOR 2. Inactive
    /// pads are searched as well, because the third floor's pad stays hidden until the second floor
    /// is bought.
    /// </summary>
    private static FloorUnlockPad Pad(RoadScene road, int floor)
    {
        var pads = new List<FloorUnlockPad>();
        road.Home.SceneObject.GetComponentsInChildren(pads, includeInactive: true);
        return pads.Find(p => p.floor == floor)!;
    }

    /// <summary>
    /// UpdatePlayerCash adds an amount, so the difference is passed: going from 99,999 to 150,000
    /// adds 50,001.
    /// </summary>
    private static void SetCash(RoadScene road, int cash) => road.Game.UpdatePlayerCash(cash - road.Game.PlayerCash);

    [Fact]
    public void Floors_are_bought_one_at_a_time_from_the_bottom_and_a_short_purse_buys_nothing()
    {
        using var road = new RoadScene(folder.Path);
        road.Host.Step(2);
        var second = Pad(road, 1);
        var third = Pad(road, 2);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.False(third.SceneObject.ActiveSelf);
        Assert.Equal("UNLOCK FLOOR 2\n<color=yellow>100k$</color>", second.offerLabel!.Text);

        // One short of the price of 100,000: the button is still offered, but the click must leave
        // the cash and the lock as they were.
        SetCash(road, 99_999);
        road.Put(second.Transform.Position);
        Assert.True(road.Hud.BuyButton.SceneObject.ActiveSelf);
        road.Hud.BuyButton.Click();
        Assert.True(road.Home.floors[1].isLocked);
        Assert.Equal(99_999, road.Game.PlayerCash);
        Assert.Equal("NOT ENOUGH MONEY", road.Hud.Notification_Text.Text);

        // The player stays on the pad after the refusal, so the same button must work once the
        // cash is there; 150,000 less 100,000 leaves 50,000.
        SetCash(road, 150_000);
        road.Hud.BuyButton.Click();
        Assert.False(road.Home.floors[1].isLocked);
        Assert.True(road.Home.floors[2].isLocked);
        Assert.Equal(50_000, road.Game.PlayerCash);
        Assert.Equal("FLOOR 2 UNLOCKED", road.Hud.Notification_Text.Text);
        Assert.False(road.Hud.BuyButton.SceneObject.ActiveSelf);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.True(third.SceneObject.ActiveSelf);
        Assert.Equal("UNLOCK FLOOR 3\n<color=yellow>5M$</color>", third.offerLabel!.Text);
        Assert.Equal(1, PreferenceStore.GetInt(FloorUnlocker.UnlockedFloorsKey, 0));

        // The new floor's slots take deliveries once the ground floor is full.
        Assert.Equal(16, road.Home.FreeSlotCount());

        // Exactly the price is enough, and it leaves zero.
        SetCash(road, 5_000_000);
        road.PutAway();
        road.Put(third.Transform.Position);
        road.Hud.BuyButton.Click();
        Assert.False(road.Home.floors[2].isLocked);
        Assert.False(third.SceneObject.ActiveSelf);
        Assert.Equal(0, road.Game.PlayerCash);
        Assert.Equal(2, PreferenceStore.GetInt(FloorUnlocker.UnlockedFloorsKey, 0));
    }

    [Fact]
    public void Bought_floors_open_again_at_the_next_start_before_the_saved_brainrots_come_back()
    {
        var ids = new List<string>();
        for (int i = 0; i < 11; i++) ids.Add("Pudding Plop");
        File.WriteAllText(folder.File("brainrot_base.json"), JsonUtility.ToJson(new BrainRotBaseSave { ids = ids }));
        // The first session stores one bought floor and closes, so the second one has to learn of
        // it from the saved preferences.
        using (var first = new RoadScene(folder.Path))
        {
            PreferenceStore.SetInt(FloorUnlocker.UnlockedFloorsKey, 1);
            PreferenceStore.Save();
        }

        using var road = new RoadScene(folder.Path);
        road.Seconds(4);
        Assert.False(road.Home.floors[1].isLocked);
        Assert.True(road.Home.floors[2].isLocked);
        // Two open floors give 16 slots, and 11 restored brainrots leave 5 free.
        Assert.Equal(16 - 11, road.Home.FreeSlotCount());
        Assert.False(Pad(road, 1).SceneObject.ActiveSelf);
        Assert.True(Pad(road, 2).SceneObject.ActiveSelf);
    }
}
