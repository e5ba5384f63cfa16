using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Arena.Engine;

/// <summary>
/// Finds trigger contacts by overlap tests every physics step and delivers enter, stay and exit to the
/// behaviours of both sides. Events are queued and delivered after the search, so game code that reacts
/// (destroying, deactivating, creating objects) never disturbs the search itself.
/// <para>
/// A pair's answer can only change when one of its sides changed: its shape or place, its body, its layer,
/// or its joining the world. So each step tests just the pairs that have a changed side: a changed trigger
/// against every collider its bounds meet, and any other changed collider against the triggers near it. A step
/// in which nothing changed tests nothing and only sends stays. The cost follows the number of colliders that
/// moved, however many that is.
/// </para>
/// <para>
/// A trigger that moves step after step keeps the colliders its box in the trigger index meets
/// (<see cref="Collider.near"/>: from the main tree those that are no trigger, from the index the triggers) and
/// looks only at those, until its box or a box it meets in the index is moved, or a changed collider that is no
/// trigger comes near it: such a collider is tested against every trigger near it, and those triggers look again.
/// </para>
/// </summary>
internal sealed class TriggerTracker
{
    private enum Kind : byte { Enter, Stay, Exit }

    private readonly record struct Event(Kind Kind, TriggerContact Contact);

    // Open contacts are found through their colliders' lists (TriggerContact.Between); this counts them.
    private int openCount;
    private readonly List<TriggerContact> contacts = new();
    // Contacts opened this step, put in the order the events go out before they join the rest.
    private readonly List<TriggerContact> found = new();
    private readonly Stack<TriggerContact> pool = new();
    private readonly List<Event> events = new();
    // The contacts of a collider leaving the world, while their exits are queued.
    private readonly List<TriggerContact> ending = new(16);
    // Contacts ended since the last recycling; most steps end none, and then the list stays as it is.
    private int removed;
    // Colliders changed since the last search. Handlers run after the search may change more, so the search
    // works through the other list while new changes collect here.
    private List<Collider> changed = new();
    private List<Collider> searching = new();
    // The triggers alone, each with a box a little larger than itself, so a moved collider finds the triggers
    // near it without walking past every wall and floor of the main tree.
    private readonly BoxTree triggerTree = new();
    private readonly List<Collider> nearby = new(64);
    // Kept neighbour lists: a trigger holds one only while it changes step after step, and gives it back after a
    // step in which it did not. One is made for each trigger that joins the world, so however many of them move at
    // once, none is made in play.
    private const int NearRoom = 64;
    private readonly Stack<List<Collider>> nearPool = new();
    private readonly List<Collider> nearHolders = new(16);

    /// <summary>How far apart two colliders' bounds may be and their pair still be tested: the narrow phase calls
    /// shapes touching up to a tenth of this apart.</summary>
    private const float BoundsSlack = 1e-3f;
    private int layerRules = -1;
    private int layers = -1;
    private int stamp;
    private bool dispatching;

    /// <summary>While set (the app is quitting) nothing is delivered.</summary>
    public bool Suppressed { get; set; }

    public int OpenCount => openCount;

    public bool IsOpen(Collider a, Collider b) => TriggerContact.Between(a, b) is not null;

    /// <summary>
    /// Grows the pools for <paramref name="triggerCount"/> triggers at a few contacts and a kept-neighbour list each,
    /// when a trigger joins the world, so that steady play does not allocate each time the number of overlaps or of
    /// triggers moving at once reaches a new peak.
    /// </summary>
    public void Reserve(int triggerCount)
    {
        ReserveContacts(triggerCount * 4);
        while (nearPool.Count + nearHolders.Count < triggerCount) nearPool.Push(new List<Collider>(NearRoom));
        if (nearHolders.Capacity < triggerCount) nearHolders.Capacity = triggerCount;
    }

    private void ReserveContacts(int want)
    {
        while (pool.Count + openCount < want) pool.Push(new TriggerContact());
        if (contacts.Capacity < want) contacts.Capacity = want;
        if (found.Capacity < want) found.Capacity = want;
        if (events.Capacity < want * 2) events.Capacity = want * 2;
    }

    /// <summary>
    /// Out of pooled contacts at a new peak: room for twice as many, so that the peaks that follow (a crowd
    /// drifting through a wide zone) find room already made instead of allocating a little each time.
    /// </summary>
    private void Grow() => ReserveContacts(Math.Max(16, (openCount + 1) * 2));

    /// <summary>
    /// Something that decides <paramref name="c"/>'s pairs changed (it joined the world, its shape or place,
    /// its body): its pairs are tested again on the next step.
    /// </summary>
    public void Changed(Collider c)
    {
        if (c.trackPending) return;
        c.trackPending = true;
        changed.Add(c);
    }

    /// <summary>A collider left the world: out of the trigger index, and its contacts end now.</summary>
    public void Forget(Collider c)
    {
        if (c.inTriggerTree)
        {
            triggerTree.Remove(c.triggerProxy!);
            c.inTriggerTree = false;
        }
        DropNear(c);
        EndContacts(c);
    }

    private void DropNear(Collider c)
    {
        c.nearValid = false;
        if (c.near is null) return;
        GiveBackNear(c);
        nearHolders.Remove(c);
    }

    /// <summary>Takes back the kept neighbours of triggers that did not change in this step's search.</summary>
    private void ReleaseIdleNear()
    {
        for (int i = nearHolders.Count - 1; i >= 0; i--)
        {
            var c = nearHolders[i];
            if (c.trackedStamp == stamp) continue;
            GiveBackNear(c);
            nearHolders.RemoveAt(i);
        }
    }

    private void GiveBackNear(Collider c)
    {
        c.nearValid = false;
        c.near!.Clear();
        nearPool.Push(c.near);
        c.near = null;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(PhysicsWorld world, List<Collider> colliders, BoxTree tree)
    {
        stamp++;
        Recycle();
        // A change of who may touch whom can end or start any pair; it is rare, so everything is tested again.
        bool everything = world.LayerRulesVersion != layerRules;
        layerRules = world.LayerRulesVersion;
        if (SceneObject.LayerVersion != layers)
        {
            layers = SceneObject.LayerVersion;
            for (int i = 0; i < colliders.Count; i++)
                if (colliders[i].trackedLayer != colliders[i].SceneObject.Layer) Changed(colliders[i]);
        }
        if (everything || changed.Count != 0) Search(world, colliders, tree, everything);

        // Old contacts in order (exit or stay), then the new ones in the order they were found.
        int count = contacts.Count;
        for (int i = 0; i < count; i++)
        {
            var c = contacts[i];
            if (c.Removed) continue;
            if (c.Lost)
            {
                End(c);
                events.Add(new Event(Kind.Exit, c));
            }
            else if (c.Fresh)
            {
                c.Fresh = false;
                events.Add(new Event(Kind.Enter, c));
            }
            else if (StayHeard(c))
            {
                events.Add(new Event(Kind.Stay, c));
            }
        }
        Dispatch();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Search(PhysicsWorld world, List<Collider> colliders, BoxTree tree, bool everything)
    {
        (searching, changed) = (changed, searching);
        // Mark this step's changed colliders and bring the trigger index in line first, so every query
        // below sees each trigger where it is now and knows which side of a pair will test it.
        for (int i = 0; i < searching.Count; i++)
        {
            var c = searching[i];
            c.trackPending = false;
            if (c.world != world) continue;
            c.trackedStamp = stamp;
            c.trackedLayer = c.SceneObject.Layer;
            Index(c);
        }
        if (everything)
        {
            for (int i = 0; i < colliders.Count; i++)
                if (colliders[i].IsTrigger) colliders[i].trackedStamp = stamp;
            for (int i = 0; i < colliders.Count; i++)
                if (colliders[i].IsTrigger) Retest(world, colliders[i], tree);
        }
        else
        {
            for (int i = 0; i < searching.Count; i++)
            {
                var c = searching[i];
                if (c.world != world) continue;
                if (c.IsTrigger) Retest(world, c, tree);
                else Visit(world, c);
            }
        }

        // A contact with a changed side that no test confirmed has ended.
        if (everything)
        {
            for (int i = 0; i < colliders.Count; i++)
                if (colliders[i].IsTrigger) MarkUnconfirmed(colliders[i]);
        }
        for (int i = 0; i < searching.Count; i++)
            if (searching[i].world == world) MarkUnconfirmed(searching[i]);
        searching.Clear();
        if (nearHolders.Count != 0) ReleaseIdleNear();

        if (found.Count > 1) SpanSort.Sort(CollectionsMarshal.AsSpan(found), new FoundOrder());
        for (int i = 0; i < found.Count; i++) contacts.Add(found[i]);
        found.Clear();
    }

    // A trigger's box in the index has more room than one in the main tree: a box put anew has every trigger it
    // meets look for its neighbours again, and what a roomier box costs instead (longer neighbour lists) is a bounds
    // check per neighbour.
    private const float TriggerMargin = 0.75f;
    private const float TriggerLead = 6f;

    internal static ColliderProxy NewTriggerProxy(Collider c) => new(c, TriggerMargin, TriggerLead);

    /// <summary>Keeps a changed trigger's entry in the trigger index, or takes out one that is no longer a trigger.</summary>
    private void Index(Collider c)
    {
        if (c.IsTrigger)
        {
            var proxy = c.triggerProxy ??= NewTriggerProxy(c);
            if (!c.inTriggerTree)
            {
                proxy.Fit(c.bounds);
                triggerTree.Add(proxy);
                c.inTriggerTree = true;
                NewBoxAmongTriggers(c);
            }
            else if (proxy.Refit(c.bounds))
            {
                triggerTree.Update(proxy);
                NewBoxAmongTriggers(c);
            }
        }
        else if (c.inTriggerTree)
        {
            triggerTree.Remove(c.triggerProxy!);
            c.inTriggerTree = false;
            DropNear(c);
        }
    }

    /// <summary>
    /// A trigger's box in the index was put or moved: it and every trigger whose box it now meets look for their
    /// neighbours again. Between such moves a trigger stays inside its box, so two triggers can only come to touch
    /// while their boxes meet, and then each is among the other's kept neighbours.
    /// </summary>
    private void NewBoxAmongTriggers(Collider c)
    {
        c.nearValid = false;
        var proxy = c.triggerProxy!;
        triggerTree.Query(proxy.Min, proxy.Max, nearby);
        for (int k = 0; k < nearby.Count; k++) nearby[k].nearValid = false;
    }

    /// <summary>
    /// A changed trigger against every collider its bounds meet, looked for among its kept neighbours: those the
    /// main tree gave that are no trigger, and the triggers whose boxes in the trigger index meet its own.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Retest(PhysicsWorld world, Collider trigger, BoxTree tree)
    {
        var near = trigger.near;
        if (!trigger.nearValid || near is null)
        {
            if (near is null)
            {
                near = trigger.near = nearPool.Count != 0 ? nearPool.Pop() : new List<Collider>(NearRoom);
                nearHolders.Add(trigger);
            }
            var proxy = trigger.triggerProxy!;
            tree.Query(proxy.Min, proxy.Max, near);
            int w = 0;
            for (int k = 0; k < near.Count; k++)
                if (!near[k].IsTrigger) near[w++] = near[k];
            near.RemoveRange(w, near.Count - w);
            triggerTree.Query(proxy.Min, proxy.Max, nearby);
            for (int k = 0; k < nearby.Count; k++) near.Add(nearby[k]);
            trigger.nearValid = true;
        }
        var reach = WithSlack(trigger.bounds);
        for (int k = 0; k < near.Count; k++)
        {
            var other = near[k];
            if (other == trigger || other.world != world) continue;
            // Only what its bounds meet now: the rest of its box's neighbourhood is there for the steps to come.
            if (!reach.Intersects(other.bounds)) continue;
            if (other.IsTrigger)
            {
                if (!other.inTriggerTree) continue;
                if (other.id < trigger.id)
                {
                    // A pair of triggers is tested from the one registered first; when that one changed too, it has.
                    if (other.trackedStamp != stamp) TestPair(world, other, trigger);
                    continue;
                }
            }
            TestPair(world, trigger, other);
        }
    }

    private static Bounds WithSlack(Bounds b)
    {
        b.Extents += new Vector3(BoundsSlack);
        return b;
    }

    /// <summary>A changed collider that is no trigger against the triggers near it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Visit(PhysicsWorld world, Collider other)
    {
        var bounds = other.bounds;
        triggerTree.Query(bounds.Min, bounds.Max, nearby);
        var reach = WithSlack(bounds);
        for (int k = 0; k < nearby.Count; k++)
        {
            var trigger = nearby[k];
            // Its kept neighbours may lack this one, which came near it; and its own retest this step, before or
            // after this, may have gone by them: it looks again next time, and the pair is tested here (a second
            // test of a pair in one step finds what the first did).
            trigger.nearValid = false;
            if (reach.Intersects(trigger.bounds)) TestPair(world, trigger, other);
        }
    }

    /// <summary>Ends, at the event pass, every contact of <paramref name="c"/> that no test confirmed this step.</summary>
    private void MarkUnconfirmed(Collider c)
    {
        for (var contact = c.firstContact; contact is not null; contact = contact.NextOf(c))
            if (contact.Confirmed != stamp) contact.Lost = true;
    }

    /// <summary>
    /// How the search's order of discovery went: by the tester's place among the colliders, then the other's
    /// registration. New contacts are put in this order, so events never depend on which side moved.
    /// </summary>
    private readonly struct FoundOrder : IComparer<TriggerContact>
    {
        public int Compare(TriggerContact? a, TriggerContact? b)
        {
            int d = a!.A.slot.CompareTo(b!.A.slot);
            return d != 0 ? d : a.B.id.CompareTo(b.B.id);
        }
    }

    /// <summary>
    /// Most still pairs (a slot pad and the brainrot on it) have no stay hook on either side; leaving their
    /// stays unqueued changes nothing anyone can see.
    /// </summary>
    private static bool StayHeard(TriggerContact c)
    {
        int version = SceneObject.StayHookVersion;
        if (c.StayVersion != version)
        {
            c.StayHeard = ((c.A.SceneObject.triggerHooks | c.B.SceneObject.triggerHooks) & TriggerHooks.Stay) != 0;
            c.StayVersion = version;
        }
        return c.StayHeard;
    }

    /// <summary>A collider left the world: its contacts end now and the live sides hear the exit.</summary>
    public void EndContacts(Collider collider)
    {
        var c = collider.firstContact;
        if (c is null) return;
        var list = ending;
        for (; c is not null; c = c.NextOf(collider)) list.Add(c);
        collider.firstContact = null;
        collider.contactCount = 0;
        // Its list is linked in the order the searches came upon the pairs; the exits go in the order new
        // contacts are put in instead, which nothing about the trees decides.
        if (list.Count > 1) SpanSort.Sort(CollectionsMarshal.AsSpan(list), new FoundOrder());
        for (int i = 0; i < list.Count; i++)
        {
            c = list[i];
            c.UnlinkFrom(c.Other(collider));
            c.Removed = true;
            removed++;
            openCount--;
            events.Add(new Event(Kind.Exit, c));
        }
        list.Clear();
        Dispatch();
    }

    internal static bool MayTouch(PhysicsWorld world, Collider a, Collider b)
    {
        if (a.SceneObject == b.SceneObject) return false;
        var body = a.attachedBody;
        if (body is not null && body == b.attachedBody) return false;
        return world.LayersCollide(a, b);
    }

    /// <summary>
    /// One pair with a changed side, tested once per step; <paramref name="trigger"/> is the tester (for two
    /// triggers, the one registered first). A contact stays open only if confirmed here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestPair(PhysicsWorld world, Collider trigger, Collider other)
    {
        if (!MayTouch(world, trigger, other)) return;
        int revA = trigger.shapeRevision, revB = other.shapeRevision;
        var existing = TriggerContact.Between(trigger, other);
        if (existing is not null)
        {
            // Both shapes as they were when it was last confirmed (its body or layer changed): still overlapping.
            // Moved, but by less than the overlap's depth: still overlapping too, and by more than any test's tolerance.
            // Or moved along the face of a box it rests on, no farther out: as near as when last found overlapping.
            if (existing.RevA != revA || existing.RevB != revB)
            {
                if (!existing.SurelyStillOverlapping() && !existing.StillResting())
                {
                    bool byNarrowPhase = true;
                    bool overlaps = existing.NarrowOnly
                        ? Geometry.NarrowOverlap(trigger.shape, other.shape)
                        : Geometry.Overlap(trigger.shape, other.shape, out byNarrowPhase);
                    if (!overlaps) return;
                    existing.RememberOverlap(byNarrowPhase);
                }
                existing.RevA = revA;
                existing.RevB = revB;
            }
            existing.Confirmed = stamp;
            return;
        }
        if (Geometry.Overlap(trigger.shape, other.shape, out bool narrow)) Open(trigger, other, revA, revB, narrow);
    }

    private void Open(Collider trigger, Collider other, int revA, int revB, bool byNarrowPhase)
    {
        if (pool.Count == 0) Grow();
        var c = pool.Pop();
        c.A = trigger;
        c.B = other;
        c.Confirmed = stamp;
        c.Fresh = true;
        c.RevA = revA;
        c.RevB = revB;
        c.RememberOverlap(byNarrowPhase);
        openCount++;
        found.Add(c);
        c.LinkTo(trigger);
        c.LinkTo(other);
    }

    private void End(TriggerContact c)
    {
        c.Removed = true;
        removed++;
        openCount--;
        c.UnlinkFrom(c.A);
        c.UnlinkFrom(c.B);
    }

    /// <summary>Returns ended contacts to the pool; safe only while no event is queued.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Recycle()
    {
        if (removed == 0) return;
        removed = 0;
        int w = 0;
        for (int i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            if (c.Removed)
            {
                c.Reset();
                pool.Push(c);
                continue;
            }
            contacts[w++] = c;
        }
        contacts.RemoveRange(w, contacts.Count - w);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Dispatch()
    {
        if (dispatching) return;
        dispatching = true;
        try
        {
            // Handlers may end more contacts; their exits are appended and delivered in this same loop.
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var c = e.Contact;
                switch (e.Kind)
                {
                    case Kind.Enter:
                        if (c.Removed) break;
                        c.Entered = true;
                        Send(c.A, c.B, Kind.Enter);
                        Send(c.B, c.A, Kind.Enter);
                        break;
                    case Kind.Stay:
                        if (c.Removed) break;
                        Send(c.A, c.B, Kind.Stay);
                        Send(c.B, c.A, Kind.Stay);
                        break;
                    case Kind.Exit:
                        if (!c.Entered) break;
                        Send(c.A, c.B, Kind.Exit);
                        Send(c.B, c.A, Kind.Exit);
                        break;
                }
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
    }

    /// <summary>Delivers to every enabled behaviour on <paramref name="target"/>'s own object, if that object is live.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Send(Collider target, Collider other, Kind kind)
    {
        if (Suppressed) return;
        var obj = target.SceneObject;
        if (obj.destroyed || !obj.activeInHierarchy) return;
        var hook = kind == Kind.Enter ? TriggerHooks.Enter : kind == Kind.Stay ? TriggerHooks.Stay : TriggerHooks.Exit;
        // The object's hooks are the union of its behaviours' own: most objects have none to hear.
        if ((obj.triggerHooks & hook) == 0) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.triggerHooks & hook) == 0 || !b.enableDelivered || b.destroyedFlag) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: b.OnTriggerEnter(other); break;
                    case Kind.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, b);
            }
            if (obj.destroyed || !obj.activeInHierarchy) return;
        }
    }
}
