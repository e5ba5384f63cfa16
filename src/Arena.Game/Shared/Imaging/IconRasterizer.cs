using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Shared.Imaging;

/// <summary>
/// A small software rasterizer for icons: the engine's own unit meshes, projected orthographically, filled
/// with a depth buffer and per-pixel normals. Needs no window, so icons come out the same headless and on screen.
/// </summary>
internal sealed class IconRasterizer
{
    private readonly int size;
    private readonly float[] depth;
    private readonly int[] owner;
    private readonly Vector3[] normal;
    private readonly Dictionary<int, ShapeMeshData> meshes = new();
    private Vector3[] scratchPos = new Vector3[256];
    private Vector3[] scratchNormal = new Vector3[256];

    public IconRasterizer(int size)
    {
        this.size = size;
        depth = new float[size * size];
        owner = new int[size * size];
        normal = new Vector3[size * size];
    }

    public int Size => size;

    /// <summary>Index of the primitive seen at a pixel, or -1.</summary>
    public int OwnerAt(int i) => owner[i];

    public float DepthAt(int i) => depth[i];

    public Vector3 NormalAt(int i) => normal[i];

    /// <summary>Widens [min, max] along <paramref name="right"/> and <paramref name="up"/> to hold the primitive's mesh.</summary>
    public void Extend(ShapeKind kind, Vector3 shapeSize, in Matrix4x4 world, Vector3 right, Vector3 up, ref Vector2 min, ref Vector2 max)
    {
        var mesh = Mesh(kind, shapeSize);
        var pos = mesh.Positions;
        for (int v = 0; v < pos.Length; v += 3)
        {
            var p = Vector3.Transform(new Vector3(pos[v], pos[v + 1], pos[v + 2]), world);
            var q = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
    }

    public void Clear()
    {
        Array.Fill(depth, float.MaxValue);
        Array.Fill(owner, -1);
    }

    /// <summary>
    /// Fills one primitive. <paramref name="world"/> takes the unit mesh to model space; <paramref name="view"/>
    /// takes model space to pixels (x right, y down) with depth in z, nearer being smaller.
    /// </summary>
    public void Draw(ShapeKind kind, Vector3 shapeSize, in Matrix4x4 world, in Matrix4x4 view, int id)
    {
        var mesh = Mesh(kind, shapeSize);
        var toPixels = world * view;
        Matrix4x4.Invert(world, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        int n = mesh.VertexCount;
        if (scratchPos.Length < n)
        {
            scratchPos = new Vector3[n];
            scratchNormal = new Vector3[n];
        }
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        for (int v = 0; v < n; v++)
        {
            var p = new Vector3(pos[v * 3], pos[v * 3 + 1], pos[v * 3 + 2]);
            scratchPos[v] = Vector3.Transform(p, toPixels);
            var q = Vector3.TransformNormal(new Vector3(nor[v * 3], nor[v * 3 + 1], nor[v * 3 + 2]), normalMatrix);
            float len = q.Length();
            scratchNormal[v] = len > 1e-8f ? q / len : Vector3.UnitY;
        }
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
            Triangle(idx[t], idx[t + 1], idx[t + 2], id);
    }

    private void Triangle(int ia, int ib, int ic, int id)
    {
        var a = scratchPos[ia];
        var b = scratchPos[ib];
        var c = scratchPos[ic];
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Outward faces wind counter-clockwise seen from outside, so with y running down they face us when negative.
        if (area > -1e-9f) return;
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int maxX = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int maxY = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (minX > maxX || minY > maxY) return;
        float invArea = 1f / area;
        var na = scratchNormal[ia];
        var nb = scratchNormal[ib];
        var nc = scratchNormal[ic];
        for (int y = minY; y <= maxY; y++)
        {
            float py = y + 0.5f;
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f;
                // Barycentric weights.
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) * invArea;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) * invArea;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int i = y * size + x;
                if (z >= depth[i]) continue;
                depth[i] = z;
                owner[i] = id;
                normal[i] = w0 * na + w1 * nb + w2 * nc;
            }
        }
    }

    // The renderer's own meshes; capsules come in a few height-to-width ratios, as on screen.
    private ShapeMeshData Mesh(ShapeKind kind, Vector3 shapeSize)
    {
        int key = (int)kind * 1000;
        float aspect = 1f;
        if (kind == ShapeKind.Capsule)
        {
            aspect = ShapeGeometry.QuantizeCapsuleAspect(shapeSize.Y, shapeSize.X);
            key += ShapeGeometry.CapsuleAspectIndex(aspect);
        }
        if (!meshes.TryGetValue(key, out var mesh))
        {
            mesh = kind == ShapeKind.Capsule ? ShapeGeometry.Capsule(aspect) : ShapeGeometry.Build(kind);
            meshes.Add(key, mesh);
        }
        return mesh;
    }
}
