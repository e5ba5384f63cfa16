using System.Runtime.CompilerServices;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Arena.Engine;

/// <summary>Exact tests between placed shapes, on top of the physics package's convex narrow phase.</summary>
internal static class Geometry
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Overlap(in PlacedShape a, in PlacedShape b)
    {
        // Most pairs a trigger meets are clearly apart or clearly inside each other: the box test settles them.
        if (BoxSeparation.TryDecide(a, b, out bool sure)) return sure;
        return NarrowOverlap(a, b);
    }

    /// <summary>The same answer, and whether the box test left it to the narrow phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Overlap(in PlacedShape a, in PlacedShape b, out bool byNarrowPhase)
    {
        byNarrowPhase = !BoxSeparation.TryDecide(a, b, out bool sure);
        return byNarrowPhase ? NarrowOverlap(a, b) : sure;
    }

    /// <summary>The physics package's narrow phase alone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static bool NarrowOverlap(in PlacedShape a, in PlacedShape b)
    {
        var sa = a.Support;
        var sb = b.Support;
        return NarrowPhase.Overlap(sa, sb, a.Rotation.J(), b.Rotation.J(), a.Center.J(), b.Center.J());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Overlap(in ShapeSupport query, Vector3 position, Quaternion rotation, in PlacedShape b)
    {
        var sb = b.Support;
        return NarrowPhase.Overlap(query, sb, rotation.J(), b.Rotation.J(), position.J(), b.Center.J());
    }

    /// <summary>
    /// Sweeps <paramref name="query"/> from <paramref name="position"/> along the unit <paramref name="direction"/>.
    /// On a hit, <paramref name="distance"/> is the travel to first contact (0 when they overlap at the start),
    /// <paramref name="point"/> the contact on <paramref name="b"/> and <paramref name="normal"/> its surface
    /// normal facing the query (zero when they overlap at the start).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Sweep(in ShapeSupport query, Vector3 position, Quaternion rotation, Vector3 direction,
        in PlacedShape b, out float distance, out Vector3 point, out Vector3 normal)
    {
        var sb = b.Support;
        var zero = JVector.Zero;
        bool hit = NarrowPhase.Sweep(query, sb, rotation.J(), b.Rotation.J(), position.J(), b.Center.J(),
            direction.J(), zero, out _, out var pointB, out var n, out float lambda);
        if (!hit || float.IsNaN(lambda) || lambda < 0f)
        {
            distance = 0f;
            point = default;
            normal = default;
            return false;
        }
        distance = lambda;
        point = pointB.N();
        normal = -n.N();
        return true;
    }

    /// <summary>Signed separation and the direction from <paramref name="query"/> toward <paramref name="b"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Separation(in ShapeSupport query, Vector3 position, Quaternion rotation, in PlacedShape b,
        out Vector3 towardB, out float penetration)
    {
        var sb = b.Support;
        bool ok = NarrowPhase.Collision(query, sb, rotation.J(), b.Rotation.J(), position.J(), b.Center.J(),
            out _, out _, out var n, out penetration);
        towardB = n.N();
        return ok;
    }

    /// <summary>Ray against one shape; false when the ray misses or starts inside it.</summary>
    public static bool RayCast(in PlacedShape b, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var sb = b.Support;
        bool hit = NarrowPhase.RayCast(sb, b.Rotation.J(), b.Center.J(), origin.J(), direction.J(), out distance, out var n);
        normal = n.N();
        return hit && distance > 0f;
    }

    public static Vector3 ClosestPoint(in PlacedShape s, Vector3 point)
    {
        var inv = Quaternion.Conjugate(s.Rotation);
        var local = Vector3.Transform(point - s.Center, inv);
        var onCore = Vector3.Clamp(local, -s.Core, s.Core);
        var d = local - onCore;
        float len = d.Length();
        if (len <= s.Radius) return point;
        var nearest = onCore + d * (s.Radius / len);
        return s.Center + Vector3.Transform(nearest, s.Rotation);
    }
}
