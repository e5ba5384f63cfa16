using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Arena.Engine;

/// <summary>
/// Every collider shape as one convex support function: a box of half extents <see cref="Core"/> grown by a
/// sphere of <see cref="Radius"/>. A box has radius 0, a sphere a zero core, a capsule a core that is a
/// vertical segment. Zero sizes are allowed (a lava sheet scaled flat is a rectangle, not an error).
/// </summary>
internal readonly struct ShapeSupport : ISupportMappable
{
    public readonly JVector Core;
    public readonly float Radius;

    public ShapeSupport(JVector core, float radius)
    {
        Core = core;
        Radius = radius;
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        result = new JVector(
            direction.X >= 0f ? Core.X : -Core.X,
            direction.Y >= 0f ? Core.Y : -Core.Y,
            direction.Z >= 0f ? Core.Z : -Core.Z);
        if (Radius > 0f)
        {
            float len = direction.Length();
            if (len > 1e-20f) result += direction * (Radius / len);
        }
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
