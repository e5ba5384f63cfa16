/*
 * Checks which changes to the colliders make ChangedSince answer true for a region about the
 * origin. Each case builds the same scene, takes a stamp, makes one change and asks about the
 * region. A second test covers stamps that can't be compared: the default one, and one older than
 * the changes the world remembers.
 */
using System.Numerics;
using static Arena.Engine.Tests.Physics.PhysicsFixture;

namespace Arena.Engine.Tests.Physics;

/// <summary>A stamp of the solid colliders answers "changed in this region since?" for caches of query results.</summary>
[Collection("Engine")]
public sealed class PhysicsStampTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    // The region asked about: a 2 m box about the origin.
    private static readonly Bounds Region = new(Vector3.Zero, new Vector3(2f));

    public enum Change
    {
        Nothing, MovedFarAway, MovedIn, MovedOut, Resized, Added, AddedFarAway, Deactivated, TriggerMovedIn,
        BecameTrigger, LayerChanged, LayerRulesChanged, BodyTurnedKinematic,
    }

    [Theory]
    [InlineData(Change.Nothing, false)]
    [InlineData(Change.MovedFarAway, false)]
    [InlineData(Change.AddedFarAway, false)]
    [InlineData(Change.TriggerMovedIn, false)]
    [InlineData(Change.MovedIn, true)]
    [InlineData(Change.MovedOut, true)]
    [InlineData(Change.Resized, true)]
    [InlineData(Change.Added, true)]
    [InlineData(Change.Deactivated, true)]
    [InlineData(Change.BecameTrigger, true)]
    [InlineData(Change.LayerChanged, true)]
    [InlineData(Change.LayerRulesChanged, true)]
    [InlineData(Change.BodyTurnedKinematic, true)]
    public void A_change_counts_only_where_it_touches_the_region(Change change, bool changed)
    {
        // Only this box starts in the region: it spans -0.5 to 0.5 on each axis, the region -1 to
        // 1. The other three stand 30 to 50 m away.
        var inside = Box("Inside", Vector3.Zero, Vector3.One);
        var far = Box("Far", new Vector3(50f, 0f, 0f), Vector3.One);
        var trigger = Box("Trigger", new Vector3(30f, 0f, 0f), Vector3.One, trigger: true);
        var body = Box("Body", new Vector3(-40f, 0f, 0f), Vector3.One).AddComponent<Rigidbody>();
        body.IsKinematic = false;
        // The step and the stamp come after the scene is built, so only the change made in the
        // switch can count.
        f.Steps(1);
        var stamp = f.World.Stamp();

        switch (change)
        {
            case Change.MovedFarAway: far.Transform.Position = new Vector3(60f, 0f, 0f); break;
            // The box then spans x from 0 to 1, so the place it arrives at touches the region.
            case Change.MovedIn: far.Transform.Position = new Vector3(0.5f, 0f, 0f); break;
            // The new place is far outside, so the region must count as changed because of the
            // place the box left.
            case Change.MovedOut: inside.Transform.Position = new Vector3(20f, 0f, 0f); break;
            case Change.Resized: inside.GetComponent<BoxCollider>()!.Size = new Vector3(1.5f); break;
            case Change.Added: Sphere("New", new Vector3(0.5f, 0.5f, 0f), 0.2f); break;
            case Change.AddedFarAway: Sphere("New", new Vector3(0f, 40f, 0f), 0.2f); break;
            case Change.Deactivated: inside.SetActive(false); break;
            case Change.TriggerMovedIn: trigger.Transform.Position = Vector3.Zero; break;
            case Change.BecameTrigger: inside.GetComponent<BoxCollider>()!.IsTrigger = true; break;
            // Far stands 50 m off, yet true is expected: a layer change counts wherever the
            // collider is. The same holds for the layer rules and for the body at x = -40 turning
            // kinematic.
            case Change.LayerChanged: far.Layer = 5; break;
            case Change.LayerRulesChanged: f.World.IgnoreLayerCollision(3, 4); break;
            case Change.BodyTurnedKinematic: body.IsKinematic = true; break;
        }

        Assert.Equal(changed, f.World.ChangedSince(stamp, Region));
    }

    [Fact]
    public void A_stamp_of_no_world_or_one_taken_long_ago_reads_as_changed()
    {
        Assert.True(f.World.ChangedSince(default, Region));

        var mover = Box("Busy", new Vector3(50f, 0f, 0f), Vector3.One);
        var stamp = f.World.Stamp();
        // Far more changes than the world remembers, all of them far from the region.
        for (int i = 0; i < 5000; i++)
        {
            // Swings between x = 50 and x = 51, so each pass after the first is a real move.
            // Syncing within the loop makes the world take in every move by itself instead of only
            // the last.
            mover.Transform.Position = new Vector3(50f + i % 2, 0f, 0f);
            f.World.SyncColliders();
        }
        Assert.True(f.World.ChangedSince(stamp, Region));
    }
}
