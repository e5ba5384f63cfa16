/*
 * Checks whom lava and force throwers harm in the running game: the player, rivals and brainrots
 * in their different states of ownership. The constructor silences the scheduled floods, then each
 * test places its victims, floods by hand or sets a thrower on the spot, steps the host and reads
 * health, hits taken or pool state. Lava and throwers both cost the player 30 health, so a player
 * starting at 100 is expected at 70 after one hit.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Brainrots;
using Arena.Game.Brainrots.States;
using Arena.Game.Hazards;
using Arena.Game.Hub;
using Arena.Game.Player;
using Arena.Game.Scenes.Installers;
using Arena.Game.Shared.Pooling;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Hazards;

[Collection("Game")]
public sealed class HazardHarmTests : IDisposable
{
    private readonly GameSession session = new();

    public HazardHarmTests()
    {
        // The schedule's own floods would come in the middle of these; each test floods by hand.
        session.Find<LavaManager>().SceneObject.SetActive(false);
    }

    public void Dispose() => session.Dispose();

    private Area West => session.Find<GameManager>().areas[0];

    /// <summary>A spot on the area's floor clear of its stands, where the lava sheet stands.</summary>
    private Vector3 InWest => West.Transform.Position + new Vector3(0f, 0f, 0.5f);

    /// <summary>
    /// Sets the current and the initial health to the same number, so the expected losses can be
    /// worked out from it whatever the scene had configured.
    /// </summary>
    private HealthSystem PlayerHealth(int health)
    {
        var h = session.Player().GetComponent<HealthSystem>()!;
        h.Health = health;
        h.initialHealth = health;
        return h;
    }

    [Fact]
    public void Lava_rising_under_a_rival_and_the_player_hits_each_once_however_long_they_stand_in_it()
    {
        var health = PlayerHealth(100);
        var rival = session.Rival(InWest + new Vector3(2f, 0f, 0f));
        session.PutPlayer(InWest);

        // The four times add up to 6.5 s, which at 60 frames a second is the 390 frames stepped
        // below. The loop therefore covers the whole flood, and the lava is off when it ends.
        West.ShowLava(0.5f, 1f, 4f, 1f);
        var home = rival.myBase!.playerSpawnPoint!.Position;
        float closest = float.MaxValue;
        for (int frame = 0; frame < 390; frame++)
        {
            session.Host.Step();
            // The smallest distance is kept, not the last one, because the rival may walk off
            // again after it has reached its spawn point.
            closest = Math.Min(closest, Vector3.Distance(rival.Transform.Position, home));
        }

        Assert.False(West.lava!.ActiveSelf);
        Assert.Equal(1, rival.HitsTaken);
        Assert.Equal(70, health.Health);
        // Sent home: 4 s after the hit it stands at its base's spawn point.
        Assert.True(closest < 0.5f, $"the rival came no closer to its spawn point than {closest}");
    }

    [Fact]
    public void Walking_into_standing_lava_hits_again_on_every_entry()
    {
        var health = PlayerHealth(100);
        // The 20 s here outlast the four seconds of walking in and out below, so the same lava is
        // still standing at the second entry.
        West.ShowLava(0f, 0.5f, 20f, 1f);
        session.Advance(1);

        var outside = West.Transform.Position + new Vector3(0f, 0f, 30f);
        for (int entry = 1; entry <= 2; entry++)
        {
            session.PutPlayer(InWest);
            session.Advance(1);
            // Entry 1 leaves 70 and entry 2 leaves 40. A whole second inside costs 30 only once,
            // and the second spent outside is what makes the next step a new entry.
            Assert.Equal(100 - 30 * entry, health.Health);
            session.PutPlayer(outside);
            session.Advance(1);
        }
    }

    /// <summary>
    /// Builds a trigger box 2.5 wide and 1.4 high whose centre is lifted by 0.7, so its bottom lies
    /// at the given point. Callers put it right on top of their victim and then step three frames
    /// to let the contact be noticed.
    /// </summary>
    private TriggerForceThrower ThrowerAt(Vector3 at)
    {
        var obj = new SceneObject("Test Thrower");
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.7f, 0f);
        box.Size = new Vector3(2.5f, 1.4f, 2.5f);
        box.IsTrigger = true;
        // Uses the layer mask from HazardSetup, so changes to the thrown layers there reach these
        // tests too.
        return obj.AddComponent(new TriggerForceThrower { affectedLayers = new LayerMask(HazardSetup.ThrownLayers) });
    }

    /// <summary>
    /// Runs one second of game time on every call, which also moves on whatever the test set up
    /// before. It then returns the first occupant that is in play and roaming; empty stands are
    /// skipped, and finding none throws.
    /// </summary>
    private BrainRotController Roaming()
    {
        session.Advance(1);
        foreach (var occupant in West.occupancyMap.Values)
        {
            var c = occupant?.GetComponent<BrainRotController>();
            if (c is not null && c.IsInPlay && c.currentState is BrainRotRoamingState) return c;
        }
        throw new InvalidOperationException("no roaming brainrot in the west area");
    }

    /// <summary>
    /// False both for a brainrot that is out of its pool and for one without a PooledObject at all.
    /// </summary>
    private static bool InPool(BrainRotController c) => c.GetComponent<PooledObject>() is { InPool: true };

    [Fact]
    public void A_roaming_brainrot_crossing_a_thrower_goes_back_to_its_pool_and_its_stand_is_restocked()
    {
        var brainRot = Roaming();
        // Looked up before the thrower is placed, because afterwards the stand no longer maps to
        // this brainrot and the search would throw.
        var stand = FindStand(brainRot);
        ThrowerAt(brainRot.Transform.Position);
        session.Host.Step(3);

        Assert.True(InPool(brainRot));
        Assert.False(brainRot.SceneObject.ActiveSelf);
        Assert.IsType<BrainRotRoamingState>(brainRot.currentState);
        session.Advance(10);
        Assert.NotSame(brainRot.SceneObject, West.occupancyMap[stand]);
    }

    /// <summary>
    /// Searches the occupancy map backwards, from occupant to stand, comparing object references.
    /// </summary>
    private Transform FindStand(BrainRotController brainRot)
    {
        foreach (var pair in West.occupancyMap)
            if (ReferenceEquals(pair.Value, brainRot.SceneObject)) return pair.Key;
        throw new InvalidOperationException("not a stand's brainrot");
    }

    [Fact]
    public void A_roaming_brainrot_without_a_pool_is_destroyed()
    {
        var brainRot = Roaming();
        // With no pool to go back to, the same hit has to end in destruction instead.
        brainRot.pool = null;
        ThrowerAt(brainRot.Transform.Position);
        session.Host.Step(3);
        Assert.False(brainRot.IsAlive());
    }

    [Fact]
    public void Brainrots_that_belong_to_someone_pass_a_thrower_unharmed()
    {
        var gm = session.Find<GameManager>();
        // Gives the player plenty of cash so that the price does not stop the purchase below.
        gm.UpdatePlayerCash(int.MaxValue);

        // Being bought: walking home to the player's base.
        var bought = Roaming();
        bought.BuyBrainRot(gm.PlayerBase!);
        Assert.True(bought.IsBeingBought);
        ThrowerAt(bought.Transform.Position);
        session.Host.Step(3);
        Assert.True(bought.IsInPlay);

        // On a slot of the player's base.
        var slotted = Roaming();
        Assert.True(gm.PlayerBase!.PlaceBrainRot(slotted));
        ThrowerAt(slotted.Transform.Position);
        session.Host.Step(3);
        Assert.True(slotted.IsInPlay);
        Assert.Same(slotted, FirstPlaced(gm));

        // Carried in the player's hands.
        var carried = Roaming();
        var hands = session.Player().GetComponent<Arena.Game.Bases.DetectionHandler>()!;
        gm.CustomPickUpBrainRot(carried, hands);
        ThrowerAt(carried.Transform.Position);
        session.Host.Step(3);
        Assert.True(carried.IsInPlay);
        Assert.Same(hands.PlayerHands, carried.Transform.Parent);
    }

    /// <summary>
    /// Walks floors and slots in order and returns the brainrot of the first occupied slot, or null
    /// if there is none. The caller's check therefore holds only while no earlier slot is filled.
    /// </summary>
    private static BrainRotController? FirstPlaced(GameManager gm)
    {
        foreach (var floor in gm.PlayerBase!.floors)
            foreach (var slot in floor.slots)
                if (slot.isOccupied) return slot.assignedBrainRot;
        return null;
    }

    [Fact]
    public void A_thrower_knocks_a_rival_back_without_damage_and_costs_the_player_30()
    {
        var health = PlayerHealth(100);
        // The rival stands 6 to one side of this spot and the player later 6 to the other. At 12
        // apart, a thrower reaching 1.25 from its centre touches only one of them.
        var spot = new Vector3(0f, 0f, 30f);
        var rival = session.Rival(spot + new Vector3(6f, 0f, 0f));
        ThrowerAt(rival.Transform.Position);
        session.Host.Step(3);
        Assert.Equal(1, rival.HitsTaken);
        Assert.Equal(Arena.Game.Ai.AI_Player.State.HitReact, rival.state);
        Assert.Equal(100, health.Health);

        ThrowerAt(spot - new Vector3(6f, 0f, 0f));
        session.PutPlayer(spot - new Vector3(6f, 0f, 0f));
        session.Host.Step(3);
        Assert.Equal(70, health.Health);
        Assert.True(session.Player().isStunned);
    }

    [Fact]
    public void A_thrower_ignores_layers_outside_its_mask()
    {
        var health = PlayerHealth(100);
        var spot = new Vector3(0f, 0f, 30f);
        var thrower = ThrowerAt(spot);
        // The player stands in the middle of the box as in the test above, so only the mask can
        // explain the unchanged health.
        thrower.affectedLayers = new LayerMask(1 << Arena.Game.Common.GameLayers.Default);
        session.PutPlayer(spot);
        session.Host.Step(3);
        Assert.Equal(100, health.Health);
    }
}
