namespace Arena.Engine;

/// <summary>
/// Which rectangles of a baked <see cref="NavGraph"/> are switched off because the collider they stand on is no
/// longer there (a hidden storey), and the regions of what is left. Queries skip switched-off rectangles: the
/// nearest point is never on one, a search never enters one, a straight line stops at a portal into one as at
/// a wall. Switching a storey off and on this way costs a walk over the rectangles instead of a bake.
/// The graph itself stays unchanged (it may be shared between engines); the mask belongs to one mesh.
/// </summary>
internal sealed class NavRectMask
{
    /// <summary>Every rectangle on, with the graph's own regions.</summary>
    public static readonly NavRectMask AllOn = new(Array.Empty<bool>(), null, 0, -1);

    private readonly bool[] off;
    private readonly int[]? region;

    private NavRectMask(bool[] off, int[]? region, int offCount, int regionCount)
    {
        this.off = off;
        this.region = region;
        OffCount = offCount;
        RegionCount = regionCount;
    }

    /// <summary>Rectangles switched off.</summary>
    public int OffCount { get; }

    /// <summary>Separate walkable areas of the rectangles left on (-1 for <see cref="AllOn"/>: the graph's count).</summary>
    public int RegionCount { get; }

    public bool IsOff(int rect) => (uint)rect < (uint)off.Length && off[rect];

    /// <summary>The region of <paramref name="rect"/> among the rectangles left on; -1 for one switched off.</summary>
    public int RegionOf(NavGraph g, int rect) => region is null ? g.Region[rect] : region[rect];

    /// <summary>
    /// The mask with every rectangle off whose source is off (<paramref name="sourceOn"/>, by source index; a
    /// source past its end counts as on), or <see cref="AllOn"/> when none is.
    /// </summary>
    public static NavRectMask For(NavGraph g, bool[] sourceOn)
    {
        int n = g.RectCount, offCount = 0;
        var off = new bool[n];
        for (int r = 0; r < n; r++)
        {
            int s = g.Source[r];
            if ((uint)s < (uint)sourceOn.Length && !sourceOn[s])
            {
                off[r] = true;
                offCount++;
            }
        }
        if (offCount == 0) return AllOn;
        var region = new int[n];
        int regions = Label(g, off, region);
        return new NavRectMask(off, region, offCount, regions);
    }

    /// <summary>Whether this mask switches off exactly the rectangles <paramref name="other"/> does.</summary>
    public bool SameAs(NavRectMask other)
    {
        if (OffCount != other.OffCount) return false;
        if (OffCount == 0) return true;
        for (int r = 0; r < off.Length; r++)
            if (off[r] != other.IsOff(r)) return false;
        return true;
    }

    // Connected rectangles among those left on get one region each; portals into switched-off ones are walls.
    private static int Label(NavGraph g, bool[] off, int[] region)
    {
        Array.Fill(region, -1);
        var queue = new int[Math.Max(1, g.RectCount)];
        int regions = 0;
        for (int seed = 0; seed < g.RectCount; seed++)
        {
            if (off[seed] || region[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            region[seed] = regions;
            while (head < tail)
            {
                int r = queue[head++];
                for (int p = g.PortalStart[r]; p < g.PortalStart[r + 1]; p++)
                {
                    int m = g.PortalTo[p];
                    if (off[m] || region[m] >= 0) continue;
                    region[m] = regions;
                    queue[tail++] = m;
                }
            }
            regions++;
        }
        return regions;
    }
}
