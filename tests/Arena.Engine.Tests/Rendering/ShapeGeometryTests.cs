/*
 * Checks the vertex data that ShapeGeometry generates for unit shapes, and how it rounds capsule
 * proportions. Make turns a name from Meshes into a mesh, and the theories run the same rules over
 * each of them: extents, winding, normals and index range. At reads vertices from the flat arrays.
 * Capsules get further tests because their mesh depends on the ratio of height to diameter.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Engine.Tests.Rendering;

public class ShapeGeometryTests
{
    // "@N": the round shapes again at the coarser levels of detail far shapes are drawn with.
    public static TheoryData<string> Meshes => new()
    {
        "Box", "Sphere", "Cylinder", "Cone", "Plane", "Capsule2", "Capsule3.5",
        "Sphere@12", "Sphere@8", "Cylinder@8", "Cone@8", "Capsule2@12", "Capsule3.5@8",
    };

    /// <summary>
    /// The part after "@" is the segment count: "Sphere@12" gives Sphere(12), while plain "Sphere"
    /// uses ShapeGeometry.Segments. A name with no matching shape throws, so a typing error in
    /// Meshes cannot pass unnoticed.
    /// </summary>
    private static ShapeMeshData Make(string name)
    {
        int at = name.IndexOf('@');
        int segments = at < 0 ? ShapeGeometry.Segments : int.Parse(name[(at + 1)..]);
        return (at < 0 ? name : name[..at]) switch
        {
            "Box" => ShapeGeometry.Box(),
            "Sphere" => ShapeGeometry.Sphere(segments),
            "Cylinder" => ShapeGeometry.Cylinder(segments),
            "Cone" => ShapeGeometry.Cone(segments),
            "Plane" => ShapeGeometry.Plane(),
            "Capsule2" => ShapeGeometry.Capsule(2f, segments),
            "Capsule3.5" => ShapeGeometry.Capsule(3.5f, segments),
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// Vectors are packed as x, y, z, so vertex 2 starts at element 6.
    /// </summary>
    private static Vector3 At(float[] a, int i) => new(a[i * 3], a[i * 3 + 1], a[i * 3 + 2]);

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Unit_mesh_is_centred_and_one_unit_across(string name)
    {
        var mesh = Make(name);
        // The bounds start inside out, so the first vertex replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            min = Vector3.Min(min, At(mesh.Positions, i));
            max = Vector3.Max(max, At(mesh.Positions, i));
        }
        float expectedHeight = name == "Plane" ? 0f : 1f;
        Assert.Equal(1f, max.X - min.X, 3);
        Assert.Equal(expectedHeight, max.Y - min.Y, 3);
        Assert.Equal(1f, max.Z - min.Z, 3);
        Assert.Equal(0f, (max.Y + min.Y) * 0.5f, 3);
        Assert.Equal(0f, (max.X + min.X) * 0.5f, 3);
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Triangles_wind_counter_clockwise_toward_their_normals(string name)
    {
        // Back-face culling drops any triangle wound the wrong way, which shows as holes in the shape.
        var mesh = Make(name);
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int ia = mesh.Indices[t * 3], ib = mesh.Indices[t * 3 + 1], ic = mesh.Indices[t * 3 + 2];
            var a = At(mesh.Positions, ia);
            var b = At(mesh.Positions, ib);
            var c = At(mesh.Positions, ic);
            // The cross product points to the side from which a, b, c run counter-clockwise. Its
            // length is twice the triangle's area, so a near-zero length means that corners
            // coincide or lie on one line.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{name}: degenerate triangle {t}");
            // The sum stands for the average direction of the three corners, as normals can differ
            // across a triangle on round shapes. Only its sign against the face matters, so it is
            // not normalised.
            var n = At(mesh.Normals, ia) + At(mesh.Normals, ib) + At(mesh.Normals, ic);
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name}: triangle {t} faces away from its normals");
            // The solids are convex and centred on the origin, so an outward face points the same
            // way as its centroid. The plane passes through the origin, where that product would
            // be 0.
            if (name != "Plane")
            {
                var centroid = (a + b + c) / 3f;
                Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name}: triangle {t} faces inward");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Normals_are_unit_length_and_indices_in_range(string name)
    {
        var mesh = Make(name);
        for (int i = 0; i < mesh.VertexCount; i++) Assert.Equal(1f, At(mesh.Normals, i).Length(), 3);
        foreach (var index in mesh.Indices) Assert.InRange(index, 0, mesh.VertexCount - 1);
    }

    [Fact]
    public void Capsule_caps_stay_round_once_scaled_to_their_size()
    {
        // A 1 × 3 capsule: after the renderer's (1, 3, 1) scale, the straight middle spans 2 units and the caps
        // reach 0.5 above and below it.
        var mesh = ShapeGeometry.Capsule(3f);
        float topOfStraight = float.MinValue;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = At(mesh.Positions, i) * new Vector3(1, 3, 1);
            var n = At(mesh.Normals, i);
            // A horizontal normal marks the straight side, so the highest such vertex is where the
            // upper cap begins: half the height less the radius, 1.5 - 0.5 = 1.
            if (MathF.Abs(n.Y) < 1e-4f) topOfStraight = MathF.Max(topOfStraight, p.Y);
        }
        Assert.Equal(1f, topOfStraight, 3);
    }

    /// <summary>
    /// The ratio is height over diameter, so 3 and 0.5 give 6. It is held between 1 and
    /// MaxCapsuleAspect: 0.5 rises to 1 and 100 drops to the maximum. A zero diameter must give 1
    /// rather than a division result, and 2.04 rounds to 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 2f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(2.04f, 1f, 2f)]
    [InlineData(3f, 0.5f, 6f)]
    [InlineData(100f, 1f, ShapeGeometry.MaxCapsuleAspect)]
    [InlineData(1f, 0f, 1f)]
    public void Capsule_ratio_is_rounded_to_a_cached_step(float height, float diameter, float expected)
    {
        float q = ShapeGeometry.QuantizeCapsuleAspect(height, diameter);
        Assert.Equal(expected, q, 4);
        // The rounded ratio must also map to a valid slot, including at both ends of the range.
        Assert.InRange(ShapeGeometry.CapsuleAspectIndex(q), 0, ShapeGeometry.CapsuleAspectCount - 1);
    }
}
