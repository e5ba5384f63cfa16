using System.Numerics;

namespace Arena.Engine;

/// <summary>A collider's shape as placed in the world, in the form the narrow phase works with.</summary>
internal struct PlacedShape
{
    public ColliderShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;

    /// <summary>Half extents of the box part (a capsule's is its vertical half segment).</summary>
    public Vector3 Core;

    public float Radius;

    public readonly ShapeSupport Support => new(Core.J(), Radius);

    public readonly Bounds Bounds
    {
        get
        {
            // Extent of a rotated box along each world axis: sum of |R_ij| * core_j.
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            var e = new Vector3(
                MathF.Abs(m.M11) * Core.X + MathF.Abs(m.M21) * Core.Y + MathF.Abs(m.M31) * Core.Z,
                MathF.Abs(m.M12) * Core.X + MathF.Abs(m.M22) * Core.Y + MathF.Abs(m.M32) * Core.Z,
                MathF.Abs(m.M13) * Core.X + MathF.Abs(m.M23) * Core.Y + MathF.Abs(m.M33) * Core.Z);
            e += new Vector3(Radius);
            return new Bounds { Center = Center, Extents = e };
        }
    }

    public readonly ColliderShape ToPublic() => Kind switch
    {
        ColliderShapeKind.Box => new ColliderShape(Kind, Center, Rotation, Core, 0f, Core.Y),
        ColliderShapeKind.Sphere => new ColliderShape(Kind, Center, Rotation, Vector3.Zero, Radius, Radius),
        _ => new ColliderShape(Kind, Center, Rotation, Vector3.Zero, Radius, Core.Y + Radius),
    };

    public readonly bool SameGeometry(in PlacedShape other) =>
        Kind == other.Kind && Core == other.Core && Radius == other.Radius;

    public readonly bool SamePlacement(in PlacedShape other) => Center == other.Center && Rotation == other.Rotation;
}
