namespace Arena.Engine;

/// <summary>Triangles of one unit shape: xyz positions, unit normals and counter-clockwise (outward) index triples.</summary>
public sealed class ShapeMeshData
{
    public ShapeMeshData(float[] positions, float[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public float[] Positions { get; }

    public float[] Normals { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;
}
