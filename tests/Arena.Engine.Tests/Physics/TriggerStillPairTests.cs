/*
 * Puts a trigger zone and a crate into a lasting overlap, then checks that whatever decides the
 * pair is still noticed although neither object moves. The first theory goes through settle,
 * change and undo, with Apply making the change and its reversal for each case, and the log's
 * running totals show how each phase ended. The second theory adds its listener only after the
 * pair is already open.
 */
using System.Numerics;
using static Arena.Engine.Tests.Physics.PhysicsFixture;

namespace Arena.Engine.Tests.Physics;

/// <summary>
/// A pair that stays put for many steps keeps its answer, but anything that decides it must still be heard
/// at once: the rules of who may touch, either side's size, another collider arriving or leaving.
/// </summary>
[Collection("Engine")]
public sealed class TriggerStillPairTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    public enum Change { IgnoreLayers, OtherChangesLayer, TriggerShrinks, OtherShrinks, OtherJoinsTheZonesBody }

    [Theory]
    [InlineData(Change.IgnoreLayers)]
    [InlineData(Change.OtherChangesLayer)]
    [InlineData(Change.TriggerShrinks)]
    [InlineData(Change.OtherShrinks)]
    [InlineData(Change.OtherJoinsTheZonesBody)]
    public void A_still_pair_ends_on_the_step_after_what_decides_it_changes_and_starts_again_when_undone(Change change)
    {
        // The zone covers x from -1 to 1 and the crate x from 0.25 to 0.75, so the crate starts
        // well inside.
        var zone = Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        zone.Layer = 3;
        var log = zone.AddComponent<TriggerLog>();
        var crate = Box("Crate", new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        crate.Layer = 4;
        // The first step raises the enter and the other four raise stays, hence the count of 4.
        f.Steps(5);
        Assert.Equal(4, log.Count("stay", "Crate"));

        Apply(change, zone, crate, undo: false);
        // Three steps pass but the stay total must remain 4, so the exit replaces the stay on the
        // very first of them.
        f.Steps(3);
        Assert.Equal(1, log.Count("exit", "Crate"));
        Assert.Equal(4, log.Count("stay", "Crate"));

        Apply(change, zone, crate, undo: true);
        // The first step after the undo raises the second enter and the next one a single stay,
        // taking the total from 4 to 5.
        f.Steps(2);
        Assert.Equal(2, log.Count("enter", "Crate"));
        Assert.Equal(5, log.Count("stay", "Crate"));
    }

    /// <summary>
    /// Both directions of a case must leave the crate overlapping the zone once undone, or the
    /// second enter would not come.
    /// </summary>
    private void Apply(Change change, SceneObject zone, SceneObject crate, bool undo)
    {
        switch (change)
        {
            case Change.IgnoreLayers:
                f.World.IgnoreLayerCollision(3, 4, !undo);
                break;
            case Change.OtherChangesLayer:
                // The rule affects nothing while the crate is on layer 4. It stays in force after
                // the undo, so moving the crate back is what reopens the pair.
                f.World.IgnoreLayerCollision(3, 5);
                crate.Layer = undo ? 4 : 5;
                break;
            case Change.TriggerShrinks:
                // Shrunk around its own centre, away from the crate.
                zone.GetComponent<BoxCollider>()!.Size = undo ? new Vector3(2f, 1f, 2f) : new Vector3(0.2f, 1f, 0.2f);
                break;
            case Change.OtherShrinks:
                // The crate's box now sits off its own centre, outside the zone.
                var box = crate.GetComponent<BoxCollider>()!;
                box.Size = undo ? new Vector3(0.5f, 0.5f, 0.5f) : new Vector3(0.1f, 0.1f, 0.1f);
                box.Center = undo ? Vector3.Zero : new Vector3(5f, 0f, 0f);
                break;
            case Change.OtherJoinsTheZonesBody:
                // Colliders on one body never report each other.
                if (!undo)
                {
                    // The body stays on the zone after the undo; only the parenting is reversed.
                    // Keeping the world pose means the pair ends through shared ownership, not
                    // through movement.
                    var body = zone.AddComponent<Rigidbody>();
                    body.IsKinematic = true;
                    crate.Transform.SetParent(zone.Transform, keepWorld: true);
                }
                else
                {
                    crate.Transform.SetParent(null, keepWorld: true);
                }
                break;
        }
    }

    /// <summary>
    /// The pair opens on the first of five steps with no listener on either side. A late listener
    /// therefore gets no enter, only one stay for each of the three steps that follow, whichever
    /// side it sits on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_listener_added_to_a_pair_that_nobody_heard_gets_its_stays_from_the_next_step(bool onTheTrigger)
    {
        var zone = Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        var crate = Box("Crate", new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        f.Steps(5);

        var log = (onTheTrigger ? zone : crate).AddComponent<TriggerLog>();
        f.Steps(3);

        string other = onTheTrigger ? "Crate" : "Zone";
        Assert.Equal(0, log.Count("enter", other));
        Assert.Equal(3, log.Count("stay", other));
    }
}
