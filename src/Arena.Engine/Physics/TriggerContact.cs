namespace Arena.Engine;

/// <summary>One open overlap between a trigger volume and another collider. Pooled.</summary>
internal sealed class TriggerContact
{
    public Collider A = null!;
    public Collider B = null!;

    /// <summary>The step whose test last found both sides still overlapping.</summary>
    public int Confirmed;

    /// <summary>Shape revisions of both sides when the overlap was last confirmed.</summary>
    public int RevA;
    public int RevB;

    /// <summary>Both shapes as placed when the overlap was last tested, and how far they may move from there and
    /// still overlap (<see cref="OverlapDepth"/>); no room when <see cref="Room"/> is zero or less.</summary>
    public PlacedShape ShapeA;
    public PlacedShape ShapeB;
    public float Room;

    /// <summary>Whether both sides are still so near where they were last tested that they surely still overlap.</summary>
    public bool SurelyStillOverlapping()
    {
        if (Room <= 0f) return false;
        float moved = OverlapDepth.Drift(ShapeA, A.shape);
        return moved < Room && moved + OverlapDepth.Drift(ShapeB, B.shape) < Room;
    }

    /// <summary>
    /// A pair the narrow phase last found overlapping while one side lay on a face of the other (a foot on the
    /// floor): which face (<see cref="FaceRest"/>; −1 for none) and the gap along it then. The pair still overlaps
    /// while it lies on that same face no farther out, since its distance is that gap alone.
    /// </summary>
    private int restFace = -1;
    private float restGap;

    public bool StillResting() =>
        restFace >= 0 && FaceRest.Measure(A.shape, B.shape, out int face, out float gap) && face == restFace && gap <= restGap;

    /// <summary>Tests left before the depth of a pair found too near touching to keep is measured again.</summary>
    private int measureIn;

    /// <summary>Its last measured test was too near touching for the box test to answer.</summary>
    private bool onEdge;

    /// <summary>
    /// A pair that rests on its edge (a character's foot on the floor) stays there: its tests go straight to the
    /// narrow phase, which is what the box test left them to, until its depth is measured again.
    /// </summary>
    public bool NarrowOnly => onEdge && Room <= 0f && measureIn > 0;

    /// <summary>Keeps the shapes of a test that found them overlapping; <paramref name="byNarrowPhase"/> when the box test could not answer.</summary>
    public void RememberOverlap(bool byNarrowPhase)
    {
        restFace = byNarrowPhase && FaceRest.Measure(A.shape, B.shape, out int face, out restGap) ? face : -1;
        // Measuring the depth of a pair on its edge every test is wasted: it is measured every eighth.
        if (Room <= 0f && measureIn > 0)
        {
            measureIn--;
            return;
        }
        ShapeA = A.shape;
        ShapeB = B.shape;
        Room = OverlapDepth.Depth(ShapeA, ShapeB);
        onEdge = byNarrowPhase;
        measureIn = Room <= 0f ? 7 : 0;
    }

    /// <summary>Found this step; its enter has not been queued yet.</summary>
    public bool Fresh;

    /// <summary>Its enter went out, so an exit is owed.</summary>
    public bool Entered;

    /// <summary>Whether either side may hear a stay, as of <see cref="StayVersion"/>.</summary>
    public bool StayHeard;

    public int StayVersion = -1;

    /// <summary>Found apart this step; ends, with its exit, in the event pass.</summary>
    public bool Lost;

    /// <summary>Ended; kept only until no queued event refers to it.</summary>
    public bool Removed;

    // Links of the two per-collider lists this contact is on: A's and B's.
    private TriggerContact? nextOfA, prevOfA, nextOfB, prevOfB;

    public Collider Other(Collider c) => c == A ? B : A;

    public TriggerContact? NextOf(Collider c) => c == A ? nextOfA : nextOfB;

    /// <summary>The open contact between <paramref name="a"/> and <paramref name="b"/>, looked for along the shorter of their lists.</summary>
    public static TriggerContact? Between(Collider a, Collider b)
    {
        var side = a.contactCount <= b.contactCount ? a : b;
        var far = side == a ? b : a;
        for (var c = side.firstContact; c is not null; c = c.NextOf(side))
            if (c.Other(side) == far) return c;
        return null;
    }

    /// <summary>Puts this contact at the front of <paramref name="c"/>'s list.</summary>
    public void LinkTo(Collider c)
    {
        var head = c.firstContact;
        if (c == A) { nextOfA = head; prevOfA = null; }
        else { nextOfB = head; prevOfB = null; }
        if (head is not null) head.SetPrev(c, this);
        c.firstContact = this;
        c.contactCount++;
    }

    /// <summary>Takes this contact out of <paramref name="c"/>'s list.</summary>
    public void UnlinkFrom(Collider c)
    {
        var prev = c == A ? prevOfA : prevOfB;
        var next = c == A ? nextOfA : nextOfB;
        bool linked = prev is not null || c.firstContact == this;
        if (prev is not null) prev.SetNext(c, next);
        else if (c.firstContact == this) c.firstContact = next;
        next?.SetPrev(c, prev);
        if (linked) c.contactCount--;
        if (c == A) { nextOfA = null; prevOfA = null; }
        else { nextOfB = null; prevOfB = null; }
    }

    private void SetNext(Collider c, TriggerContact? value)
    {
        if (c == A) nextOfA = value;
        else nextOfB = value;
    }

    private void SetPrev(Collider c, TriggerContact? value)
    {
        if (c == A) prevOfA = value;
        else prevOfB = value;
    }

    public void Reset()
    {
        nextOfA = prevOfA = nextOfB = prevOfB = null;
        A = null!;
        B = null!;
        Confirmed = 0;
        Lost = false;
        RevA = RevB = 0;
        Room = 0f;
        measureIn = 0;
        onEdge = false;
        restFace = -1;
        restGap = 0f;
        Fresh = false;
        Entered = false;
        Removed = false;
        StayHeard = false;
        StayVersion = -1;
    }
}
