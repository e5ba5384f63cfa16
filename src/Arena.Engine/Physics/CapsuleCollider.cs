using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// A capsule along the object's local up axis. <see cref="Height"/> is the full height including both caps;
/// the radius scales with the larger horizontal scale, the height with the vertical one.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;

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

    public float Height
    {
        get => height;
        set { height = MathF.Max(0f, value); MarkChanged(); }
    }

    internal override PlacedShape ComputePlacedShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        float r = radius * MaxAbs(s.X, s.Z);
        float h = height * MathF.Abs(s.Y);
        return new PlacedShape
        {
            Kind = ColliderShapeKind.Capsule,
            Center = t.TransformPoint(center),
            Rotation = t.Rotation,
            Core = new Vector3(0f, MathF.Max(0f, h * 0.5f - r), 0f),
            Radius = r,
        };
    }
}
