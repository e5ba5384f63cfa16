using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// The baked navigation mesh: walkable rectangles of whole grid cells, each on one plane (a floor, a ramp),
/// joined by portals (the stretch of a rectangle's side that an agent can cross into a neighbour, within the
/// step height). Rectangles stack where storeys do. Coordinates in "cells" are grid units from the origin;
/// a rectangle covers cells [X0, X1) × [Z0, Z1). A coarse bucket grid lists the rectangles over each square
/// of <see cref="BucketSize"/> cells, for point queries.
/// </summary>
internal sealed class NavGraph
{
    public const int PosX = 0, PosZ = 1, NegX = 2, NegZ = 3;

    /// <summary>Side of a bucket of the point index, in cells.</summary>
    public const int BucketSize = 16;

    public static readonly NavGraph Empty = new(0.25f, 0f, 0f, 0, 0, 0, 0);

    public NavGraph(float cellSize, float originX, float originZ, int sizeX, int sizeZ, int rects, int portals)
    {
        CellSize = cellSize;
        OriginX = originX;
        OriginZ = originZ;
        SizeX = sizeX;
        SizeZ = sizeZ;
        RectCount = rects;
        X0 = new int[rects];
        Z0 = new int[rects];
        X1 = new int[rects];
        Z1 = new int[rects];
        Y = new float[rects];
        SlopeX = new float[rects];
        SlopeZ = new float[rects];
        Region = new int[rects];
        Source = new int[rects];
        PortalStart = new int[rects + 1];
        PortalCount = portals;
        PortalFrom = new int[portals];
        PortalTo = new int[portals];
        PortalSide = new byte[portals];
        PortalLo = new int[portals];
        PortalHi = new int[portals];
        PortalEdgeAt = new float[portals];
        PortalLoAt = new float[portals];
        PortalHiAt = new float[portals];
        BucketsX = Math.Max(1, (sizeX + BucketSize - 1) / BucketSize);
        BucketsZ = Math.Max(1, (sizeZ + BucketSize - 1) / BucketSize);
        BucketStart = new int[BucketsX * BucketsZ + 1];
    }

    public float CellSize { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public int SizeX { get; }
    public int SizeZ { get; }
    public int RectCount { get; }
    public int PortalCount { get; }

    /// <summary>Walkable cells in all rectangles together.</summary>
    public int CellCount { get; set; }

    public int RegionCount { get; set; }

    public readonly int[] X0, Z0, X1, Z1;

    /// <summary>Where the plane of the rectangle's surface meets world x = z = 0.</summary>
    public readonly float[] Y;

    /// <summary>Rise of the surface per unit of x and of z (ramps).</summary>
    public readonly float[] SlopeX;
    public readonly float[] SlopeZ;

    /// <summary>Rectangles with the same region are connected; agents cannot walk between regions.</summary>
    public readonly int[] Region;

    /// <summary>The bake source (its index in the list baked from) each rectangle stands on.</summary>
    public readonly int[] Source;

    /// <summary>Portals leaving rectangle r are PortalStart[r] .. PortalStart[r + 1] - 1, by side, then along it.</summary>
    public readonly int[] PortalStart;
    public readonly int[] PortalFrom;
    public readonly int[] PortalTo;

    /// <summary>The side of <see cref="PortalFrom"/> the portal lies on (<see cref="PosX"/> …).</summary>
    public readonly byte[] PortalSide;

    /// <summary>Where along its side the portal runs, in cells: [lo, hi] on z for an x side, on x for a z side.</summary>
    public readonly int[] PortalLo, PortalHi;

    /// <summary>Portal p's line and ends in world units (x of an x side and z of its ends, or the other way round).</summary>
    public readonly float[] PortalEdgeAt, PortalLoAt, PortalHiAt;

    /// <summary>
    /// For rectangle r and landmark k, at [(r * <see cref="NavLandmarks.Count"/> + k) * 3]: the walking distance from the
    /// landmark (infinite where unreachable), then the x and z of the point the walk entered the rectangle at.
    /// </summary>
    public float[] Landmarks = Array.Empty<float>();

    public int BucketsX { get; }
    public int BucketsZ { get; }

    /// <summary>Rectangles over bucket b are BucketRects[BucketStart[b] .. BucketStart[b + 1] - 1].</summary>
    public readonly int[] BucketStart;
    public int[] BucketRects = Array.Empty<int>();

    /// <summary>Bytes held in the mesh's arrays.</summary>
    public long Bytes =>
        4L * (X0.Length + Z0.Length + X1.Length + Z1.Length + Y.Length + SlopeX.Length + SlopeZ.Length + Region.Length + Source.Length +
              PortalStart.Length + PortalFrom.Length + PortalTo.Length + PortalLo.Length + PortalHi.Length +
              PortalEdgeAt.Length + PortalLoAt.Length + PortalHiAt.Length +
              BucketStart.Length + BucketRects.Length + Landmarks.Length) + PortalSide.Length;

    /// <summary>World x of grid x <paramref name="cells"/>.</summary>
    public float WorldX(float cells) => OriginX + cells * CellSize;

    public float WorldZ(float cells) => OriginZ + cells * CellSize;

    /// <summary>Grid x, in cells, of world x.</summary>
    public float CellsX(float x) => (x - OriginX) / CellSize;

    public float CellsZ(float z) => (z - OriginZ) / CellSize;

    public float HeightAt(int rect, float x, float z) => Y[rect] + SlopeX[rect] * x + SlopeZ[rect] * z;

    public Vector3 Normal(int rect) => Vector3.Normalize(new Vector3(-SlopeX[rect], 1f, -SlopeZ[rect]));

    /// <summary>The point of the rectangle's surface over world (x, z).</summary>
    public Vector3 Point(int rect, float x, float z) => new(x, HeightAt(rect, x, z), z);

    /// <summary>The grid line, in cells, that portal p lies on.</summary>
    public int PortalEdge(int p)
    {
        int r = PortalFrom[p];
        return PortalSide[p] switch
        {
            PosX => X1[r],
            NegX => X0[r],
            PosZ => Z1[r],
            _ => Z0[r],
        };
    }

    /// <summary>Fills the world-unit copies of the portals' lines and ends.</summary>
    public void PlacePortals()
    {
        for (int p = 0; p < PortalCount; p++)
        {
            bool alongX = AlongX(PortalSide[p]);
            PortalEdgeAt[p] = alongX ? WorldZ(PortalEdge(p)) : WorldX(PortalEdge(p));
            PortalLoAt[p] = alongX ? WorldX(PortalLo[p]) : WorldZ(PortalLo[p]);
            PortalHiAt[p] = alongX ? WorldX(PortalHi[p]) : WorldZ(PortalHi[p]);
        }
    }

    /// <summary>The point of portal p nearest world (x, z).</summary>
    public void NearestOnPortal(int p, float x, float z, out float px, out float pz)
    {
        if (AlongX(PortalSide[p]))
        {
            px = Math.Clamp(x, PortalLoAt[p], PortalHiAt[p]);
            pz = PortalEdgeAt[p];
        }
        else
        {
            px = PortalEdgeAt[p];
            pz = Math.Clamp(z, PortalLoAt[p], PortalHiAt[p]);
        }
    }

    public static bool AlongX(int side) => side == PosZ || side == NegZ;

    /// <summary>
    /// Portal p's ends in cells, left and right as seen crossing it (left is counter-clockwise of the direction
    /// of travel, with the cross product x₁z₂ − z₁x₂).
    /// </summary>
    public void PortalEnds(int p, out Vector2 left, out Vector2 right)
    {
        float e = PortalEdge(p), lo = PortalLo[p], hi = PortalHi[p];
        switch (PortalSide[p])
        {
            case PosX:
                left = new Vector2(e, hi);
                right = new Vector2(e, lo);
                break;
            case NegX:
                left = new Vector2(e, lo);
                right = new Vector2(e, hi);
                break;
            case PosZ:
                left = new Vector2(lo, e);
                right = new Vector2(hi, e);
                break;
            default:
                left = new Vector2(hi, e);
                right = new Vector2(lo, e);
                break;
        }
    }

    public static int Opposite(int side) => (side + 2) & 3;
}
