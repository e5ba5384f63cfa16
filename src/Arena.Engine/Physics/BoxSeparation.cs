using System.Numerics;
using System.Runtime.CompilerServices;

namespace Arena.Engine;

/// <summary>
/// A quick answer to "do these two placed shapes overlap?" from the separating-axis test on oriented boxes,
/// given only where it is sure; everything near touching is left to the exact narrow phase. Every shape is a box
/// (its core, flat or a point for spheres and capsules) grown by a radius, so it lies inside its core box grown
/// by the radius on every side and contains its core box: the outer boxes apart by more than
/// <see cref="Margin"/> means apart, the core boxes into each other by more than it means overlapping.
/// </summary>
internal static class BoxSeparation
{
    /// <summary>How clear of touching an answer must be; nearer cases go to the narrow phase.</summary>
    public const float Margin = 1e-3f;

    /// <summary>True when the answer (<paramref name="overlap"/>) is sure; false to ask the narrow phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool TryDecide(in PlacedShape a, in PlacedShape b, out bool overlap)
    {
        overlap = false;
        var ra = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var rb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        axesA[0] = new Vector3(ra.M11, ra.M12, ra.M13);
        axesA[1] = new Vector3(ra.M21, ra.M22, ra.M23);
        axesA[2] = new Vector3(ra.M31, ra.M32, ra.M33);
        axesB[0] = new Vector3(rb.M11, rb.M12, rb.M13);
        axesB[1] = new Vector3(rb.M21, rb.M22, rb.M23);
        axesB[2] = new Vector3(rb.M31, rb.M32, rb.M33);
        var d = b.Center - a.Center;
        var outerA = a.Core + new Vector3(a.Radius);
        var outerB = b.Core + new Vector3(b.Radius);

        // Apart: one axis on which the outer boxes leave a gap wider than the margin.
        bool deep = true;
        for (int k = 0; k < 15; k++)
        {
            var axis = Axis(k, axesA, axesB);
            float length = axis.Length();
            if (length < 1e-4f) continue; // parallel edges: the face axes decide
            float dist = MathF.Abs(Vector3.Dot(d, axis));
            float outer = Reach(axis, axesA, outerA) + Reach(axis, axesB, outerB);
            if (dist - outer > Margin * length) return true;
            float inner = Reach(axis, axesA, a.Core) + Reach(axis, axesB, b.Core);
            if (inner - dist <= Margin * length) deep = false;
        }
        // Overlapping: no axis separates the core boxes, each reaching into the other by more than the margin.
        if (!deep) return false;
        overlap = true;
        return true;
    }

    private static Vector3 Axis(int k, ReadOnlySpan<Vector3> a, ReadOnlySpan<Vector3> b) =>
        k < 3 ? a[k] : k < 6 ? b[k - 3] : Vector3.Cross(a[(k - 6) / 3], b[(k - 6) % 3]);

    // Half the length of a box's shadow on the axis.
    private static float Reach(Vector3 axis, ReadOnlySpan<Vector3> axes, Vector3 half) =>
        MathF.Abs(Vector3.Dot(axes[0], axis)) * half.X + MathF.Abs(Vector3.Dot(axes[1], axis)) * half.Y +
        MathF.Abs(Vector3.Dot(axes[2], axis)) * half.Z;
}
