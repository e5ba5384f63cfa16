/*
 * Holds a sphere's local centre and radius and turns them into a world-space PlacedShape on
 * request; both setters store the value before calling MarkChanged.
 */
using System.Numerics;

namespace Arena.Engine;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set { center = value; MarkChanged(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); MarkChanged(); }
    }

    /// <summary>
    /// The centre goes through the whole transform, the radius only through the largest absolute
    /// scale: 0.5 at scale (1, -3, 2) gives 1.5.
    /// </summary>
    internal override PlacedShape ComputePlacedShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        return new PlacedShape
        {
            Kind = ColliderShapeKind.Sphere,
            Center = t.TransformPoint(center),
            Rotation = t.Rotation,
            Core = Vector3.Zero,
            Radius = radius * MathF.Max(MathF.Abs(s.X), MaxAbs(s.Y, s.Z)),
        };
    }
}
