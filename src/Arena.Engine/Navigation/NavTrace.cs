namespace Arena.Engine;

/// <summary>
/// Walks a straight line over the cells of a <see cref="NavGraph"/>, following links from column to column
/// (so it climbs ramps and stays on its storey). Every column the line touches must be walkable; a line
/// through a grid corner needs both ways round it.
/// </summary>
internal static class NavTrace
{
    /// <summary>
    /// Follows the line from (<paramref name="fromX"/>, <paramref name="fromZ"/>) in cell <paramref name="from"/>
    /// toward (<paramref name="toX"/>, <paramref name="toZ"/>). Returns true if it gets all the way;
    /// <paramref name="end"/> is the cell it ends in and (<paramref name="reachedX"/>, <paramref name="reachedZ"/>)
    /// the point it got to (just short of the first edge it could not cross).
    /// </summary>
    public static bool Walk(NavGraph g, int from, float fromX, float fromZ, float toX, float toZ,
        out int end, out float reachedX, out float reachedZ)
    {
        end = from;
        reachedX = fromX;
        reachedZ = fromZ;
        if (from < 0) return false;
        float cs = g.CellSize;
        float dx = toX - fromX, dz = toZ - fromZ;
        int cx = g.CellX[from], cz = g.CellZ[from];
        int stepX = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        int stepZ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        float tMaxX = float.PositiveInfinity, tMaxZ = float.PositiveInfinity;
        float tDeltaX = float.PositiveInfinity, tDeltaZ = float.PositiveInfinity;
        if (stepX != 0)
        {
            float edge = g.OriginX + (cx + (stepX > 0 ? 1 : 0)) * cs;
            tMaxX = (edge - fromX) / dx;
            tDeltaX = cs / MathF.Abs(dx);
        }
        if (stepZ != 0)
        {
            float edge = g.OriginZ + (cz + (stepZ > 0 ? 1 : 0)) * cs;
            tMaxZ = (edge - fromZ) / dz;
            tDeltaZ = cs / MathF.Abs(dz);
        }
        int dirX = stepX > 0 ? NavGraph.PosX : NavGraph.NegX;
        int dirZ = stepZ > 0 ? NavGraph.PosZ : NavGraph.NegZ;
        int cur = from;
        int guard = g.SizeX + g.SizeZ + 4;
        while (guard-- > 0)
        {
            float t = MathF.Min(tMaxX, tMaxZ);
            // An end exactly on an edge does not cross it (the running sum of steps rounds a little).
            if (!(t < 1f - 1e-5f)) break;
            int next;
            if (MathF.Abs(tMaxX - tMaxZ) <= 1e-6f)
            {
                next = g.Diagonal(cur, dirX, dirZ);
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                next = g.Link(cur, dirX);
                tMaxX += tDeltaX;
            }
            else
            {
                next = g.Link(cur, dirZ);
                tMaxZ += tDeltaZ;
            }
            if (next < 0)
            {
                float stop = MathF.Max(0f, t - 1e-4f);
                reachedX = fromX + dx * stop;
                reachedZ = fromZ + dz * stop;
                end = cur;
                return false;
            }
            cur = next;
        }
        end = cur;
        reachedX = toX;
        reachedZ = toZ;
        return true;
    }

    /// <summary>Whether the straight line from one cell's point to another's stays on the mesh and arrives in that cell.</summary>
    public static bool Sees(NavGraph g, int from, float fromX, float fromZ, int to, float toX, float toZ)
    {
        // A point on the edge of its cell belongs to either side; aim a hair inside the cell meant.
        toX += (g.CenterX(to) - toX) * 1e-3f;
        toZ += (g.CenterZ(to) - toZ) * 1e-3f;
        return Walk(g, from, fromX, fromZ, toX, toZ, out int end, out _, out _) && end == to;
    }
}
