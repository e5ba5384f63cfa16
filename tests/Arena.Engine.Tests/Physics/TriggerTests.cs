/*
 * Checks when trigger events are raised and who receives them, by stepping a small scene and
 * comparing the logs of TriggerLog components with exact lists or counts. Overlaps are started by
 * scaling, jumping, activating or creating objects, and ended by destroying, disabling or
 * deactivating them. Other tests cover pairs that must stay silent: parts of one object or body,
 * and layers that ignore each other. Each test gets its own fixture, which Dispose releases, and
 * events from overlap appear only once f.Steps has run.
 */
using System.Numerics;
using static Arena.Engine.Tests.Physics.PhysicsFixture;

namespace Arena.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Runs once with a character mover and once with a plain capsule, since both must be found by
    /// a trigger that changes only through its transform's scale.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LavaSheetGrowingByScaleReachesAStandingCapsule(bool useMover)
    {
        Ground();
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(1f, 0.02f, 0f);
        if (useMover) player.AddComponent<CharacterMover>();
        else player.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        var playerLog = player.AddComponent<TriggerLog>();

        // A sheet of lava whose box grows upward from the ground as its vertical scale rises.
        var lava = new SceneObject("Lava");
        var box = lava.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10f, 1f, 10f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        // A vertical scale of zero flattens both the box's height and its centre offset onto y =
        // 0, just under the player's position at 0.02. No contact may be reported yet.
        lava.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var lavaLog = lava.AddComponent<TriggerLog>();

        f.Steps(3);
        Assert.Empty(lavaLog.Events);

        // The box now spans y from 0 to 0.5, because its centre of 0.5 and its height of 1 are
        // both halved. The player has not been touched, so the enter has to come from the lava's
        // side.
        lava.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        f.Steps(1);
        Assert.Equal(new[] { "enter:Player" }, lavaLog.Events);
        Assert.Equal(new[] { "enter:Lava" }, playerLog.Events);

        f.Steps(2);
        Assert.Equal(2, lavaLog.Count("stay", "Player"));

        lava.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        f.Steps(1);
        Assert.Equal(1, lavaLog.Count("exit", "Player"));
        Assert.Equal(1, playerLog.Count("exit", "Lava"));
    }

    /// <summary>
    /// The zone travels 20 units between two steps without passing through the places between. The
    /// enter must come from testing where it ends up.
    /// </summary>
    [Fact]
    public void VolumeThatJumpsOntoAnObjectReportsIt()
    {
        var crate = Box("Crate", new Vector3(20f, 0.5f, 0f), Vector3.One);
        var zone = Sphere("Zone", new Vector3(0f, 0.5f, 0f), 1f, trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        f.Steps(1);
        // The first step ran with the two far apart, so the log must hold nothing but the enter
        // from the second.
        zone.Transform.Position = crate.Transform.Position;
        f.Steps(1);
        Assert.Equal(new[] { "enter:Crate" }, log.Events);
    }

    [Fact]
    public void TwoTriggersReportEachOther()
    {
        // The sphere reaches x = 1 and the box starts at x = 0.7, so they overlap by 0.3. Both are
        // triggers, and each side must still get its own enter and stay.
        var a = Sphere("A", Vector3.Zero, 1f, trigger: true);
        var b = Box("B", new Vector3(1.2f, 0f, 0f), Vector3.One, trigger: true);
        var logA = a.AddComponent<TriggerLog>();
        var logB = b.AddComponent<TriggerLog>();
        f.Steps(2);
        Assert.Equal(new[] { "enter:B", "stay:B" }, logA.Events);
        Assert.Equal(new[] { "enter:A", "stay:A" }, logB.Events);
    }

    [Fact]
    public void ObjectActivatedOrCreatedInsideAVolumeEntersOnTheNextStep()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        var sleeper = Sphere("Sleeper", Vector3.Zero, 0.5f);
        // Switched off before the first step, so the zone must not hear of it although it lies at
        // the zone's centre.
        sleeper.SetActive(false);
        f.Steps(2);
        Assert.Empty(log.Events);

        sleeper.SetActive(true);
        Sphere("Newcomer", new Vector3(1f, 0f, 0f), 0.5f);
        // Activating or creating a collider raises nothing by itself; the enter waits for the next
        // step.
        Assert.Empty(log.Events);
        f.Steps(1);
        Assert.Equal(new[] { "enter:Sleeper", "enter:Newcomer" }, log.Events);
    }

    [Fact]
    public void AHandlerThatDestroysWhatEnteredGetsOneExitAndTheStepGoesOn()
    {
        // The handler destroys each visitor while the step is still delivering events. Second must
        // still get its enter after First is destroyed, and the two further steps must add no
        // events for either.
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var log = zone.AddComponent<TriggerLog>();
        zone.AddComponent<DestroyOnEnter>();
        var first = Sphere("First", Vector3.Zero, 0.5f);
        var second = Sphere("Second", new Vector3(1f, 0f, 0f), 0.5f);
        f.Steps(3);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        // Exits raised by a handler queue up behind the enters already found in that step.
        Assert.Equal(new[] { "enter:First", "enter:Second", "exit:First", "exit:Second" }, log.Events);
        // The destroyed objects must not leave open contacts behind in the world.
        Assert.Equal(0, f.World.TriggerContactCount);
    }

    /// <summary>
    /// Four ways for a collider to stop taking part. DeactivateParent acts through the hierarchy,
    /// which is why the visitor is placed under a holder.
    /// </summary>
    public enum Ending { Deactivate, Destroy, DisableCollider, DeactivateParent }

    [Theory]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.Destroy)]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DeactivateParent)]
    public void EndingAnObjectInsideAVolumeSendsTheOtherSideExactlyOneExit(Ending ending)
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var zoneLog = zone.AddComponent<TriggerLog>();
        var holder = new SceneObject("Holder");
        var visitor = Sphere("Visitor", Vector3.Zero, 0.5f);
        visitor.Transform.SetParent(holder.Transform);
        var visitorLog = visitor.AddComponent<TriggerLog>();
        // Two steps give one enter and one stay, so the contact is known to be open before it is
        // ended.
        f.Steps(2);
        Assert.Equal(new[] { "enter:Visitor", "stay:Visitor" }, zoneLog.Events);

        switch (ending)
        {
            case Ending.Deactivate: visitor.SetActive(false); break;
            case Ending.Destroy: SceneObject.Destroy(visitor); break;
            case Ending.DisableCollider: visitor.GetComponent<SphereCollider>()!.Enabled = false; break;
            case Ending.DeactivateParent: holder.SetActive(false); break;
        }

        // The exit goes out at once, not on the next step.
        Assert.Equal(1, zoneLog.Count("exit", "Visitor"));
        // More steps must neither repeat the exit already sent nor open the pair again.
        f.Steps(3);
        Assert.Equal(1, zoneLog.Count("exit", "Visitor"));
        Assert.Equal(1, zoneLog.Count("enter", "Visitor"));
        // Only a side that is still live hears of it: here, only when just its collider was switched off.
        Assert.Equal(ending == Ending.DisableCollider ? 1 : 0, visitorLog.Count("exit", "Zone"));
    }

    /// <summary>
    /// The reverse of ending the visitor: the trigger goes away while the visitor stays live, so
    /// the visitor is the one that must be told.
    /// </summary>
    [Fact]
    public void DisablingTheTriggerItselfSendsTheVisitorOneExit()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var visitor = Sphere("Visitor", Vector3.Zero, 0.5f);
        var visitorLog = visitor.AddComponent<TriggerLog>();
        f.Steps(1);
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        // The exact list shows that these two steps add nothing after the exit.
        f.Steps(2);
        Assert.Equal(new[] { "enter:Zone", "exit:Zone" }, visitorLog.Events);

        // The visitor has not moved, so switching the collider back on has to count as a new
        // contact and raise a fresh enter.
        zone.GetComponent<BoxCollider>()!.Enabled = true;
        f.Steps(1);
        Assert.Equal("enter:Zone", visitorLog.Events[^1]);
    }

    [Fact]
    public void PartsOfOneObjectOrOneBodyNeverReportEachOther()
    {
        // First case: a solid sphere and a trigger box on the same object, with the sphere wholly
        // inside the box.
        var character = Sphere("Character", Vector3.Zero, 0.5f);
        var ownTrigger = character.AddComponent<BoxCollider>();
        ownTrigger.IsTrigger = true;
        ownTrigger.Size = new Vector3(3f, 3f, 3f);
        var log = character.AddComponent<TriggerLog>();

        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(10f, 0f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        body.AddComponent<SphereCollider>();
        // Second case: the hand is a separate object, but as a child of the object with the
        // rigidbody it belongs to the same body.
        var hand = Box("Hand", new Vector3(10.5f, 0f, 0f), Vector3.One, trigger: true);
        hand.Transform.SetParent(body.Transform);
        var handLog = hand.AddComponent<TriggerLog>();

        f.Steps(2);
        Assert.Empty(log.Events);
        Assert.Empty(handLog.Events);
    }

    [Fact]
    public void LayersThatIgnoreEachOtherDoNotTrigger()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        zone.Layer = 3;
        var log = zone.AddComponent<TriggerLog>();
        var ghost = Sphere("Ghost", Vector3.Zero, 0.5f);
        ghost.Layer = 5;
        // The ghost sits inside the zone throughout. Only the layer rule keeps the pair silent, so
        // lifting it must raise an enter without any movement.
        f.World.IgnoreLayerCollision(3, 5);
        f.Steps(1);
        Assert.Empty(log.Events);

        f.World.IgnoreLayerCollision(3, 5, ignore: false);
        f.Steps(1);
        Assert.Equal(new[] { "enter:Ghost" }, log.Events);
    }

    private sealed class DestroyOnEnter : Behaviour
    {
        /// <summary>
        /// Destroys the visitor from inside the event delivery, so the exit is raised while other
        /// enters may still be waiting.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => SceneObject.Destroy(other.SceneObject);
    }
}
