using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// Builds the unit meshes the renderer caches, one per shape kind: centred on the origin, one unit across and
/// one unit high, faces wound counter-clockwise seen from outside. A capsule keeps round caps, so its mesh depends
/// on its height-to-diameter ratio.
/// </summary>
public static class ShapeGeometry
{
    public const int Segments = 24;
    public const int Rings = 12;

    /// <summary>
    /// Segments around a round shape at each level of detail, finest first: far and small shapes are drawn with
    /// the coarser ones, whose facets no one can see at that size. Each is a multiple of four, so the rings (half
    /// the segments) split evenly at a capsule's equator.
    /// </summary>
    public static int DetailSegments(int level) => level <= 0 ? Segments : level == 1 ? 12 : 8;

    public const int DetailLevels = 3;

    /// <summary>The step capsule ratios are rounded to, so a few cached meshes serve every capsule.</summary>
    public const float CapsuleAspectStep = 0.1f;

    public const float MaxCapsuleAspect = 12f;

    public static ShapeMeshData Build(ShapeKind kind, int segments = Segments) => kind switch
    {
        ShapeKind.Box => Box(),
        ShapeKind.Sphere => Sphere(segments),
        ShapeKind.Cylinder => Cylinder(segments),
        ShapeKind.Capsule => Capsule(2f, segments),
        ShapeKind.Cone => Cone(segments),
        ShapeKind.Plane => Plane(),
        _ => Box(),
    };

    /// <summary>The ratio a capsule of the given height and diameter is drawn with: at least 1 (a sphere), rounded.</summary>
    public static float QuantizeCapsuleAspect(float height, float diameter)
    {
        if (!(diameter > 1e-6f) || !(height > 0f)) return 1f;
        float a = height / diameter;
        if (a <= 1f) return 1f;
        if (a > MaxCapsuleAspect) a = MaxCapsuleAspect;
        return MathF.Round(a / CapsuleAspectStep) * CapsuleAspectStep;
    }

    /// <summary>Index of the cached capsule mesh for a quantized ratio.</summary>
    public static int CapsuleAspectIndex(float quantizedAspect) =>
        (int)MathF.Round((quantizedAspect - 1f) / CapsuleAspectStep);

    public static int CapsuleAspectCount => CapsuleAspectIndex(MaxCapsuleAspect) + 1;

    public static ShapeMeshData Box()
    {
        var b = new Builder();
        // One quad per face; the face's tangent axes are chosen so the quad winds outward.
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return b.ToMesh();

        static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * 0.5f;
            int i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n);
            int i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n);
            int i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n);
            int i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n);
            b.Quad(i0, i1, i2, i3);
        }
    }

    public static ShapeMeshData Plane()
    {
        var b = new Builder();
        // Two-sided: ground tiles and pads stay visible from below the camera's usual view too.
        int a0 = b.Vertex(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY);
        int a1 = b.Vertex(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY);
        int a2 = b.Vertex(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY);
        int a3 = b.Vertex(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY);
        b.Quad(a0, a1, a2, a3);
        int b0 = b.Vertex(new Vector3(-0.5f, 0, -0.5f), -Vector3.UnitY);
        int b1 = b.Vertex(new Vector3(0.5f, 0, -0.5f), -Vector3.UnitY);
        int b2 = b.Vertex(new Vector3(0.5f, 0, 0.5f), -Vector3.UnitY);
        int b3 = b.Vertex(new Vector3(-0.5f, 0, 0.5f), -Vector3.UnitY);
        b.Quad(b0, b1, b2, b3);
        return b.ToMesh();
    }

    public static ShapeMeshData Sphere(int segments = Segments) => Capsule(1f, segments);

    /// <summary>A capsule one unit across and <paramref name="aspect"/> units high (1 gives a sphere).</summary>
    public static ShapeMeshData Capsule(float aspect, int segments = Segments)
    {
        if (aspect < 1f) aspect = 1f;
        segments = RoundSegments(segments);
        int rings = segments / 2;
        var b = new Builder();
        float half = (aspect - 1f) * 0.5f;
        const float r = 0.5f;
        // rings run from the top pole to the bottom pole; the equator ring is doubled when the capsule has a
        // straight middle so the cylinder part gets its own band.
        int ringCount = rings + (half > 0f ? 1 : 0);
        int rowStart = 0;
        int rows = 0;
        for (int ring = 0; ring <= ringCount; ring++)
        {
            int k = half > 0f && ring > rings / 2 ? ring - 1 : ring;
            float phi = MathF.PI * k / rings;
            float y = MathF.Cos(phi);
            float s = MathF.Sin(phi);
            float centreY = half > 0f ? (ring <= rings / 2 ? half : -half) : 0f;
            if (rows == 0) rowStart = b.Count;
            for (int seg = 0; seg <= segments; seg++)
            {
                float theta = 2f * MathF.PI * seg / segments;
                var n = new Vector3(s * MathF.Sin(theta), y, s * MathF.Cos(theta));
                b.Vertex(new Vector3(n.X * r, centreY + n.Y * r, n.Z * r), n);
            }
            rows++;
        }
        int stride = segments + 1;
        for (int ring = 0; ring < rows - 1; ring++)
        {
            for (int seg = 0; seg < segments; seg++)
            {
                int a = rowStart + ring * stride + seg;
                int c = a + stride;
                // Top row to the row below: (a, c, c+1, a+1) winds outward with theta growing toward +X from +Z.
                if (ring != 0) b.Triangle(a, c, a + 1);
                if (ring != rows - 2) b.Triangle(a + 1, c, c + 1);
            }
        }
        var mesh = b.ToMesh();
        return ScaleY(mesh, 1f / aspect);
    }

    public static ShapeMeshData Cylinder(int segments = Segments)
    {
        segments = RoundSegments(segments);
        var b = new Builder();
        Disc(b, 0.5f, Vector3.UnitY, segments);
        Disc(b, -0.5f, -Vector3.UnitY, segments);
        int start = b.Count;
        for (int seg = 0; seg <= segments; seg++)
        {
            float theta = 2f * MathF.PI * seg / segments;
            var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            b.Vertex(new Vector3(n.X * 0.5f, 0.5f, n.Z * 0.5f), n);
            b.Vertex(new Vector3(n.X * 0.5f, -0.5f, n.Z * 0.5f), n);
        }
        for (int seg = 0; seg < segments; seg++)
        {
            int top = start + seg * 2, bottom = top + 1;
            b.Quad(bottom, bottom + 2, top + 2, top);
        }
        return b.ToMesh();
    }

    public static ShapeMeshData Cone(int segments = Segments)
    {
        segments = RoundSegments(segments);
        var b = new Builder();
        Disc(b, -0.5f, -Vector3.UnitY, segments);
        // Slanted side normals: the side rises 1 over a run of 0.5.
        float ny = 0.5f / MathF.Sqrt(1.25f);
        float nr = 1f / MathF.Sqrt(1.25f);
        for (int seg = 0; seg < segments; seg++)
        {
            float t0 = 2f * MathF.PI * seg / segments;
            float t1 = 2f * MathF.PI * (seg + 1) / segments;
            float tm = (t0 + t1) * 0.5f;
            var n0 = new Vector3(MathF.Sin(t0) * nr, ny, MathF.Cos(t0) * nr);
            var n1 = new Vector3(MathF.Sin(t1) * nr, ny, MathF.Cos(t1) * nr);
            var nm = new Vector3(MathF.Sin(tm) * nr, ny, MathF.Cos(tm) * nr);
            int a = b.Vertex(new Vector3(MathF.Sin(t0) * 0.5f, -0.5f, MathF.Cos(t0) * 0.5f), n0);
            int c = b.Vertex(new Vector3(MathF.Sin(t1) * 0.5f, -0.5f, MathF.Cos(t1) * 0.5f), n1);
            int apex = b.Vertex(new Vector3(0, 0.5f, 0), nm);
            b.Triangle(a, c, apex);
        }
        return b.ToMesh();
    }

    private static void Disc(Builder b, float y, Vector3 n, int segments)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), n);
        int ring = b.Count;
        for (int seg = 0; seg <= segments; seg++)
        {
            float theta = 2f * MathF.PI * seg / segments;
            b.Vertex(new Vector3(MathF.Sin(theta) * 0.5f, y, MathF.Cos(theta) * 0.5f), n);
        }
        for (int seg = 0; seg < segments; seg++)
        {
            // Theta grows counter-clockwise seen from +Y, so the top disc takes (centre, i, i+1), the bottom the reverse.
            if (n.Y > 0) b.Triangle(centre, ring + seg, ring + seg + 1);
            else b.Triangle(centre, ring + seg + 1, ring + seg);
        }
    }

    /// <summary>At least 8 and a multiple of four: a capsule's rings are half its segments and meet at its equator.</summary>
    private static int RoundSegments(int segments) => Math.Max(8, (segments + 3) / 4 * 4);

    private static ShapeMeshData ScaleY(ShapeMeshData mesh, float k)
    {
        if (k == 1f) return mesh;
        var p = mesh.Positions;
        var n = mesh.Normals;
        for (int i = 0; i < p.Length; i += 3) p[i + 1] *= k;
        // Normals of a squashed surface tilt the other way: scale by the inverse and renormalise.
        for (int i = 0; i < n.Length; i += 3)
        {
            var v = Vector3.Normalize(new Vector3(n[i], n[i + 1] / k, n[i + 2]));
            n[i] = v.X; n[i + 1] = v.Y; n[i + 2] = v.Z;
        }
        return mesh;
    }

    private sealed class Builder
    {
        private readonly List<float> positions = new();
        private readonly List<float> normals = new();
        private readonly List<ushort> indices = new();

        public int Count => positions.Count / 3;

        public int Vertex(Vector3 p, Vector3 n)
        {
            positions.Add(p.X); positions.Add(p.Y); positions.Add(p.Z);
            normals.Add(n.X); normals.Add(n.Y); normals.Add(n.Z);
            return Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            indices.Add((ushort)a); indices.Add((ushort)b); indices.Add((ushort)c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public ShapeMeshData ToMesh() => new(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
