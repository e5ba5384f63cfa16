/*
 * Plays the full gameplay scene for thirty game minutes and checks that the rivals stay active and
 * that no brainrot is lost or doubled. After loading, the player's base is stocked, theft counters
 * are hooked to the bases, and one loop steps the host, watches for stuck rivals and lands a
 * single test hit on a carrier. The economy, raid and placement checks run once the loop is over.
 * The seed is fixed, and the host and its folder are released even when a check fails.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Brainrots.States;
using Arena.Game.Hub;
using Arena.Game.Shared.Pooling;

namespace Arena.Game.Tests.Ai;

/// <summary>
/// Half an hour of the gameplay scene with its four rivals and a player who stands still (fixed seed, 1/60 s
/// frames): the rivals' economy, raids, hits and paths, and where every brainrot ends up.
/// </summary>
[Collection("Game")]
public sealed class RivalSoakTests
{
    private const int Minutes = 30;
    private const float StuckSeconds = 10f;

    [Fact]
    public void Half_an_hour_of_rivals_buys_raids_fights_and_loses_nothing()
    {
        string folder = Path.Combine(Path.GetTempPath(), "arena-rivals-" + Guid.NewGuid().ToString("N"));
        var host = ArenaGame.CreateHeadless(folder, seed: 11);
        host.Strict = false;
        try
        {
            host.LoadScene("GamePlay");
            var rivals = host.FindAll<AI_Player>();
            rivals.RemoveAll(r => r.myBase is null);
            Assert.Equal(4, rivals.Count);
            var bases = host.FindAll<BaseManager>();
            var playerBase = bases.Single(b => b.isPlayerBase);
            var player = host.FindAll<Arena.Game.Player.ThirdPersonController>().Single();

            // The player's base gets loot to raid once the bases have had their own start.
            host.Advance(5);
            // The player stands still all through the run, so this stock is what gives rivals
            // something to steal here.
            Stock(playerBase, 4);

            int raidsOnRivals = 0, raidsOnPlayer = 0;
            foreach (var b in bases)
            {
                var victim = b;
                b.OnSteal += (thief, _) =>
                {
                    // Thefts by anyone who is not a rival are left out of both counts.
                    if (thief.SceneObject.GetComponentInParent<AI_Player>() is null) return;
                    if (victim.isPlayerBase) raidsOnPlayer++;
                    else raidsOnRivals++;
                };
            }

            var stuck = new StuckWatch(rivals);
            // Frames spent by each rival in each state, indexed by the state's number. The 4
            // matches the rival count checked above, and state numbers have to stay below 8 or the
            // indexing throws.
            var shares = new int[4, 8];
            bool hitLanded = false;
            // 30 × 3600 = 108,000 frames, at 60 a second.
            for (int frame = 0; frame < Minutes * 3600; frame++)
            {
                host.Step();
                stuck.Check();
                for (int q = 0; q < rivals.Count; q++) shares[q, (int)rivals[q].state]++;
                // Tried twice a second until one hit lands, then not again, so the rest of the run
                // goes on without interference from the test.
                if (!hitLanded && frame % 30 == 0) hitLanded = HitACarrier(rivals, player.Transform.Position);
            }

            // Goes into the failure messages below, to show what each rival did with its time and
            // money.
            string summary = string.Join("; ", rivals.Select(r => $"{r.Name}: {r.Purchases} bought, {r.Deliveries} delivered, {PlacedOn(r.myBase!)} placed, {r.wallet!.money}, {Seconds(shares, rivals.IndexOf(r), AI_Player.State.ChaseAttack)} s chasing, {Seconds(shares, rivals.IndexOf(r), AI_Player.State.InspectDoor)} s to its door, {Seconds(shares, rivals.IndexOf(r), AI_Player.State.GoingToBuy)} s to buy, door locked {r.myBase!.isLocked}"));
            foreach (var r in rivals)
            {
                Assert.True(PlacedOn(r.myBase!) > 0, $"{r.Name}'s base holds nothing ({summary})");
                Assert.True(r.Purchases > 0, $"{r.Name} bought nothing in {Minutes} minutes ({summary})");
            }
            Assert.True(raidsOnRivals > 0, "no rival raided another rival's base");
            Assert.True(raidsOnPlayer > 0, "no rival raided the player's base");
            Assert.True(hitLanded, "no rival was ever seen carrying loot from a slot to be hit");
            Assert.True(stuck.Stuck.Count == 0, "stuck: " + string.Join("; ", stuck.Stuck));
            AssertEveryBrainrotAccountedFor(host, bases, rivals);
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The first rival seen carrying loot off a slot is hit by the player; the loot must be back on that slot
    /// at once and the rival's hands empty.
    /// </summary>
    private static bool HitACarrier(List<AI_Player> rivals, Vector3 playerAt)
    {
        foreach (var r in rivals)
        {
            var d = r.Detector;
            // A carrier without a picked slot is passed over, since there would be no slot to
            // check the loot's return on.
            if (r.state != AI_Player.State.CarryStolen || d is null || d.Slot_Picked is null || d.BrainRotPicked is null) continue;
            // Slot and loot are kept before the hit, because the hit empties the rival's hands and
            // the checks need to know what was in them.
            var slot = d.Slot_Picked;
            var loot = d.BrainRotPicked;
            r.ApplyHit(10, playerAt, 1f);
            Assert.Same(loot, slot.assignedBrainRot);
            Assert.True(slot.isOccupied);
            Assert.False(d.HasPicked);
            Assert.Equal(AI_Player.State.HitReact, r.state);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Whole seconds, rounded down: 150 frames give 2.
    /// </summary>
    private static int Seconds(int[,] frames, int rival, AI_Player.State s) => frames[rival, (int)s] / 60;

    /// <summary>
    /// Fills slots through the base's own placement. Each brainrot gets its pool and its OnPlaced
    /// call before it is handed over, and the base must have a free slot for each or the check
    /// fails.
    /// </summary>
    private static void Stock(BaseManager home, int count)
    {
        var spawner = GameManager.instance!.brainSpawner!;
        for (int i = 0; i < count; i++)
        {
            var brainRot = spawner.GetBrainRot2Spawn()?.GetComponent<BrainRotController>();
            Assert.NotNull(brainRot);
            brainRot.pool = spawner.pool;
            brainRot.OnPlaced();
            Assert.True(home.PlaceBrainRot(brainRot));
        }
    }

    private static int PlacedOn(BaseManager home)
    {
        int n = 0;
        foreach (var f in home.floors)
            foreach (var s in f.slots)
                if (s is not null && s.isOccupied) n++;
        return n;
    }

    /// <summary>Each brainrot is in exactly one place: a stand, someone's hands, a slot, on its way to a base, or a pool.</summary>
    private static void AssertEveryBrainrotAccountedFor(HeadlessHost host, List<BaseManager> bases, List<AI_Player> rivals)
    {
        // Places are gathered first from stands, slots and hands, and for each brainrot the pool
        // or the walk is added in the last loop. A brainrot named twice shows up as a list of two,
        // one found nowhere has no list.
        var places = new Dictionary<BrainRotController, List<string>>();
        void At(BrainRotController? b, string where)
        {
            if (b is null) return;
            if (!places.TryGetValue(b, out var list)) places[b] = list = new List<string>();
            list.Add(where);
        }

        foreach (var area in GameManager.instance!.areas)
            foreach (var occupant in area.occupancyMap.Values)
            {
                var b = occupant?.GetComponent<BrainRotController>();
                // A stand keeps a taken brainrot as its occupant while it lives; only one still standing there counts.
                if (b is not null && occupant!.ActiveInHierarchy && b.currentState is BrainRotRoamingState && !b.isPicked) At(b, "stand");
            }
        foreach (var home in bases)
            foreach (var f in home.floors)
                foreach (var s in f.slots)
                    if (s is not null && s.isOccupied) At(s.assignedBrainRot, "slot of " + home.baseName);
        foreach (var d in host.FindAll<DetectionHandler>())
            if (d.HasPicked) At(d.BrainRotPicked, "hands of " + d.SceneObject.Name);

        foreach (var b in host.FindAll<BrainRotController>())
        {
            var marker = b.GetComponent<PooledObject>();
            bool pooled = marker is not null && marker.InPool;
            // The pool is tested first, so a pooled brainrot that still has its bought state is
            // not counted as walking too.
            if (pooled) At(b, "pool");
            else if (b.SceneObject.ActiveInHierarchy && b.currentState is BrainRotBoughtState) At(b, "walking to a base");
            places.TryGetValue(b, out var list);
            int count = list?.Count ?? 0;
            // Zero places means a brainrot was lost, two or more that it was doubled or not let
            // go; the message lists the places found.
            Assert.True(count == 1, $"{b.SceneObject.Name} (active {b.SceneObject.ActiveInHierarchy}, {b.currentState?.GetType().Name}) is in {count} places: {string.Join(", ", list ?? new List<string>())}");
        }
    }

    /// <summary>Counts rivals that stand still for more than <see cref="StuckSeconds"/> in a state that should move them.</summary>
    private sealed class StuckWatch
    {
        /// <summary>
        /// The arrays run parallel to this list, one entry per rival, so the list must keep its
        /// order and length while the watch is in use.
        /// </summary>
        private readonly List<AI_Player> rivals;
        private readonly Vector3[] anchor;
        private readonly float[] since;
        private readonly AI_Player.State[] state;
        private readonly bool[] reported;

        public StuckWatch(List<AI_Player> rivals)
        {
            this.rivals = rivals;
            anchor = new Vector3[rivals.Count];
            since = new float[rivals.Count];
            state = new AI_Player.State[rivals.Count];
            reported = new bool[rivals.Count];
            for (int i = 0; i < rivals.Count; i++) Reset(i);
        }

        public List<string> Stuck { get; } = new();

        public void Check()
        {
            for (int i = 0; i < rivals.Count; i++)
            {
                var r = rivals[i];
                // 0.25 is a squared distance, so the rival has to get more than 0.5 units from its
                // anchor. The anchor stays put between resets, so slow steps add up: 0.1 units a
                // second in one direction clears it within about six seconds.
                if (r.state != state[i] || !Moving(r.state) || Vector3.DistanceSquared(r.Transform.Position, anchor[i]) > 0.25f)
                {
                    Reset(i);
                    continue;
                }
                // One standstill is reported once; the flag is cleared when the rival moves on or
                // changes state.
                if (reported[i] || GameTime.Time - since[i] <= StuckSeconds) continue;
                reported[i] = true;
                Stuck.Add($"{r.Name} still in {r.state} at {r.Transform.Position} from {since[i]:F0} s");
            }
        }

        private void Reset(int i)
        {
            anchor[i] = rivals[i].Transform.Position;
            since[i] = GameTime.Time;
            state[i] = rivals[i].state;
            reported[i] = false;
        }

        /// <summary>
        /// Idle, HitReact and ChaseAttack are not in the list, so standing still in them restarts
        /// the count on each check.
        /// </summary>
        private static bool Moving(AI_Player.State s) =>
            s is AI_Player.State.Patrol or AI_Player.State.GoingToBuy or AI_Player.State.InspectDoor or AI_Player.State.Steal or AI_Player.State.CarryStolen;
    }
}
