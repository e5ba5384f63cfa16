using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Arena.Engine;

/// <summary>
/// Finds trigger contacts by overlap tests every physics step and delivers enter, stay and exit to the
/// behaviours of both sides. Events are queued and delivered after the search, so game code that reacts
/// (destroying, deactivating, creating objects) never disturbs the search itself.
/// </summary>
internal sealed class TriggerTracker
{
    private enum Kind : byte { Enter, Stay, Exit }

    private readonly record struct Event(Kind Kind, TriggerContact Contact);

    /// <summary>A pair found apart, and the shape revisions of both sides when it was tested.</summary>
    private struct Miss
    {
        public int RevA;
        public int RevB;
        public int Stamp;
    }

    /// <summary>Forgotten misses are dropped this often (in steps); a pair left out only costs one more exact test.</summary>
    private const int MissPruneInterval = 32;

    private readonly Dictionary<long, TriggerContact> open = new();
    // Most pairs near a trigger never move (a slot pad on its floor, a stand beside a wall): their last
    // answer holds until either shape changes, so the exact test runs again only then.
    private readonly Dictionary<long, Miss> misses = new();
    private readonly List<TriggerContact> contacts = new();
    private readonly Stack<TriggerContact> pool = new();
    private readonly List<Event> events = new();
    // Tree boxes that appeared, moved or went since the last step; a trigger's cached candidates stay good
    // while none of them came near it.
    private readonly List<JBoundingBox> changedBoxes = new();
    private bool everythingChanged;
    private int stamp;
    private bool dispatching;

    /// <summary>While set (the app is quitting) nothing is delivered.</summary>
    public bool Suppressed { get; set; }

    public int OpenCount => open.Count;

    /// <summary>
    /// Grows the pools for <paramref name="triggerCount"/> triggers at a few contacts each, when a trigger joins
    /// the world, so that steady play does not allocate each time the number of overlaps reaches a new peak.
    /// </summary>
    public void Reserve(int triggerCount)
    {
        int want = triggerCount * 4;
        while (pool.Count + open.Count < want) pool.Push(new TriggerContact());
        open.EnsureCapacity(want);
        misses.EnsureCapacity(want * 2);
        if (contacts.Capacity < want) contacts.Capacity = want;
        if (events.Capacity < want * 2) events.Capacity = want * 2;
    }

    /// <summary>A collider's box in the query tree was added, changed (old and new box) or removed.</summary>
    public void BoxChanged(in JBoundingBox box)
    {
        if (everythingChanged) return;
        if (changedBoxes.Count >= MaxChangedBoxes)
        {
            everythingChanged = true;
            changedBoxes.Clear();
            return;
        }
        changedBoxes.Add(box);
    }

    /// <summary>Past this many changes in one step every trigger asks the tree again; cheaper than checking each.</summary>
    private const int MaxChangedBoxes = 64;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(PhysicsWorld world, List<Collider> colliders, DynamicTree tree)
    {
        stamp++;
        Recycle();
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger) continue;
            var candidates = CandidatesOf(trigger, tree, out bool asked);
            var revisions = trigger.candidateRevisions ??= new List<int>();
            if (!asked && Settled(world, trigger, candidates, revisions))
            {
                // Same candidates, same shapes, same rules: the same pairs overlap as last step.
                Restamp(trigger);
                continue;
            }
            revisions.Clear();
            for (int k = 0; k < candidates.Count; k++)
            {
                var other = candidates[k];
                revisions.Add(other.shapeRevision);
                if (other == trigger) continue;
                // A pair of triggers is tested once, from the one registered first.
                if (other.IsTrigger && other.id < trigger.id) continue;
                if (!MayTouch(world, trigger, other)) continue;
                Test(trigger, other);
            }
            trigger.settledRevision = trigger.shapeRevision;
            trigger.settledPairing = world.PairingVersion;
            trigger.settledLayers = SceneObject.LayerVersion;
            trigger.settled = true;
        }
        changedBoxes.Clear();
        everythingChanged = false;
        if (stamp % MissPruneInterval == 0) PruneMisses();

        // Old contacts in order (exit or stay), then the new ones in the order they were found.
        int count = contacts.Count;
        for (int i = 0; i < count; i++)
        {
            var c = contacts[i];
            if (c.Removed) continue;
            if (c.Stamp != stamp)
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

    /// <summary>
    /// The colliders whose tree boxes meet the trigger's bounds, in the order colliders joined (so event order
    /// never depends on the tree's layout). Asked of the tree again only when the trigger changed or a box near
    /// it did; otherwise the answer would be the same.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private List<Collider> CandidatesOf(Collider trigger, DynamicTree tree, out bool asked)
    {
        var cache = trigger.triggerCandidates ??= new List<Collider>();
        asked = false;
        if (trigger.candidatesValid && trigger.candidatesRevision == trigger.shapeRevision && !NearChange(trigger.candidatesBox))
            return cache;
        asked = true;
        var box = trigger.shape.Bounds.J();
        var sink = new ProxySink(cache);
        tree.Query(ref sink, box);
        SpanSort.Sort(CollectionsMarshal.AsSpan(cache), new ColliderOrder());
        trigger.candidatesBox = box;
        trigger.candidatesRevision = trigger.shapeRevision;
        trigger.candidatesValid = true;
        return cache;
    }

    /// <summary>Whether nothing that decides the trigger's pairs has changed since they were last worked out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Settled(PhysicsWorld world, Collider trigger, List<Collider> candidates, List<int> revisions)
    {
        if (!trigger.settled || trigger.settledRevision != trigger.shapeRevision ||
            trigger.settledPairing != world.PairingVersion || trigger.settledLayers != SceneObject.LayerVersion ||
            revisions.Count != candidates.Count)
            return false;
        for (int k = 0; k < candidates.Count; k++)
            if (candidates[k].shapeRevision != revisions[k]) return false;
        return true;
    }

    /// <summary>Keeps every contact the trigger found (as the tester) open this step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Restamp(Collider trigger)
    {
        for (var c = trigger.firstContact; c is not null; c = c.NextOf(trigger))
            if (c.A == trigger) c.Stamp = stamp;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool NearChange(in JBoundingBox box)
    {
        if (everythingChanged) return true;
        for (int i = 0; i < changedBoxes.Count; i++)
            if (Near(box, changedBoxes[i])) return true;
        return false;
    }

    /// <summary>Overlap with room to spare, so the tree's own test (which may pad boxes a little) never disagrees.</summary>
    private static bool Near(in JBoundingBox a, in JBoundingBox b)
    {
        const float Slack = 0.05f;
        return a.Min.X <= b.Max.X + Slack && b.Min.X <= a.Max.X + Slack &&
               a.Min.Y <= b.Max.Y + Slack && b.Min.Y <= a.Max.Y + Slack &&
               a.Min.Z <= b.Max.Z + Slack && b.Min.Z <= a.Max.Z + Slack;
    }

    /// <summary>A collider left the world: its contacts end now and the live sides hear the exit.</summary>
    public void EndContacts(Collider collider)
    {
        var c = collider.firstContact;
        if (c is null) return;
        while (c is not null)
        {
            var next = c.NextOf(collider);
            c.UnlinkFrom(c.Other(collider));
            c.Removed = true;
            open.Remove(c.Key);
            events.Add(new Event(Kind.Exit, c));
            c = next;
        }
        collider.firstContact = null;
        Dispatch();
    }

    private static bool MayTouch(PhysicsWorld world, Collider a, Collider b)
    {
        if (a.SceneObject == b.SceneObject) return false;
        var body = a.attachedBody;
        if (body is not null && body == b.attachedBody) return false;
        return world.LayersCollide(a, b);
    }

    /// <summary>Overlap test of one pair, reusing the last answer while neither shape has changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Test(Collider trigger, Collider other)
    {
        long key = TriggerContact.KeyOf(trigger.id, other.id);
        int revA = trigger.shapeRevision, revB = other.shapeRevision;
        if (open.TryGetValue(key, out var existing))
        {
            if (existing.RevA != revA || existing.RevB != revB)
            {
                if (!Geometry.Overlap(trigger.shape, other.shape))
                {
                    Remember(key, revA, revB);
                    return;
                }
                existing.RevA = revA;
                existing.RevB = revB;
            }
            existing.Stamp = stamp;
            return;
        }
        ref var miss = ref CollectionsMarshal.GetValueRefOrNullRef(misses, key);
        bool known = !Unsafe.IsNullRef(ref miss);
        if (known && miss.RevA == revA && miss.RevB == revB)
        {
            miss.Stamp = stamp;
            return;
        }
        if (!Geometry.Overlap(trigger.shape, other.shape))
        {
            if (known)
            {
                miss.RevA = revA;
                miss.RevB = revB;
                miss.Stamp = stamp;
            }
            else
            {
                misses[key] = new Miss { RevA = revA, RevB = revB, Stamp = stamp };
            }
            return;
        }
        if (known) misses.Remove(key);
        Open(trigger, other, key, revA, revB);
    }

    private void Remember(long key, int revA, int revB) =>
        misses[key] = new Miss { RevA = revA, RevB = revB, Stamp = stamp };

    /// <summary>Drops misses of pairs that were not candidates this step (apart, moved away, or gone).</summary>
    private void PruneMisses()
    {
        // Removing while enumerating is allowed for this dictionary and does not allocate.
        foreach (var pair in misses)
            if (pair.Value.Stamp != stamp) misses.Remove(pair.Key);
    }

    private void Open(Collider trigger, Collider other, long key, int revA, int revB)
    {
        var c = pool.Count > 0 ? pool.Pop() : new TriggerContact();
        c.A = trigger;
        c.B = other;
        c.Key = key;
        c.Stamp = stamp;
        c.Fresh = true;
        c.RevA = revA;
        c.RevB = revB;
        open.Add(key, c);
        contacts.Add(c);
        c.LinkTo(trigger);
        c.LinkTo(other);
    }

    private void End(TriggerContact c)
    {
        c.Removed = true;
        open.Remove(c.Key);
        c.UnlinkFrom(c.A);
        c.UnlinkFrom(c.B);
    }

    /// <summary>Returns ended contacts to the pool; safe only while no event is queued.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Recycle()
    {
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
