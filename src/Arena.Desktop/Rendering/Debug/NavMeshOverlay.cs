/*
 * Turns a baked NavMesh into coloured GPU meshes and draws them over the scene. Draw is the entry
 * point: it compares the engine's current mesh and bake count with the remembered pair and calls
 * Rebuild on a mismatch. Rebuild has NavMeshGeometry produce quads, which Upload copies into
 * chunks. The chunks stay on the GPU until Release, while the material is loaded once and lives
 * until Dispose.
 */
using System.Numerics;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering.Debug;

/// <summary>
/// Draws the navigation mesh as a see-through green skin over the walkable surfaces. The geometry is built and
/// uploaded once per bake (the mesh's bake count tells a fresh one), so a frame costs a few draw calls.
/// </summary>
internal sealed class NavMeshOverlay : IDisposable
{
    /// <summary>Indices are 16-bit, so one GPU mesh holds at most this many quads.</summary>
    private const int QuadsPerChunk = 16_000;

    private readonly List<Mesh> chunks = new();
    private Material material;
    private bool hasMaterial;
    private NavMesh? source;
    private int sourceBake = -1;

    public int CellCount { get; private set; }

    public int RegionCount { get; private set; }

    public int QuadCount { get; private set; }

    public void Draw(GameEngine engine)
    {
        var mesh = engine.TryGetSystem<NavMesh>();
        if (mesh is null || !mesh.IsBaked)
        {
            // Stale chunks are freed as soon as the mesh is missing or unbaked; later frames find
            // the list empty and skip this.
            if (chunks.Count > 0) Release();
            CellCount = RegionCount = QuadCount = 0;
            return;
        }
        if (!ReferenceEquals(mesh, source) || mesh.BakeCount != sourceBake) Rebuild(mesh);
        if (chunks.Count == 0) return;

        // Shapes already batched are flushed first, or they would be drawn later under the depth
        // and culling state set below. DrawMesh bypasses the batch, so no flush is needed before
        // restoring the state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < chunks.Count; i++) Raylib.DrawMesh(chunks[i], material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Rebuild(NavMesh mesh)
    {
        // Must come before the two assignments below, because Release also resets source and
        // sourceBake.
        Release();
        source = mesh;
        sourceBake = mesh.BakeCount;
        var geometry = NavMeshGeometry.Build(mesh);
        CellCount = geometry.CellCount;
        RegionCount = mesh.RegionCount;
        QuadCount = geometry.QuadCount;
        if (!hasMaterial)
        {
            material = Raylib.LoadMaterialDefault();
            hasMaterial = true;
        }
        // For example, 40,000 quads give chunks starting at 0, 16,000 and 32,000, the last holding
        // 8,000. Zero quads give no chunk, yet the bake is still remembered, so Draw does not
        // rebuild it every frame.
        for (int q = 0; q < geometry.QuadCount; q += QuadsPerChunk)
            chunks.Add(Upload(geometry, q, Math.Min(QuadsPerChunk, geometry.QuadCount - q)));
    }

    private static unsafe Mesh Upload(NavMeshGeometry g, int firstQuad, int quads)
    {
        var mesh = new Mesh(quads * 4, quads * 2);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<float>();
        var colors = mesh.ColorsAs<byte>();
        var indices = mesh.IndicesAs<ushort>();
        var corners = g.Corners;
        var rgba = g.Colors;
        for (int q = 0; q < quads; q++)
        {
            // src counts quads in the whole geometry, while v below counts vertices within this
            // chunk. Colours come one RGBA per quad, repeated on all four corners.
            int src = firstQuad + q;
            for (int k = 0; k < 4; k++)
            {
                var p = corners[src * 4 + k];
                int v = q * 4 + k;
                positions[v * 3] = p.X;
                positions[v * 3 + 1] = p.Y;
                positions[v * 3 + 2] = p.Z;
                rgba.Slice(src * 4, 4).CopyTo(colors.Slice(v * 4, 4));
            }
            int i0 = q * 6;
            // The largest base is 15,999 * 4 = 63,996, so even the fourth corner fits a ushort.
            // Quad 2 writes indices 12 to 17 as 8, 9, 10 and 8, 10, 11.
            ushort b = (ushort)(q * 4);
            indices[i0] = b;
            indices[i0 + 1] = (ushort)(b + 1);
            indices[i0 + 2] = (ushort)(b + 2);
            indices[i0 + 3] = b;
            indices[i0 + 4] = (ushort)(b + 2);
            indices[i0 + 5] = (ushort)(b + 3);
        }
        mesh.TexCoordsAs<float>().Clear();
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void Release()
    {
        for (int i = 0; i < chunks.Count; i++) Raylib.UnloadMesh(chunks[i]);
        chunks.Clear();
        source = null;
        sourceBake = -1;
    }

    /// <summary>
    /// Clearing hasMaterial keeps a second call from unloading the material twice.
    /// </summary>
    public void Dispose()
    {
        Release();
        // The default material's shader and texture are the library's own; only the material's maps are ours.
        if (hasMaterial) Raylib.UnloadMaterial(material);
        hasMaterial = false;
    }
}
