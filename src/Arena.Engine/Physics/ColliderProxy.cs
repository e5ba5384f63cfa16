using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Arena.Engine;

/// <summary>
/// A collider's entry in the query tree (triggers, casts, overlaps and the character mover). The tree holds a
/// box a little larger than the collider, so a collider that moves a little stays where it is in the tree;
/// every query tests the exact shapes afterwards.
/// </summary>
internal sealed class ColliderProxy : IDynamicTreeProxy
{
    private const float Margin = 0.25f;

    public ColliderProxy(Collider owner) => Owner = owner;

    public Collider Owner { get; }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; private set; }

    /// <summary>Sets a fresh box around <paramref name="bounds"/>.</summary>
    public void Fit(in Bounds bounds)
    {
        var m = new System.Numerics.Vector3(Margin);
        WorldBoundingBox = new JBoundingBox((bounds.Min - m).J(), (bounds.Max + m).J());
    }

    /// <summary>Refits when <paramref name="bounds"/> has left the box; true when the tree must be told.</summary>
    public bool Refit(in Bounds bounds)
    {
        var box = WorldBoundingBox;
        var min = bounds.Min;
        var max = bounds.Max;
        if (min.X >= box.Min.X && min.Y >= box.Min.Y && min.Z >= box.Min.Z &&
            max.X <= box.Max.X && max.Y <= box.Max.Y && max.Z <= box.Max.Z)
            return false;
        Fit(bounds);
        return true;
    }
}
