using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// The GPU meshes of the unit shapes, built once on first use. Capsules get one mesh per rounded
/// height-to-diameter ratio so their caps stay round.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] byKind = new Mesh[6];
    private readonly bool[] hasKind = new bool[6];
    private readonly Mesh[] capsules = new Mesh[ShapeGeometry.CapsuleAspectCount];
    private readonly bool[] hasCapsule = new bool[ShapeGeometry.CapsuleAspectCount];

    /// <summary>The mesh of a kind; for capsules, of the given quantized ratio.</summary>
    public ref Mesh Get(ShapeKind kind, float capsuleAspect)
    {
        if (kind == ShapeKind.Capsule)
        {
            int i = Math.Clamp(ShapeGeometry.CapsuleAspectIndex(capsuleAspect), 0, capsules.Length - 1);
            if (!hasCapsule[i])
            {
                capsules[i] = Upload(ShapeGeometry.Capsule(1f + i * ShapeGeometry.CapsuleAspectStep));
                hasCapsule[i] = true;
            }
            return ref capsules[i];
        }
        int k = (int)kind;
        if ((uint)k >= (uint)byKind.Length) k = 0;
        if (!hasKind[k])
        {
            byKind[k] = Upload(ShapeGeometry.Build((ShapeKind)k));
            hasKind[k] = true;
        }
        return ref byKind[k];
    }

    /// <summary>
    /// Builds every mesh now, each capsule proportion included, so play never stalls on an upload: squashing and
    /// stretching brainrots keep reaching capsule proportions not drawn before.
    /// </summary>
    public void Warm()
    {
        for (int k = 0; k < byKind.Length; k++) Get((ShapeKind)k, 2f);
        for (int i = 0; i < capsules.Length; i++) Get(ShapeKind.Capsule, 1f + i * ShapeGeometry.CapsuleAspectStep);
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
