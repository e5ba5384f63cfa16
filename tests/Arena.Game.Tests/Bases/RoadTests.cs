using Arena.Engine;
using Arena.Game.Brainrots;

namespace Arena.Game.Tests.Bases;

/// <summary>A brainrot's whole road through the game's own GamePlay scene: stand, hands, base, pot, cash, sale, theft, restart.</summary>
[Collection("Game")]
public sealed class RoadTests : IDisposable
{
    private readonly TestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void From_a_stand_to_the_base_to_cash_and_back_after_a_restart()
    {
        var placedNames = new List<string>();
        using (var road = new RoadScene(folder.Path, scene: "GamePlay"))
        {
            var home = road.Home;
            Assert.Same(home, road.Game.PlayerBase);
            Assert.Equal("60 S", home.BaseCountDownText!.Text);
            Assert.True(home.floors[0].floorRoot!.SceneObject.ActiveSelf);
            Assert.False(home.floors[1].floorRoot!.SceneObject.ActiveSelf);
            Assert.False(home.floors[2].floorRoot!.SceneObject.ActiveSelf);
            road.Seconds(4);

            // Every rival base got its starting stock, walked in from its collection point.
            foreach (var rival in road.Bases)
            {
                if (rival.isPlayerBase) continue;
                int stock = 8 - rival.FreeSlotCount();
                Assert.InRange(stock, 3, 5);
            }

            // 1-3: pick a stand brainrot.
            var standBrainRot = road.StandBrainRot();
            Assert.NotNull(standBrainRot);
            road.Put(standBrainRot.Transform.Position);
            Assert.True(road.Hud.PickBrainRotBtn.SceneObject.ActiveSelf);
            road.Hud.PickBrainRotBtn.Click();
            Assert.Same(standBrainRot, road.Player.BrainRotPicked);
            Assert.Same(road.Player.PlayerHands, standBrainRot.Transform.Parent);

            // 4: home to the collection point: onto the first slot of the ground storey, counted as a steal.
            road.Put(home.CollectionPoint.Transform.Position);
            var first = home.floors[0].slots[0];
            Assert.Same(standBrainRot, first.assignedBrainRot);
            Assert.False(road.Player.HasPicked);
            Assert.Equal(1, road.Game.BrainRotStolenCount);
            Assert.Contains("Brainrot_1_Steal", road.Events());
            string name = standBrainRot.brainRotStats!.displayName;
            Assert.Equal("{\"ids\":[\"" + name + "\"]}", road.InventoryText);

            // 5: the pot grows every game second.
            int income = standBrainRot.brainRotStats.moneyGeneratedPerSecond;
            road.Seconds(5);
            Assert.InRange(first.generatedMoney, 4 * income, 5 * income);
            road.PutAway();

            // 6: once the door opens, stepping on the slot pays the pot with the collect sound.
            road.Seconds(60);
            Assert.False(home.isLocked);
            int cash = road.Game.PlayerCash;
            double pot = first.generatedMoney;
            road.Put(first.Transform.Position);
            Assert.Equal(cash + (int)pot, road.Game.PlayerCash);
            Assert.Equal(0, first.generatedMoney);
            Assert.True(road.Host.Engine.GetSystem<AudioSystem>().Count(AudioEventKind.OneShot, "collect") >= 1);

            // 7a: pick it from the own slot and sell it for half its price.
            Assert.True(road.Hud.PickBrainRotBtn.SceneObject.ActiveSelf);
            road.Hud.PickBrainRotBtn.Click();
            Assert.Equal("{\"ids\":[]}", road.InventoryText);
            cash = road.Game.PlayerCash;
            road.Hud.SellBrainRotBtn.Click();
            Assert.Equal(cash + standBrainRot.brainRotStats.brainRotPrice / 2, road.Game.PlayerCash);
            Assert.False(first.isOccupied);
            Assert.Contains("Brainrot_1_Sold", road.Events());

            // 7b: steal from a rival's slot, which alerts that base, and carry it home.
            var victim = road.Rival;
            var alerts = 0;
            victim.OnSteal += (_, _) => alerts++;
            var target = victim.GetAvailableOccupiedSlot()!;
            var loot = target.assignedBrainRot!;
            road.Put(target.Transform.Position);
            Assert.True(road.Hud.StealBrainRotBtn.SceneObject.ActiveSelf);
            road.Hud.StealBrainRotBtn.Click();
            Assert.Equal(1, alerts);
            Assert.Same(road.Player.PlayerHands, loot.Transform.Parent);
            road.Put(home.CollectionPoint.Transform.Position);
            Assert.Same(loot, first.assignedBrainRot);
            Assert.Equal(2, road.Game.BrainRotStolenCount);
            Assert.Contains("Brainrot_2_Steal", road.Events());

            // One more from a stand, so the restart has two to bring back in order.
            road.Seconds(2);
            var second = road.StandBrainRot()!;
            road.Put(second.Transform.Position);
            road.Hud.PickBrainRotBtn.Click();
            road.Put(home.CollectionPoint.Transform.Position);
            placedNames.Add(loot.brainRotStats!.displayName);
            placedNames.Add(second.brainRotStats!.displayName);
            Assert.Equal("{\"ids\":[\"" + placedNames[0] + "\",\"" + placedNames[1] + "\"]}", road.InventoryText);
        }

        using (var again = new RoadScene(folder.Path, seed: 6, scene: "GamePlay"))
        {
            var home = again.Home;
            again.Seconds(1);
            Assert.False(home.floors[0].slots[0].isOccupied);
            again.Seconds(1);
            Assert.Equal(placedNames[0], home.floors[0].slots[0].AssignedBrainRotData?.displayName);
            Assert.Equal(placedNames[1], home.floors[0].slots[1].AssignedBrainRotData?.displayName);
            // The restored ones are listed once, not twice; placements count again after the restore window.
            again.Seconds(2);
            Assert.True(again.Inventory.canSaveNow);
            Assert.Equal(placedNames, again.Inventory.CurrentIds);
        }
    }
}
