using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// The baked navigation mesh: walkable cells of a square grid, several per column where storeys stack,
/// each linked to the cell it connects to in each of the four directions (or -1). Cells are stored column
/// by column (<see cref="ColumnStart"/>), lowest first.
/// </summary>
internal sealed class NavGraph
{
    public const int PosX = 0, PosZ = 1, NegX = 2, NegZ = 3;

    public static readonly NavGraph Empty = new(0.25f, 0f, 0f, 0, 0, 0);

    public NavGraph(float cellSize, float originX, float originZ, int sizeX, int sizeZ, int count)
    {
        CellSize = cellSize;
        OriginX = originX;
        OriginZ = originZ;
        SizeX = sizeX;
        SizeZ = sizeZ;
        Count = count;
        ColumnStart = new int[sizeX * sizeZ + 1];
        CellX = new int[count];
        CellZ = new int[count];
        Y = new float[count];
        SlopeX = new float[count];
        SlopeZ = new float[count];
        Links = new int[count * 4];
        Region = new int[count];
    }

    public float CellSize { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public int SizeX { get; }
    public int SizeZ { get; }
    public int Count { get; }

    public readonly int[] ColumnStart;
    public readonly int[] CellX;
    public readonly int[] CellZ;

    /// <summary>Surface height at the cell's center.</summary>
    public readonly float[] Y;

    /// <summary>Rise of the surface per unit of x and of z (ramps).</summary>
    public readonly float[] SlopeX;
    public readonly float[] SlopeZ;

    public readonly int[] Links;
    public readonly int[] Region;

    public int RegionCount { get; set; }

    /// <summary>Bytes held in the graph's arrays.</summary>
    public long Bytes =>
        4L * (ColumnStart.Length + CellX.Length + CellZ.Length + Y.Length + SlopeX.Length + SlopeZ.Length + Links.Length + Region.Length);

    public int Link(int node, int dir) => node < 0 ? -1 : Links[node * 4 + dir];

    public float CenterX(int node) => OriginX + (CellX[node] + 0.5f) * CellSize;

    public float CenterZ(int node) => OriginZ + (CellZ[node] + 0.5f) * CellSize;

    public Vector3 Point(int node) => new(CenterX(node), Y[node], CenterZ(node));

    public float HeightAt(int node, float x, float z) =>
        Y[node] + SlopeX[node] * (x - CenterX(node)) + SlopeZ[node] * (z - CenterZ(node));

    public Vector3 Normal(int node) => Vector3.Normalize(new Vector3(-SlopeX[node], 1f, -SlopeZ[node]));

    public int ColumnIndex(int x, int z) => x + z * SizeX;

    /// <summary>The column holding world point (x, z), if it lies inside the grid.</summary>
    public bool ColumnOf(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - OriginX) / CellSize);
        cz = (int)MathF.Floor((z - OriginZ) / CellSize);
        return cx >= 0 && cz >= 0 && cx < SizeX && cz < SizeZ;
    }

    /// <summary>The diagonal neighbour reached both ways round (x then z, z then x), or -1 if the corner is cut.</summary>
    public int Diagonal(int node, int dirX, int dirZ)
    {
        int a = Link(Link(node, dirX), dirZ);
        int b = Link(Link(node, dirZ), dirX);
        return a >= 0 && a == b ? a : -1;
    }
}
