/*
 * Compares the enter and exit events the engine raises with overlaps found by testing every pair.
 * The crowd test changes a seeded random scene each step, runs the step, and takes the difference
 * between the pairs overlapping before and after as the events to expect. The drift test follows a
 * single pair at a millimetre a step to pin the exact step of its exit and its return. Both rely
 * on object names being unique, since events are known only by name.
 */
using System.Numerics;
using static Arena.Engine.Tests.Physics.PhysicsFixture;

namespace Arena.Engine.Tests.Physics;

/// <summary>
/// The tracker's shortcuts (pairs kept without a test while their sides drift less than their depth) against a
/// brute-force reference: every step, every pair tested exactly, and the enters and exits each side hears must be
/// exactly the pairs that began or ceased to overlap that step.
/// </summary>
[Collection("Engine")]
public sealed class TriggerReferenceTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Records enters and exits as "self|other" keys, in the order heard.</summary>
    private sealed class Heard : Behaviour
    {
        /// <summary>
        /// Each key starts with the listener's own name, so the logs of all objects can be pooled
        /// and still tell which side heard what.
        /// </summary>
        public readonly List<string> Events = new();

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter:" + SceneObject.Name + "|" + other.SceneObject.Name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit:" + SceneObject.Name + "|" + other.SceneObject.Name);
    }

    /// <summary>
    /// Returns ordered pairs: an overlap of A and B gives both "A|B" and "B|A", because each side
    /// should hear its own event.
    /// </summary>
    private static HashSet<string> Overlapping(PhysicsWorld world)
    {
        // Brings the collider shapes up to date with the transforms, or the exact test would use
        // old positions.
        world.SyncColliders();
        var set = new HashSet<string>();
        for (int i = 0; i < world.ColliderCount; i++)
        for (int k = 0; k < world.ColliderCount; k++)
        {
            var a = world.GetCollider(i);
            var b = world.GetCollider(k);
            if (a == b || !(a.IsTrigger || b.IsTrigger)) continue;
            // Whether a pair is allowed to touch is asked of the tracker itself, so this reference
            // checks the overlap test on its own and takes that rule as given.
            if (!TriggerTracker.MayTouch(world, a, b) || !Geometry.Overlap(a.shape, b.shape)) continue;
            set.Add(a.SceneObject.Name + "|" + b.SceneObject.Name);
        }
        return set;
    }

    [Theory]
    [InlineData(3, 0.004f)]
    [InlineData(11, 0.03f)]
    [InlineData(23, 0.15f)]
    public void A_random_crowd_drifting_turning_and_growing_hears_what_brute_force_finds_each_step(int seed, float pace)
    {
        // The seed makes a failing case repeatable. Every later draw depends on the ones before
        // it, so adding or moving one changes the whole scene.
        var r = new Random(seed);
        var objects = new List<SceneObject>();
        var logs = new List<Heard>();
        for (int i = 0; i < 36; i++)
        {
            var pos = new Vector3((float)r.NextDouble() * 8f - 4f, (float)r.NextDouble() * 2f, (float)r.NextDouble() * 8f - 4f);
            // Every third object, the boxes, is solid; the spheres and capsules are triggers. That
            // gives trigger pairs, mixed pairs, and solid pairs that must stay silent.
            bool trigger = i % 3 != 0;
            var o = (i % 3) switch
            {
                0 => Box("B" + i, pos, new Vector3(0.5f + (float)r.NextDouble() * 2f, 0.5f + (float)r.NextDouble(), 0.5f + (float)r.NextDouble() * 2f), trigger),
                1 => Sphere("S" + i, pos, 0.3f + (float)r.NextDouble() * 0.8f, trigger),
                _ => Capsule("C" + i, pos, trigger, r),
            };
            o.Layer = r.Next(3);
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)r.NextDouble() * 6f, (float)r.NextDouble(), 0f);
            objects.Add(o);
            logs.Add(o.AddComponent<Heard>());
        }
        // A big floor every trigger near the ground sits in, as an arena's ground is.
        var ground = Ground(60f);
        logs.Add(ground.AddComponent<Heard>());
        var velocity = new Vector3[objects.Count];
        // Speeds along X and Z reach at most pace metres a step, and 0.3 of that along Y.
        for (int i = 0; i < velocity.Length; i++)
            velocity[i] = new Vector3((float)r.NextDouble() - 0.5f, ((float)r.NextDouble() - 0.5f) * 0.3f, (float)r.NextDouble() - 0.5f) * pace * 2f;

        var before = Overlapping(f.World);
        f.Steps(1);
        // The first step reports the pairs that overlap from the start. They are dropped and the
        // set is taken again, so the loop begins with both sides in agreement.
        foreach (var l in logs) l.Events.Clear();
        before = Overlapping(f.World);

        for (int step = 0; step < 400; step++)
        {
            for (int i = 0; i < objects.Count; i++)
            {
                var t = objects[i].Transform;
                if (i % 4 == 0) continue; // some stay still
                // Picks objects 3, 9, 15 and so on, which move for 13 steps and then rest for 13.
                if (i % 6 == 3 && step / 13 % 2 == 1) continue; // some stop and go, coming to rest near moving triggers
                t.Position += velocity[i];
                if (i % 5 == 1) t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, pace) * t.Rotation);
                // Scale swings between 0.6 and 1.4, so pairs can begin or end without either
                // centre moving.
                if (i % 7 == 2) t.LocalScale = Vector3.One * (1f + 0.4f * MathF.Sin(step * pace));
                // Turns the object back at the edge of the area, to keep the crowd dense enough
                // for pairs to keep forming and breaking.
                if (MathF.Abs(t.Position.X) > 5f || MathF.Abs(t.Position.Z) > 5f || t.Position.Y < -0.5f || t.Position.Y > 2.5f) velocity[i] = -velocity[i];
            }
            // Happens at steps 50, 147, 244 and 341; ten steps later whatever is beyond x = 20 is
            // brought back. Its pairs must all end, and later begin, within one step.
            if (step % 97 == 50) objects[r.Next(objects.Count)].Transform.Position += new Vector3(40f, 0f, 0f); // far in one step
            if (step % 97 == 60)
                for (int i = 0; i < objects.Count; i++)
                    if (objects[i].Transform.Position.X > 20f) objects[i].Transform.Position -= new Vector3(40f, 0f, 0f);
            // From here to step 260 pairs between layers 0 and 1 don't count, so overlapping ones
            // must exit without moving, and enter again once the rule is lifted.
            if (step == 150) f.World.IgnoreLayerCollision(0, 1);
            if (step == 260) f.World.IgnoreLayerCollision(0, 1, false);
            if (step == 300) objects[5].Layer = 2;
            // A collider that stops being a trigger and becomes one again, and one that leaves the world and comes back.
            if (step == 120 || step == 200) objects[4].GetComponent<Collider>()!.IsTrigger = step == 200;
            if (step == 170 || step == 230) objects[7].GetComponent<Collider>()!.Enabled = step == 230;

            f.Steps(1);
            var now = Overlapping(f.World);

            var expected = new List<string>();
            // A pair in now but not in before has begun; one in before but not in now has ended.
            // Pairs in both expect no event.
            foreach (var p in now) if (!before.Contains(p)) expected.Add("enter:" + p);
            foreach (var p in before) if (!now.Contains(p)) expected.Add("exit:" + p);
            var heard = new List<string>();
            foreach (var l in logs) { heard.AddRange(l.Events); l.Events.Clear(); }
            // Events come grouped by listener and sets have no promised order, so both lists are
            // sorted the same way. Duplicates stay in, so an event heard twice fails.
            expected.Sort(StringComparer.Ordinal);
            heard.Sort(StringComparer.Ordinal);
            Assert.True(expected.SequenceEqual(heard),
                $"step {step}: expected [{string.Join(", ", expected)}], heard [{string.Join(", ", heard)}]");
            Assert.Equal(0, TriggerAudit.Mismatches(f.World));
            before = now;
        }
    }

    [Fact]
    public void A_slow_drift_out_of_and_back_into_a_deep_zone_is_heard_on_the_step_the_exact_test_changes()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        var walker = Sphere("Walker", Vector3.Zero, 0.25f);
        var collider = walker.GetComponent<SphereCollider>()!;
        f.Steps(1);
        // The whole list is compared, so the step that brings the enter must not add a stay.
        Assert.Equal(new[] { "enter:Walker" }, log.Events);
        log.Events.Clear();

        // A millimetre a step, from deep inside, out through the face and back in.
        int exitStep = -1, enterStep = -1, expectExit = -1, expectEnter = -1;
        for (int step = 0; step < 5000 && enterStep < 0; step++)
        {
            // Zone and walker part when the centre passes x = 2 + 0.25 = 2.25, near step 2250. The
            // walker turns at 2.5 and meets the zone again about 500 steps after leaving it.
            walker.Transform.Position += new Vector3(step < 2500 ? 0.001f : -0.001f, 0f, 0f);
            // Synced before the exact test, so that test sees the same position the coming step
            // will work on.
            f.World.SyncColliders();
            bool overlaps = Geometry.Overlap(zone.GetComponent<BoxCollider>()!.shape, collider.shape);
            if (!overlaps && expectExit < 0) expectExit = step;
            if (overlaps && expectExit >= 0 && expectEnter < 0) expectEnter = step;
            f.Steps(1);
            // Exits and enters stay in the log, so Contains remains true afterwards; the check for
            // a negative value keeps the first step only.
            if (log.Events.Contains("exit:Walker") && exitStep < 0) exitStep = step;
            if (log.Events.Contains("enter:Walker") && enterStep < 0) enterStep = step;
            // A stay may come with every step inside, and thousands of them would slow the
            // searches above.
            log.Events.RemoveAll(e => e.StartsWith("stay:"));
        }
        // Makes sure the walker really left and came back; otherwise all four values could still
        // be -1 and the comparisons below would pass for nothing.
        Assert.True(expectExit > 0 && expectEnter > expectExit);
        Assert.Equal(expectExit, exitStep);
        Assert.Equal(expectEnter, enterStep);
    }

    /// <summary>
    /// Draws from the caller's generator, radius first and then height, so the seed fixes these
    /// sizes too. Height is at least 1.5 and the radius below 0.65, so the capsule is always longer
    /// than it is wide.
    /// </summary>
    private static SceneObject Capsule(string name, Vector3 position, bool trigger, Random r)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = 0.25f + (float)r.NextDouble() * 0.4f;
        c.Height = 1.5f + (float)r.NextDouble() * 1.5f;
        c.IsTrigger = trigger;
        return o;
    }
}
