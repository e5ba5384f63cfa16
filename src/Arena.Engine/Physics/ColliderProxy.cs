using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Arena.Engine;

/// <summary>A collider's entry in the query tree (triggers, casts, overlaps and the character mover).</summary>
internal sealed class ColliderProxy : IDynamicTreeProxy
{
    public ColliderProxy(Collider owner) => Owner = owner;

    public Collider Owner { get; }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; set; }
}
