namespace Arena.Engine;

/// <summary>
/// The fine grid a bake works on before it merges cells into rectangles: walkable cells of a square grid,
/// several per column where storeys stack, each linked to the cell it connects to in each of the four
/// directions (or -1). Cells are stored column by column (<see cref="ColumnStart"/>), lowest first.
/// It lives only while a bake runs.
/// </summary>
internal sealed class NavCellGrid
{
    public const int PosX = 0, PosZ = 1, NegX = 2, NegZ = 3;

    public NavCellGrid(float cellSize, float originX, float originZ, int sizeX, int sizeZ, int count)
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
        Source = new int[count];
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

    /// <summary>The bake source (its index among the sources) whose top surface the cell stands on.</summary>
    public readonly int[] Source;

    public int Link(int cell, int dir) => cell < 0 ? -1 : Links[cell * 4 + dir];

    public static int Dx(int dir) => dir == PosX ? 1 : dir == NegX ? -1 : 0;

    public static int Dz(int dir) => dir == PosZ ? 1 : dir == NegZ ? -1 : 0;
}
