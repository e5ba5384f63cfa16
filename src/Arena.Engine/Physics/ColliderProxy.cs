using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// A collider's entry in a <see cref="BoxTree"/> (the query tree, or the index of triggers). The tree holds a
/// box a little larger than the collider, so a collider that moves a little stays where it is in the tree;
/// every query tests the exact shapes afterwards. A collider that left its box by moving is given room ahead
/// for a few more such moves, so one that runs is put anew every few steps instead of every step.
/// </summary>
internal sealed class ColliderProxy
{
    private const float DefaultMargin = 0.25f;

    /// <summary>How many moves like the last one the room ahead holds.</summary>
    private const float DefaultLead = 3f;

    // Room on every side and ahead of a move.
    private readonly float margin;
    private readonly float lead;

    /// <summary>A move longer than this is a jump (a respawn, a teleport), not a run: no room ahead for it.</summary>
    private const float MaxLeadMove = 1f;

    // Where the collider's bounds were centred the last time they were looked at.
    private Vector3 lastCenter;

    public ColliderProxy(Collider owner) : this(owner, DefaultMargin, DefaultLead) { }

    /// <summary>An entry with <paramref name="margin"/> of room on every side and <paramref name="lead"/> moves of room ahead.</summary>
    public ColliderProxy(Collider owner, float margin, float lead)
    {
        Owner = owner;
        this.margin = margin;
        this.lead = lead;
    }

    public Collider Owner { get; }

    /// <summary>Its leaf in the tree, or -1 while out of it.</summary>
    public int NodePtr { get; set; } = -1;

    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    /// <summary>Sets a fresh box around <paramref name="bounds"/>.</summary>
    public void Fit(in Bounds bounds)
    {
        var m = new Vector3(margin);
        Min = bounds.Min - m;
        Max = bounds.Max + m;
        lastCenter = bounds.Center;
    }

    /// <summary>Refits when <paramref name="bounds"/> has left the box; true when the tree must be told.</summary>
    public bool Refit(in Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var boxMin = Min;
        var boxMax = Max;
        var move = bounds.Center - lastCenter;
        lastCenter = bounds.Center;
        if (min.X >= boxMin.X && min.Y >= boxMin.Y && min.Z >= boxMin.Z &&
            max.X <= boxMax.X && max.Y <= boxMax.Y && max.Z <= boxMax.Z)
            return false;
        var m = new Vector3(margin);
        min -= m;
        max += m;
        if (move.LengthSquared() <= MaxLeadMove * MaxLeadMove)
        {
            var ahead = move * lead;
            min += Vector3.Min(ahead, Vector3.Zero);
            max += Vector3.Max(ahead, Vector3.Zero);
        }
        Min = min;
        Max = max;
        return true;
    }
}
