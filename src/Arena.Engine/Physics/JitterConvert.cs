/*
 * Carries vectors, rotations and bounds across the boundary with the physics package: J goes in, N
 * comes back, and no component is rescaled or reordered.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Arena.Engine;

/// <summary>Reinterprets System.Numerics values as the physics package's (same layout) and back.</summary>
internal static class JitterConvert
{
    /// <summary>
    /// The cast checks nothing: if the two structs ever differed in size or field order, this would
    /// silently yield wrong components.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector J(this Vector3 v) => Unsafe.As<Vector3, JVector>(ref v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 N(this JVector v) => Unsafe.As<JVector, Vector3>(ref v);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion J(this Quaternion q) => Unsafe.As<Quaternion, JQuaternion>(ref q);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion N(this JQuaternion q) => Unsafe.As<JQuaternion, Quaternion>(ref q);

    /// <summary>
    /// Built from its converted corners, so the two box types themselves need not share a layout.
    /// </summary>
    public static JBoundingBox J(this Bounds b) => new(b.Min.J(), b.Max.J());
}
