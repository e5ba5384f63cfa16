using System.Numerics;
using System.Runtime.CompilerServices;

namespace Arena.Engine;

/// <summary>
/// How a shape lies on a plain box's face: a foot on the floor, a roller on the ground. When a shape lies within
/// the slabs of two of the box's face axes, every point of it is exactly as far from the box as its nearest
/// point along the third, so the distance between the two is that gap alone (zero when it is into the box).
/// Along any axis a shape reaches exactly its core's projection plus its radius.
/// </summary>
internal static class FaceRest
{
    /// <summary>
    /// True when one side is a plain box and the other lies within two of its face slabs. <paramref name="face"/>
    /// names the box and the third axis (0–2: <paramref name="a"/>'s axes, 3–5: <paramref name="b"/>'s) and
    /// <paramref name="gap"/> how far apart they are along it (negative: that far into it).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Measure(in PlacedShape a, in PlacedShape b, out int face, out float gap)
    {
        if (b.Kind == ColliderShapeKind.Box && b.Radius == 0f && OnBox(b, a, out face, out gap))
        {
            face += 3;
            return true;
        }
        if (a.Kind == ColliderShapeKind.Box && a.Radius == 0f && OnBox(a, b, out face, out gap)) return true;
        face = -1;
        gap = 0f;
        return false;
    }

    private static bool OnBox(in PlacedShape box, in PlacedShape shape, out int axis, out float gap)
    {
        var mb = Matrix4x4.CreateFromQuaternion(box.Rotation);
        var ms = Matrix4x4.CreateFromQuaternion(shape.Rotation);
        var s0 = new Vector3(ms.M11, ms.M12, ms.M13);
        var s1 = new Vector3(ms.M21, ms.M22, ms.M23);
        var s2 = new Vector3(ms.M31, ms.M32, ms.M33);
        var d = shape.Center - box.Center;
        var b0 = new Vector3(mb.M11, mb.M12, mb.M13);
        var b1 = new Vector3(mb.M21, mb.M22, mb.M23);
        var b2 = new Vector3(mb.M31, mb.M32, mb.M33);
        var offset = new Vector3(MathF.Abs(Vector3.Dot(d, b0)), MathF.Abs(Vector3.Dot(d, b1)), MathF.Abs(Vector3.Dot(d, b2)));
        var reach = new Vector3(Reach(shape, s0, s1, s2, b0), Reach(shape, s0, s1, s2, b1), Reach(shape, s0, s1, s2, b2));
        // How far each of the shape's extents lies inside the box's (negative: beyond it), and the gap on each axis.
        var room = box.Core - offset - reach;
        var apart = offset - reach - box.Core;
        // Of the axes whose other two slabs hold the shape, the one it is nearest leaving by: for a shape wholly
        // inside, every one qualifies, and this one is the same whatever order the axes come in.
        axis = -1;
        gap = float.NegativeInfinity;
        if (room.Y >= 0f && room.Z >= 0f) { axis = 0; gap = apart.X; }
        if (room.X >= 0f && room.Z >= 0f && apart.Y > gap) { axis = 1; gap = apart.Y; }
        if (room.X >= 0f && room.Y >= 0f && apart.Z > gap) { axis = 2; gap = apart.Z; }
        if (axis >= 0) return true;
        gap = 0f;
        return false;
    }

    private static float Reach(in PlacedShape shape, Vector3 s0, Vector3 s1, Vector3 s2, Vector3 along) =>
        shape.Core.X * MathF.Abs(Vector3.Dot(s0, along)) + shape.Core.Y * MathF.Abs(Vector3.Dot(s1, along))
        + shape.Core.Z * MathF.Abs(Vector3.Dot(s2, along)) + shape.Radius;
}
