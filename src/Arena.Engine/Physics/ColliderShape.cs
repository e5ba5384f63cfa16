using System.Numerics;

namespace Arena.Engine;

public enum ColliderShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider's shape placed in the world (transform, center and scale applied), for debug drawing and tools.
/// A box uses <see cref="HalfExtents"/>; a sphere <see cref="Radius"/>; a capsule <see cref="Radius"/> and
/// <see cref="HalfHeight"/> (half its full height, caps included) along its rotated up axis.
/// </summary>
public readonly struct ColliderShape
{
    internal ColliderShape(ColliderShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, float radius, float halfHeight)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        Radius = radius;
        HalfHeight = halfHeight;
    }

    public ColliderShapeKind Kind { get; }

    public Vector3 Center { get; }

    public Quaternion Rotation { get; }

    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    public float HalfHeight { get; }

    /// <summary>The direction of a capsule's axis (its rotated up).</summary>
    public Vector3 Axis => Vector3.Transform(Vector3.UnitY, Rotation);
}
