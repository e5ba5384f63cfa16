using System.Numerics;

namespace Arena.Engine;

/// <summary>One walkable cell of the baked navigation mesh, for debug drawing: a square of side <see cref="Size"/>.</summary>
public readonly struct NavCell
{
    internal NavCell(Vector3 center, float size, Vector3 normal, int region)
    {
        Center = center;
        Size = size;
        Normal = normal;
        Region = region;
    }

    public Vector3 Center { get; }

    public float Size { get; }

    public Vector3 Normal { get; }

    /// <summary>Cells with the same region are connected; agents cannot walk between regions.</summary>
    public int Region { get; }
}
