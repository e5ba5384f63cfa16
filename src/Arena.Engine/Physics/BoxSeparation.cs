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
    public static unsafe bool TryDecide(in PlacedShape a, in PlacedShape b, out bool overlap)
    {
        overlap = false;
        var ma = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        // The boxes' axes in the world (rows of the rotation matrices).
        var a0 = new Vector3(ma.M11, ma.M12, ma.M13);
        var a1 = new Vector3(ma.M21, ma.M22, ma.M23);
        var a2 = new Vector3(ma.M31, ma.M32, ma.M33);
        var b0 = new Vector3(mb.M11, mb.M12, mb.M13);
        var b1 = new Vector3(mb.M21, mb.M22, mb.M23);
        var b2 = new Vector3(mb.M31, mb.M32, mb.M33);
        // B's axes in A's frame, and the centres' offset in A's frame.
        float* r = stackalloc float[9];
        float* ar = stackalloc float[9];
        r[0] = Vector3.Dot(a0, b0); r[1] = Vector3.Dot(a0, b1); r[2] = Vector3.Dot(a0, b2);
        r[3] = Vector3.Dot(a1, b0); r[4] = Vector3.Dot(a1, b1); r[5] = Vector3.Dot(a1, b2);
        r[6] = Vector3.Dot(a2, b0); r[7] = Vector3.Dot(a2, b1); r[8] = Vector3.Dot(a2, b2);
        for (int k = 0; k < 9; k++) ar[k] = MathF.Abs(r[k]);
        var d = b.Center - a.Center;
        float* t = stackalloc float[3];
        t[0] = Vector3.Dot(d, a0); t[1] = Vector3.Dot(d, a1); t[2] = Vector3.Dot(d, a2);
        float* ea = stackalloc float[3];
        float* eb = stackalloc float[3];
        ea[0] = a.Core.X; ea[1] = a.Core.Y; ea[2] = a.Core.Z;
        eb[0] = b.Core.X; eb[1] = b.Core.Y; eb[2] = b.Core.Z;
        bool deep = true;
        // Rounding in the products above grows with the figures in them: far from the origin or with long boxes
        // an axis's distance and reach are each off by a few units of their last place, which on the edge axes of
        // nearly parallel edges (lengths near zero) would otherwise read as a clear gap.
        float slack = RoundOff * (MathF.Abs(t[0]) + MathF.Abs(t[1]) + MathF.Abs(t[2]) + ea[0] + ea[1] + ea[2] + eb[0] + eb[1] + eb[2] + a.Radius + b.Radius);

        // A's faces, then B's: unit axes. The outer boxes reach as far as the cores plus both radii along any
        // unit axis, since a box grown by a radius on every side reaches that much further in every direction.
        for (int i = 0; i < 3; i++)
        {
            float reach = ea[i] + eb[0] * ar[i * 3] + eb[1] * ar[i * 3 + 1] + eb[2] * ar[i * 3 + 2];
            float dist = MathF.Abs(t[i]);
            if (!Judge(dist, reach, reach + OuterGrow(a, b, i, -1, ar), 1f, slack, ref deep)) return true;
        }
        for (int j = 0; j < 3; j++)
        {
            float reach = ea[0] * ar[j] + ea[1] * ar[3 + j] + ea[2] * ar[6 + j] + eb[j];
            float dist = MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]);
            if (!Judge(dist, reach, reach + OuterGrow(a, b, -1, j, ar), 1f, slack, ref deep)) return true;
        }
        // Edge pairs: axis A_i × B_j, of length sin of the angle between them.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                float sin2 = 1f - r[i * 3 + j] * r[i * 3 + j];
                if (sin2 < 1e-8f) continue; // parallel edges: the face axes decide
                float length = MathF.Sqrt(sin2);
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float reachA = ea[i1] * ar[i2 * 3 + j] + ea[i2] * ar[i1 * 3 + j];
                float reachB = eb[j1] * ar[i * 3 + j2] + eb[j2] * ar[i * 3 + j1];
                float dist = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                float reach = reachA + reachB;
                if (!Judge(dist, reach, reach + a.Radius * (ar[i2 * 3 + j] + ar[i1 * 3 + j]) + b.Radius * (ar[i * 3 + j2] + ar[i * 3 + j1]), length, slack, ref deep))
                    return true;
            }
        }
        // Overlapping: no axis separates the core boxes, each reaching into the other by more than the margin.
        if (!deep) return false;
        overlap = true;
        return true;
    }

    // The radii's share of the outer boxes' reach along a face axis: every side of each box moved out by its radius.
    private static unsafe float OuterGrow(in PlacedShape a, in PlacedShape b, int faceOfA, int faceOfB, float* ar)
    {
        if (faceOfA >= 0)
            return a.Radius + b.Radius * (ar[faceOfA * 3] + ar[faceOfA * 3 + 1] + ar[faceOfA * 3 + 2]);
        return a.Radius * (ar[faceOfB] + ar[3 + faceOfB] + ar[6 + faceOfB]) + b.Radius;
    }

    // One axis: false when it shows the outer boxes clear apart; clears deep when the cores do not reach well into each other on it.
    private static bool Judge(float dist, float inner, float outer, float length, float slack, ref bool deep)
    {
        float margin = Margin * length + slack;
        if (dist - outer > margin) return false;
        if (inner - dist <= margin) deep = false;
        return true;
    }

    /// <summary>The rounding allowed for each unit of the figures an axis test is made from (a few float epsilons).</summary>
    private const float RoundOff = 1e-6f;
}
