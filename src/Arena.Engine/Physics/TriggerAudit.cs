namespace Arena.Engine;

/// <summary>
/// Checks the open trigger contacts against a brute-force overlap test of every trigger with every collider,
/// under the same rules of who may touch. Slow on purpose; tests and benchmarks call it after a step.
/// </summary>
internal static class TriggerAudit
{
    /// <summary>How many pairs the tracker and the brute-force test disagree on (missing plus extra).</summary>
    public static int Mismatches(PhysicsWorld world)
    {
        int expected = 0, missing = 0;
        int count = world.ColliderCount;
        for (int i = 0; i < count; i++)
        {
            var trigger = world.GetCollider(i);
            if (!trigger.IsTrigger) continue;
            for (int k = 0; k < count; k++)
            {
                var other = world.GetCollider(k);
                if (other == trigger) continue;
                // A pair of triggers counts once.
                if (other.IsTrigger && other.id < trigger.id) continue;
                if (!TriggerTracker.MayTouch(world, trigger, other)) continue;
                if (!Geometry.Overlap(trigger.shape, other.shape)) continue;
                expected++;
                if (!world.TriggerContactOpen(trigger, other)) missing++;
            }
        }
        int found = expected - missing;
        return missing + (world.TriggerContactCount - found);
    }
}
