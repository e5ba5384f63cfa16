using System.Numerics;

namespace Arena.Engine;

/// <summary>A box collider; <see cref="Size"/> is scaled by the object's transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Center in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; MarkChanged(); }
    }

    /// <summary>Full size along the object's local axes, before scale.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; MarkChanged(); }
    }

    internal override PlacedShape ComputePlacedShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        return new PlacedShape
        {
            Kind = ColliderShapeKind.Box,
            Center = t.TransformPoint(center),
            Rotation = t.Rotation,
            Core = Vector3.Abs(size * scale) * 0.5f,
            Radius = 0f,
        };
    }
}
