using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// The GPU meshes of the unit shapes, built once on first use, at each level of detail
/// (<see cref="ShapeGeometry.DetailSegments"/>). Capsules get one mesh per rounded height-to-diameter ratio so
/// their caps stay round.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private const int Kinds = 6;
    private const int Levels = ShapeGeometry.DetailLevels;

    // A shape whose bounding sphere covers fewer pixels of radius than these is drawn one level coarser. A software
    // driver shades every vertex on the drawing thread, and most of the arena's round shapes are small and far.
    private const float FinePixels = 28f, MediumPixels = 8f;

    private readonly Mesh[] byKind = new Mesh[Kinds * Levels];
    private readonly bool[] hasKind = new bool[Kinds * Levels];
    private readonly Mesh[] capsules = new Mesh[ShapeGeometry.CapsuleAspectCount * Levels];
    private readonly bool[] hasCapsule = new bool[ShapeGeometry.CapsuleAspectCount * Levels];

    /// <summary>The level of detail for a shape whose bounding sphere has this radius on screen, in pixels.</summary>
    public static int LevelFor(float pixelRadius) => pixelRadius >= FinePixels ? 0 : pixelRadius >= MediumPixels ? 1 : 2;

    /// <summary>The mesh of a kind at a level of detail; for capsules, of the given quantized ratio.</summary>
    public ref Mesh Get(ShapeKind kind, float capsuleAspect, int level = 0)
    {
        level = Math.Clamp(level, 0, Levels - 1);
        int segments = ShapeGeometry.DetailSegments(level);
        if (kind == ShapeKind.Capsule)
        {
            int a = Math.Clamp(ShapeGeometry.CapsuleAspectIndex(capsuleAspect), 0, ShapeGeometry.CapsuleAspectCount - 1);
            int i = a * Levels + level;
            if (!hasCapsule[i])
            {
                capsules[i] = Upload(ShapeGeometry.Capsule(1f + a * ShapeGeometry.CapsuleAspectStep, segments));
                hasCapsule[i] = true;
            }
            return ref capsules[i];
        }
        int k = (int)kind;
        if ((uint)k >= Kinds) k = 0;
        // Boxes and planes have no curve to coarsen.
        if (k == (int)ShapeKind.Box || k == (int)ShapeKind.Plane) level = 0;
        int j = k * Levels + level;
        if (!hasKind[j])
        {
            byKind[j] = Upload(ShapeGeometry.Build((ShapeKind)k, segments));
            hasKind[j] = true;
        }
        return ref byKind[j];
    }

    /// <summary>
    /// Builds every mesh now, each capsule proportion included, so play never stalls on an upload: squashing and
    /// stretching brainrots keep reaching capsule proportions not drawn before.
    /// </summary>
    public void Warm()
    {
        for (int level = 0; level < Levels; level++)
        {
            for (int k = 0; k < Kinds; k++) Get((ShapeKind)k, 2f, level);
            for (int i = 0; i < ShapeGeometry.CapsuleAspectCount; i++) Get(ShapeKind.Capsule, 1f + i * ShapeGeometry.CapsuleAspectStep, level);
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < byKind.Length; i++)
            if (hasKind[i]) Raylib.UnloadMesh(byKind[i]);
        for (int i = 0; i < capsules.Length; i++)
            if (hasCapsule[i]) Raylib.UnloadMesh(capsules[i]);
        Array.Clear(hasKind);
        Array.Clear(hasCapsule);
    }

    private static unsafe Mesh Upload(ShapeMeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<float>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<float>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
