/*
 * Puts rivals into raids, chases, door runs and hits, and checks the state each one ends in. Most
 * tests set up the moment directly through state, slots and positions, call one method of the
 * rival, then advance the host past a time limit. Carrying builds the shared starting point of the
 * carry tests by sending the rival through the slot's own trigger. Bases get a host frame before
 * their slots are filled.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Bases;
using Arena.Game.Player;
using Arena.Game.Tests.Bases;

namespace Arena.Game.Tests.Ai;

/// <summary>Steal targets, the carry and its interruptions, door runs, alerts, aggro and hit reactions.</summary>
[Collection("Game")]
public sealed class RivalRaidAndHitTests : IDisposable
{
    private readonly RivalWorld w = new();

    public void Dispose() => w.Dispose();

    private BaseWorld World => w.World;

    [Fact]
    public void Locked_own_and_empty_bases_are_never_targets_the_nearer_slot_wins_and_a_tie_keeps_the_first_listed()
    {
        var home = World.Base(player: false, new Vector3(0f, 0f, 0f));
        var first = World.Base(player: false, new Vector3(20f, 0f, 40f));
        var second = World.Base(player: false, new Vector3(-20f, 0f, 40f));
        // Both decoys stand closer to the rival than the two real targets: this one 2 units away
        // but locked, the next 1 unit away with nothing on its slot.
        var locked = World.Base(player: false, new Vector3(0f, 0f, 42f), closeTime: 60f);
        var empty = World.Base(player: false, new Vector3(0f, 0f, 41f));
        World.Host.Step();
        var rival = w.Rival(home, new Vector3(0f, 0f, 40f));
        World.SlotOf(home, 0, 0).AssignBrainRot(World.BrainRot("Own"));
        World.SlotOf(locked, 0, 0).AssignBrainRot(World.BrainRot("Locked"));
        // Loot exists by now, but just in the rival's own base and in the locked one, so the
        // search must come back empty.
        Assert.False(rival.TryFindStealTarget(out _, out _));

        World.SlotOf(first, 0, 0).AssignBrainRot(World.BrainRot("A"));
        World.SlotOf(second, 0, 0).AssignBrainRot(World.BrainRot("B"));
        Assert.True(rival.TryFindStealTarget(out var chosen, out var slot));
        // Both bases lie 20 units to the side of the rival, so the distances are equal and list
        // order decides.
        Assert.Same(first, chosen);
        Assert.Same(World.SlotOf(first, 0, 0), slot);

        // Five units to the left makes it 15 to the second base and 25 to the first, so distance
        // now overrules list order.
        rival.Transform.Position = new Vector3(-5f, 0f, 40f);
        Assert.True(rival.TryFindStealTarget(out chosen, out _));
        Assert.Same(second, chosen);
        Assert.NotSame(empty, chosen);
    }

    /// <summary>
    /// Returns a rival that has just taken loot from a victim's slot. State and CurrentStealSlot
    /// are set before OnAIEnter, as the trigger stands in for the rival's arrival at the slot it
    /// chose. With homeSlots 0 the rival's own base has nowhere to put the loot.
    /// </summary>
    private (AI_Player Rival, BaseManager Victim, BaseSlot Slot, BrainRotControllerRef Loot) Carrying(int homeSlots = 3)
    {
        var home = World.Base(player: false, new Vector3(0f, 0f, 0f), slotsPerFloor: homeSlots);
        var victim = World.Base(player: false, new Vector3(40f, 0f, 0f));
        World.Host.Step();
        var rival = w.Rival(home, new Vector3(40f, 0f, -5f));
        var slot = World.SlotOf(victim, 0, 0);
        var loot = World.BrainRot("Loot");
        slot.AssignBrainRot(loot);
        rival.state = AI_Player.State.Steal;
        rival.CurrentStealSlot = slot;
        slot.GetComponent<SlotTrigger>()!.OnAIEnter(home, rival.GetComponent<DetectionHandler>()!, rival);
        Assert.Equal(AI_Player.State.CarryStolen, rival.state);
        Assert.False(slot.isOccupied);
        return (rival, victim, slot, new BrainRotControllerRef(loot));
    }

    internal sealed record BrainRotControllerRef(Arena.Game.Brainrots.BrainRotController Value);

    [Fact]
    public void A_hit_while_carrying_puts_the_loot_back_on_its_slot()
    {
        var (rival, _, slot, loot) = Carrying();
        rival.ApplyHit(10, rival.Transform.Position + Vector3.UnitX, 1f);
        // The loot must be back in the same call, as no frame runs between the hit and these
        // checks.
        Assert.True(slot.isOccupied);
        Assert.Same(loot.Value, slot.assignedBrainRot);
        Assert.False(rival.GetComponent<DetectionHandler>()!.HasPicked);
        Assert.Equal(AI_Player.State.HitReact, rival.state);
    }

    [Fact]
    public void Lava_while_carrying_returns_the_loot_and_the_rival_stands_at_its_spawn_point_four_seconds_later_idle()
    {
        var (rival, _, slot, loot) = Carrying();
        var spawn = new SceneObject("Spawn").Transform;
        spawn.Position = new Vector3(3f, 0f, -12f);
        rival.myBase!.playerSpawnPoint = spawn;
        rival.LavaHit();
        Assert.Same(loot.Value, slot.assignedBrainRot);
        // 3.8 seconds is just short of the four and 4.2 just past them, so the return can be
        // neither early nor late by much.
        World.Host.Advance(3.8);
        Assert.Equal(AI_Player.State.HitReact, rival.state);
        World.Host.Advance(0.4);
        Assert.Equal(AI_Player.State.Idle, rival.state);
        Assert.True(Vector3.Distance(spawn.Position, rival.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Home_without_a_placement_is_no_delivery_and_the_loot_goes_back()
    {
        var (rival, _, slot, loot) = Carrying(homeSlots: 0);
        rival.ConfirmArrivedAtCollectionPoint();
        Assert.Equal(0, rival.Deliveries);
        Assert.Same(loot.Value, slot.assignedBrainRot);
        Assert.False(rival.isCarryingStolen);
    }

    /// <summary>
    /// A time of zero gives the grace of 3 seconds, a tiny one is raised to 0.1, and a normal one
    /// is used as given.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0.05f, 0.1f)]
    [InlineData(5f, 5f)]
    public void A_steal_alert_forces_a_chase_of_its_seconds_with_a_floor_and_a_grace_for_none(float given, float forced)
    {
        var home = World.Base(player: false, Vector3.Zero);
        var rival = w.Rival(home, new Vector3(0f, 0f, -40f));
        var thief = new SceneObject("Thief").Transform;
        // Read before the alert because forcedChaseUntil is a point in game time; the difference
        // gives the seconds granted.
        float now = GameTime.Time;
        rival.AlertChasePlayer(thief, given);
        Assert.Equal(AI_Player.State.ChaseAttack, rival.state);
        Assert.Equal(forced, rival.forcedChaseUntil - now, 3);
    }

    [Fact]
    public void An_alert_while_carrying_does_nothing()
    {
        var (rival, _, _, _) = Carrying();
        rival.AlertChasePlayer(new SceneObject("Thief").Transform, 5f);
        Assert.Equal(AI_Player.State.CarryStolen, rival.state);
    }

    [Fact]
    public void A_forced_chase_ignores_distance_until_its_time_ends()
    {
        w.Floor(200f);
        var home = World.Base(player: false, new Vector3(0f, 0f, 60f));
        var rival = w.Rival(home, new Vector3(0f, 0f, 0f), agent: true);
        var thief = new SceneObject("Thief").Transform;
        thief.Position = new Vector3(60f, 0f, 0f);
        rival.AlertChasePlayer(thief, 5f);
        World.Host.Advance(4.5);
        Assert.Equal(AI_Player.State.ChaseAttack, rival.state);
        // The thief is still more than 22 units away, so it is not nearness that keeps the chase
        // going. After 5.5 seconds the forced time is over and the chase must have ended.
        Assert.True(Vector3.Distance(rival.Transform.Position, thief.Position) > 22f);
        World.Host.Advance(1.0);
        Assert.NotEqual(AI_Player.State.ChaseAttack, rival.state);
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(12f, false)]
    public void A_scan_chases_a_player_within_aggro_distance_only(float distance, bool chases)
    {
        w.Floor(80f);
        var home = World.Base(player: false, new Vector3(0f, 0f, 30f));
        var rival = w.Rival(home, new Vector3(0f, 0f, 0f), agent: true);
        w.Player(new Vector3(distance, 0f, 0f));
        rival.ScanForPlayer();
        Assert.Equal(chases, rival.state == AI_Player.State.ChaseAttack);
    }

    [Fact]
    public void A_door_run_never_starts_while_the_own_door_is_locked()
    {
        var home = World.Base(player: false, Vector3.Zero, closeTime: 60f);
        var rival = w.Rival(home, new Vector3(0f, 0f, -40f));
        rival.state = AI_Player.State.Patrol;
        rival.TryStartDoorCheck();
        Assert.Equal(AI_Player.State.Patrol, rival.state);
        // A refused check still sets the time of the next one, so the rival does not ask again at
        // once.
        Assert.True(rival.nextDoorCheckAt > GameTime.Time);

        home.UnlockNow();
        // No frame passes between the two calls, so the open door is what makes the difference.
        rival.TryStartDoorCheck();
        Assert.Equal(AI_Player.State.InspectDoor, rival.state);
    }

    [Fact]
    public void Two_hits_apart_keep_the_stun_until_after_the_second_then_the_rival_idles()
    {
        var home = World.Base(player: false, Vector3.Zero);
        var rival = w.Rival(home, new Vector3(0f, 0f, -40f));
        rival.state = AI_Player.State.Patrol;
        rival.ApplyHit(10, rival.Transform.Position + Vector3.UnitZ, 1f);
        World.Host.Advance(0.3);
        rival.ApplyHit(10, rival.Transform.Position + Vector3.UnitZ, 1f);
        float second = GameTime.Time;
        // This is 0.6 seconds after the second hit and 0.9 after the first. The rival must still
        // be stunned, with its recovery at least 0.5 seconds after the second hit; 1.2 seconds
        // after that hit it must be idle.
        World.Host.Advance(0.6);
        Assert.Equal(AI_Player.State.HitReact, rival.state);
        Assert.True(rival.hitRecoverAt >= second + 0.5f);
        World.Host.Advance(0.6);
        Assert.Equal(AI_Player.State.Idle, rival.state);
    }

    /// <summary>
    /// A full-force hit slides the rival up to 1.2 units. A scale of 0 is raised to 0.01, which
    /// gives 1.2 × 0.01 = 0.012 rather than no movement.
    /// </summary>
    [Theory]
    [InlineData(-5, 1f, 1.2f)]
    [InlineData(0, 0f, 0.012f)]
    public void Negative_damage_counts_as_none_and_a_zero_force_scale_as_a_hundredth(int damage, float scale, float slide)
    {
        var home = World.Base(player: false, Vector3.Zero);
        var rival = w.Rival(home, new Vector3(0f, 0f, -40f));
        var start = rival.Transform.Position;
        rival.ApplyHit(damage, start + Vector3.UnitZ, scale);
        World.Host.Advance(0.3);
        float moved = Vector3.Distance(start, rival.Transform.Position);
        // The slide may fall short by a fifth but must not go beyond its full length.
        Assert.InRange(moved, slide * 0.8f, slide);
    }

    [Fact]
    public void A_hit_stops_a_swing_under_way_and_its_weapon_stays_harmless()
    {
        var home = World.Base(player: false, Vector3.Zero);
        var rival = w.Rival(home, new Vector3(0f, 0f, -40f));
        var weaponObj = new SceneObject("Weapon", rival.SceneObject);
        weaponObj.AddComponent<BoxCollider>().IsTrigger = true;
        var weapon = weaponObj.AddComponent<WeaponDamageHandler>();
        var set = rival.SceneObject.AddComponent<CharacterWeapons>();
        set.Weapons.Add(weaponObj);
        set.CurrentWeapon = weapon;
        rival.CharacterWeapons = set;

        rival.StartSwing();
        World.Host.Advance(0.35);
        // Confirms that the swing has reached its harmful part; without this the checks after the
        // hit would pass on a weapon that was never live.
        Assert.True(weapon.weaponCollider!.Enabled);
        rival.ApplyHit(10, rival.Transform.Position + Vector3.UnitZ, 1f);
        Assert.False(weapon.weaponCollider.Enabled);
        Assert.False(rival.isAttacking);
        // Waits long enough for what is left of the swing to show itself; it must not switch the
        // collider on again after the hit.
        World.Host.Advance(1.0);
        Assert.False(weapon.weaponCollider.Enabled);
    }
}
