/*
 * Exercises the tracking of changed colliders with scenes that grow from fully still to a crowd in
 * constant motion. The smaller tests clear their logs once contacts have settled and then compare
 * the events of a single change, including their order. The random test checks every step in two
 * ways: TriggerAudit must find no mismatches in the world, and each trigger's PairLedger, filled
 * only by enter and exit events, must hold as many colliders as Open counts in the world.
 */
using System.Numerics;
using static Arena.Engine.Tests.Physics.PhysicsFixture;

namespace Arena.Engine.Tests.Physics;

/// <summary>
/// Each step tests only the pairs with a changed side. These check that nothing is missed that way: still
/// scenes keep their contacts, a single mover among many still colliders is heard, a changed trigger finds
/// everything its bounds meet, and a crowd moving at once ends with exactly the contacts a brute-force test finds.
/// </summary>
[Collection("Engine")]
public sealed class TriggerTrackingTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_still_scene_only_hears_stays()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 2f, 4f), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        // The pad is a trigger that straddles the zone's face at x = 2, reaching from 1.3 to 2.3.
        // The last of the "In" boxes ends at 1.05, so the zone is the only thing the pad may hear.
        var pad = Sphere("Pad", new Vector3(1.8f, 0f, 0f), 0.5f, trigger: true);
        var padLog = pad.AddComponent<TriggerLog>();
        for (int i = 0; i < 5; i++) Box("In" + i, new Vector3(-1.5f + i * 0.6f, 0f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        for (int i = 0; i < 3; i++) Box("Out" + i, new Vector3(10f + i, 0f, 0f), Vector3.One);
        f.Steps(1);
        // Drops the enters of the first step, so that what remains can be checked to be stays
        // alone.
        log.Events.Clear();
        padLog.Events.Clear();

        f.Steps(4);

        foreach (var e in log.Events) Assert.StartsWith("stay:", e);
        for (int i = 0; i < 5; i++) Assert.Equal(4, log.Count("stay", "In" + i));
        Assert.Equal(4, log.Count("stay", "Pad"));
        Assert.Equal(new[] { "stay:Zone", "stay:Zone", "stay:Zone", "stay:Zone" }, padLog.Events);
        Assert.Equal(0, TriggerAudit.Mismatches(f.World));
    }

    /// <summary>
    /// Each case changes only the walker, so all events of the still boxes must go on as before.
    /// </summary>
    public enum Move { IntoTheZone, OutOfTheZone, FarAwayInOneJump, ByALittleStayingInside }

    [Theory]
    [InlineData(Move.IntoTheZone, "enter:Walker")]
    [InlineData(Move.OutOfTheZone, "exit:Walker")]
    [InlineData(Move.FarAwayInOneJump, "exit:Walker")]
    [InlineData(Move.ByALittleStayingInside, "stay:Walker")]
    public void One_collider_moving_among_many_still_ones_is_heard_and_the_others_keep_their_stays(Move move, string heard)
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(6f, 2f, 6f), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        // A crowd of still colliders inside and around the zone.
        for (int x = 0; x < 10; x++)
        for (int z = 0; z < 10; z++)
            Box("Still", new Vector3(-9f + x * 2f, 0f, -9f + z * 2f), new Vector3(0.4f, 0.4f, 0.4f));
        bool startsInside = move != Move.IntoTheZone;
        // Starting outside at x = 5 leaves a radius of 0.3 well clear of the face at 3.
        var walker = Sphere("Walker", startsInside ? new Vector3(0.5f, 0f, 0.5f) : new Vector3(5f, 0f, 0f), 0.3f);
        f.Steps(2);
        int stillInside = log.Count("enter", "Still");
        Assert.True(stillInside > 0);
        log.Events.Clear();

        // At x = 3.5 the walker's near side is at 3.2, only just out, while the far jump leaves
        // the whole neighbourhood at once. The last case moves by 0.1 and must give a stay, not an
        // exit and a new enter.
        walker.Transform.Position = move switch
        {
            Move.IntoTheZone => new Vector3(2f, 0f, 0.5f),
            Move.OutOfTheZone => new Vector3(3.5f, 0f, 0.5f),
            Move.FarAwayInOneJump => new Vector3(500f, 0f, 500f),
            _ => new Vector3(0.6f, 0f, 0.5f),
        };
        f.Steps(1);

        Assert.Equal(new[] { heard }, log.Events.FindAll(e => e.EndsWith(":Walker")));
        Assert.Equal(stillInside, log.Count("stay", "Still"));
        // Apart from the walker's one event, everything in the log must be a stay of a still box.
        Assert.Equal(log.Events.Count - 1, log.Count("stay", "Still"));
        Assert.Equal(0, TriggerAudit.Mismatches(f.World));
    }

    [Fact]
    public void A_trigger_that_grows_among_still_colliders_enters_them_in_registration_order_and_exits_them_when_it_shrinks()
    {
        var names = new[] { "A", "B", "C", "D" };
        // Registered A to D, placed so that the nearest is the last registered.
        for (int i = 0; i < names.Length; i++) Box(names[i], new Vector3(8f - i * 1.5f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var zone = Box("Zone", Vector3.Zero, new Vector3(1f, 1f, 1f), trigger: true);
        var box = zone.GetComponent<BoxCollider>()!;
        var log = zone.AddComponent<TriggerLog>();
        f.Steps(2);
        Assert.Empty(log.Events);

        // The half width becomes 10, past A's far face at 8.25, so all four enter in one step
        // although none of them moved.
        box.Size = new Vector3(20f, 1f, 1f);
        f.Steps(1);
        Assert.Equal(new[] { "enter:A", "enter:B", "enter:C", "enter:D" }, log.Events);

        log.Events.Clear();
        // Half a width of 6: C (near face at 4.75) and D stay inside, A and B are left out.
        box.Size = new Vector3(12f, 1f, 1f);
        f.Steps(1);
        Assert.Equal(new[] { "exit:A", "exit:B", "stay:C", "stay:D" }, log.Events);
        Assert.Equal(0, TriggerAudit.Mismatches(f.World));
    }

    [Fact]
    public void A_hundred_colliders_moving_into_a_zone_in_one_step_all_enter_in_registration_order()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(40f, 2f, 2f), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        var crowd = new List<SceneObject>();
        // The crowd waits at z = 10, clear of the zone, which ends at z = 1. Along x it runs from
        // -20 to 19.6, so moving z to 0 is enough to bring each box into contact.
        for (int i = 0; i < 100; i++) crowd.Add(Box("C" + i, new Vector3(-20f + i * 0.4f, 0f, 10f), new Vector3(0.2f, 0.2f, 0.2f)));
        f.Steps(1);

        // Moved from last to first, so that events raised in the order of the moves would not
        // match the expected list.
        for (int i = crowd.Count - 1; i >= 0; i--)
            crowd[i].Transform.Position = crowd[i].Transform.Position with { Z = 0f };
        f.Steps(1);

        var expected = new List<string>();
        for (int i = 0; i < crowd.Count; i++) expected.Add("enter:C" + i);
        Assert.Equal(expected, log.Events);
    }

    /// <summary>
    /// Each seed replays the same sequence of positions and changes, so a failing run can be
    /// repeated.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_crowd_moving_every_step_keeps_exactly_the_contacts_a_brute_force_test_finds(int seed)
    {
        var random = new Random(seed);
        f.World.IgnoreLayerCollision(3, 5);
        var triggers = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            // Indices divisible by three are spheres and the rest are boxes. The loop below relies
            // on this when it resizes the BoxCollider of trigger 1.
            var t = i % 3 == 0
                ? Sphere("T" + i, RandomSpot(random, 12f), 1f + (float)random.NextDouble() * 2f, trigger: true)
                : Box("T" + i, RandomSpot(random, 12f), new Vector3(2f + i, 2f, 3f), trigger: true);
            // Half of them on a layer that ignores the layer some of the crowd switches to.
            if (i % 2 == 1) t.Layer = 3;
            t.AddComponent<PairLedger>();
            triggers.Add(t);
        }
        // A kinematic body carrying a trigger and a solid part, which must never report each other.
        var carrier = new SceneObject("Carrier");
        var body = carrier.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        carrier.AddComponent<SphereCollider>().Radius = 0.5f;
        var hand = Box("Hand", new Vector3(0.6f, 0f, 0f), Vector3.One, trigger: true);
        hand.Transform.SetParent(carrier.Transform);
        hand.AddComponent<PairLedger>();

        var crowd = new List<SceneObject>();
        for (int i = 0; i < 160; i++)
        {
            var o = (i % 3) switch
            {
                0 => Box("B" + i, RandomSpot(random, 14f), new Vector3(0.6f, 0.8f, 0.4f)),
                1 => Sphere("S" + i, RandomSpot(random, 14f), 0.4f),
                _ => Capsule("K" + i, RandomSpot(random, 14f)),
            };
            crowd.Add(o);
        }

        for (int step = 0; step < 60; step++)
        {
            // Most of the crowd moves a little, some jump far, a few switch off, on, or layer.
            foreach (var o in crowd)
            {
                // One roll picks the change: 60% small moves, 5% jumps, 2% switching on or off, 1%
                // layer changes. The remaining 32% do nothing, so still and changed colliders are
                // mixed in each step.
                double roll = random.NextDouble();
                if (roll < 0.6) o.Transform.Position += new Vector3(Jiggle(random), 0f, Jiggle(random));
                else if (roll < 0.65) o.Transform.Position = RandomSpot(random, 14f);
                else if (roll < 0.67) o.SetActive(!o.ActiveSelf);
                else if (roll < 0.68) o.Layer = o.Layer == 5 ? 0 : 5;
            }
            // Each of the ten triggers jumps once every ten steps, six times over the run.
            triggers[step % triggers.Count].Transform.Position = RandomSpot(random, 12f);
            var grow = triggers[1].GetComponent<BoxCollider>()!;
            // The width cycles through 1 to 10 and the depth through 1 to 7. That pair repeats
            // only after 70 steps, so each of the 60 steps has a different size.
            grow.Size = new Vector3(1f + step % 10, 2f, 1f + step % 7);
            triggers[4].Transform.Position += new Vector3(0.3f, 0f, 0f);
            // Moving the carrier takes its child trigger along, so both parts of the body change
            // together.
            carrier.Transform.Position = RandomSpot(random, 12f);
            f.Steps(1);

            Assert.Equal(0, TriggerAudit.Mismatches(f.World));
            // Equal counts catch an event that was lost. A doubled enter or an unmatched exit
            // makes the ledger itself throw.
            foreach (var t in triggers) Assert.Equal(Open(t), t.GetComponent<PairLedger>()!.Inside.Count);
        }
        Assert.DoesNotContain(hand.GetComponent<PairLedger>()!.Inside, c => c.SceneObject == carrier);
    }

    /// <summary>
    /// Asks the world about every collider paired with this trigger's own, skipping itself. The
    /// result comes from the world's recorded contacts, not from events, so it can be held against
    /// the ledger.
    /// </summary>
    private int Open(SceneObject trigger)
    {
        var collider = trigger.GetComponent<Collider>()!;
        int open = 0;
        for (int i = 0; i < f.World.ColliderCount; i++)
        {
            var other = f.World.GetCollider(i);
            if (other != collider && f.World.TriggerContactOpen(collider, other)) open++;
        }
        return open;
    }

    /// <summary>
    /// Spreads x and z over plus or minus the extent but keeps y between 0 and 1, so that shapes
    /// overlap often.
    /// </summary>
    private static Vector3 RandomSpot(Random random, float extent) =>
        new((float)(random.NextDouble() * 2 - 1) * extent, (float)random.NextDouble(), (float)(random.NextDouble() * 2 - 1) * extent);

    private static float Jiggle(Random random) => (float)(random.NextDouble() * 2 - 1) * 0.4f;

    private static SceneObject Capsule(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 1.6f;
        return o;
    }

    /// <summary>Keeps the set of colliders its object is inside, failing the frame on an enter or exit that does not fit it.</summary>
    private sealed class PairLedger : Behaviour
    {
        /// <summary>
        /// Holds colliders, not objects, so two colliders on one object would count as two
        /// contacts.
        /// </summary>
        public HashSet<Collider> Inside { get; } = new();

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Add returns false when the collider is already in the set, which means a second
            // enter came without an exit between.
            if (!Inside.Add(other)) throw new InvalidOperationException($"{SceneObject.Name} entered {other.SceneObject.Name} twice");
        }

        protected internal override void OnTriggerExit(Collider other)
        {
            if (!Inside.Remove(other)) throw new InvalidOperationException($"{SceneObject.Name} left {other.SceneObject.Name} without entering");
        }
    }
}
