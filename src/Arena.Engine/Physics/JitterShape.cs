using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Arena.Engine;

/// <summary>
/// A collider's shape inside the rigid-body simulation, placed relative to the body it belongs to.
/// Tiny sizes are widened a little here only, because a body needs some volume to have mass.
/// </summary>
internal sealed class JitterShape : RigidBodyShape
{
    private const float MinimumSize = 0.005f;

    private ShapeSupport support;
    private JVector offset;
    private JQuaternion rotation;
    private bool rotated;

    public JitterShape(Collider owner, in PlacedShape geometry, Vector3 offset, Quaternion rotation)
    {
        Owner = owner;
        Reshape(geometry, offset, rotation);
    }

    /// <summary>
    /// Gives a shape that belongs to no body new geometry and placement, so a collider whose size changes (a
    /// column that grows, a box resized) keeps its one shape instead of making another each time.
    /// </summary>
    public void Reshape(in PlacedShape geometry, Vector3 offset, Quaternion rotation)
    {
        if (RigidBody is not null) throw new InvalidOperationException("A shape on a body cannot change.");
        Geometry = geometry;
        var core = Vector3.Max(geometry.Core, Vector3.Zero);
        float radius = geometry.Radius;
        if (radius < MinimumSize) core = Vector3.Max(core, new Vector3(MinimumSize));
        support = new ShapeSupport(core.J(), radius);
        LocalOffset = offset;
        LocalRotation = rotation;
        this.offset = offset.J();
        this.rotation = rotation.J();
        rotated = !rotation.IsIdentity;
    }

    public Collider Owner { get; }

    /// <summary>The collider geometry this shape was built from.</summary>
    public PlacedShape Geometry { get; private set; }

    public Vector3 LocalOffset { get; private set; }

    public Quaternion LocalRotation { get; private set; }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (!rotated)
        {
            support.SupportMap(direction, out result);
            result += offset;
            return;
        }
        var local = JVector.ConjugatedTransform(direction, rotation);
        support.SupportMap(local, out var s);
        result = JVector.Transform(s, rotation) + offset;
    }

    public override void GetCenter(out JVector point) => point = offset;

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        // Unit density; the body rescales to its own mass afterwards.
        var core = support.Core.N();
        float r = support.Radius;
        var full = (core + new Vector3(r)) * 2f;
        Vector3 diag;
        float m0;
        if (core == Vector3.Zero)
        {
            m0 = 4f / 3f * MathF.PI * r * r * r;
            diag = new Vector3(0.4f * m0 * r * r);
        }
        else
        {
            m0 = full.X * full.Y * full.Z;
            diag = m0 / 12f * new Vector3(
                full.Y * full.Y + full.Z * full.Z,
                full.X * full.X + full.Z * full.Z,
                full.X * full.X + full.Y * full.Y);
        }
        var m = Matrix4x4.CreateFromQuaternion(rotation.N());
        // I = R diag R^T, then shifted to the body origin (parallel axes).
        var o = offset.N();
        float oo = Vector3.Dot(o, o);
        float I(int a, int b)
        {
            float s = 0f;
            for (int k = 0; k < 3; k++) s += Row(m, a, k) * Row(m, b, k) * Diag(diag, k);
            return s + m0 * ((a == b ? oo : 0f) - Comp(o, a) * Comp(o, b));
        }
        inertia = new JSymmetricMatrix(I(0, 0), I(0, 1), I(0, 2), I(1, 1), I(1, 2), I(2, 2));
        com = offset;
        mass = m0;
    }

    // Element (a, k) of the rotation as a column-vector matrix (System.Numerics stores row vectors).
    private static float Row(in Matrix4x4 m, int a, int k) => (k, a) switch
    {
        (0, 0) => m.M11, (0, 1) => m.M12, (0, 2) => m.M13,
        (1, 0) => m.M21, (1, 1) => m.M22, (1, 2) => m.M23,
        (2, 0) => m.M31, (2, 1) => m.M32, _ => m.M33,
    };

    private static float Diag(Vector3 d, int k) => k == 0 ? d.X : k == 1 ? d.Y : d.Z;

    private static float Comp(Vector3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;
}
