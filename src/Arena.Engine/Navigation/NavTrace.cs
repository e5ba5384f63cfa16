namespace Arena.Engine;

/// <summary>
/// Walks a straight line over the rectangles of a <see cref="NavGraph"/>, crossing from one to the next through
/// their portals (so it climbs ramps and stays on its storey). A line through the corner where rectangles meet
/// needs one way round it (along either side) to be open: the mesh is already an agent's radius inside every
/// wall, so grazing its corner is safe, but two rectangles touching only at a corner do not join.
/// </summary>
internal static class NavTrace
{
    /// <summary>How near, in cells, a point must be to a side or corner to count as on it (float rounding).</summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Follows the line from (<paramref name="fromX"/>, <paramref name="fromZ"/>) in rectangle <paramref name="from"/>
    /// toward (<paramref name="toX"/>, <paramref name="toZ"/>). Returns true if it gets all the way;
    /// <paramref name="end"/> is the rectangle it ends in and (<paramref name="reachedX"/>, <paramref name="reachedZ"/>)
    /// the point it got to (just short of the first side it could not cross).
    /// </summary>
    public static bool Walk(NavGraph g, int from, float fromX, float fromZ, float toX, float toZ,
        out int end, out float reachedX, out float reachedZ) =>
        Walk(g, NavRectMask.AllOn, from, fromX, fromZ, toX, toZ, out end, out reachedX, out reachedZ);

    /// <summary>The same over the rectangles <paramref name="mask"/> leaves on: a portal into one switched off is a wall.</summary>
    public static bool Walk(NavGraph g, NavRectMask mask, int from, float fromX, float fromZ, float toX, float toZ,
        out int end, out float reachedX, out float reachedZ)
    {
        end = from;
        reachedX = fromX;
        reachedZ = fromZ;
        if (from < 0) return false;
        float u0 = g.CellsX(fromX), v0 = g.CellsZ(fromZ);
        float u1 = g.CellsX(toX), v1 = g.CellsZ(toZ);
        float du = u1 - u0, dv = v1 - v0;
        int cur = from;
        float t = 0f;
        // A straight line crosses each (convex) rectangle once at most.
        for (int guard = g.RectCount + 2; guard > 0; guard--)
        {
            // The rest of the line lies inside this rectangle once its end does.
            if (u1 >= g.X0[cur] - Tolerance && u1 <= g.X1[cur] + Tolerance && v1 >= g.Z0[cur] - Tolerance && v1 <= g.Z1[cur] + Tolerance)
            {
                end = cur;
                reachedX = toX;
                reachedZ = toZ;
                return true;
            }
            float tx = du > 0f ? (g.X1[cur] - u0) / du : du < 0f ? (g.X0[cur] - u0) / du : float.PositiveInfinity;
            float tz = dv > 0f ? (g.Z1[cur] - v0) / dv : dv < 0f ? (g.Z0[cur] - v0) / dv : float.PositiveInfinity;
            float te = MathF.Max(t, MathF.Min(tx, tz));
            int next = tx <= tz
                ? Cross(g, mask, cur, du > 0f ? NavGraph.PosX : NavGraph.NegX, v0 + dv * te, dv, du)
                : Cross(g, mask, cur, dv > 0f ? NavGraph.PosZ : NavGraph.NegZ, u0 + du * te, du, dv);
            if (next < 0)
            {
                float stop = MathF.Max(0f, te - 1e-4f);
                reachedX = fromX + (toX - fromX) * stop;
                reachedZ = fromZ + (toZ - fromZ) * stop;
                end = cur;
                return false;
            }
            cur = next;
            t = te;
        }
        end = cur;
        return false;
    }

    /// <summary>Whether the straight line from a point of one rectangle to a point of another stays on the mesh and arrives in that one.</summary>
    public static bool Sees(NavGraph g, NavRectMask mask, int from, float fromX, float fromZ, int to, float toX, float toZ)
    {
        // A point on the side of its rectangle belongs to either neighbour; aim a hair inside the one meant.
        const float inset = 2f * Tolerance;
        toX = g.WorldX(Math.Clamp(g.CellsX(toX), g.X0[to] + inset, g.X1[to] - inset));
        toZ = g.WorldZ(Math.Clamp(g.CellsZ(toZ), g.Z0[to] + inset, g.Z1[to] - inset));
        return Walk(g, mask, from, fromX, fromZ, toX, toZ, out int end, out _, out _) && end == to;
    }

    /// <summary>
    /// The rectangle the line enters leaving <paramref name="rect"/> through <paramref name="side"/> at
    /// <paramref name="along"/> cells along that side (moving <paramref name="alongStep"/> along it per unit of the
    /// line, while it moves <paramref name="acrossStep"/> across), or -1.
    /// </summary>
    private static int Cross(NavGraph g, NavRectMask mask, int rect, int side, float along, float alongStep, float acrossStep)
    {
        if (alongStep == 0f) return Alongside(g, mask, rect, side, along, acrossStep);
        // The corner of this side the line is heading for: passing within the tolerance of it, the line goes
        // through the corner, one way round or the other.
        int cornerSide = NavGraph.AlongX(side)
            ? (alongStep > 0f ? NavGraph.PosX : NavGraph.NegX)
            : (alongStep > 0f ? NavGraph.PosZ : NavGraph.NegZ);
        float corner = Bound(g, rect, cornerSide);
        if (MathF.Abs(along - corner) > Tolerance) return Across(g, mask, rect, side, along, alongStep, true);
        float edge = Bound(g, rect, side);
        int first = Around(g, mask, rect, side, corner, alongStep, cornerSide, edge, acrossStep);
        return first >= 0 ? first : Around(g, mask, rect, cornerSide, edge, acrossStep, side, corner, alongStep);
    }

    /// <summary>
    /// Leaving straight across <paramref name="side"/>: through a portal, or, for a line running along one of
    /// the other two sides, on in the rectangle beyond that side, which the line runs along the edge of too.
    /// </summary>
    private static int Alongside(NavGraph g, NavRectMask mask, int rect, int side, float along, float acrossStep)
    {
        int next = Across(g, mask, rect, side, along, 0f, true);
        if (next >= 0) return next;
        float edge = Bound(g, rect, side);
        bool alongX = NavGraph.AlongX(side);
        int low = alongX ? NavGraph.NegX : NavGraph.NegZ;
        for (int k = 0; k < 2; k++)
        {
            int running = k == 0 ? low : NavGraph.Opposite(low);
            if (MathF.Abs(along - Bound(g, rect, running)) > Tolerance) continue;
            int beyond = Across(g, mask, rect, running, edge, -acrossStep, false);
            if (beyond >= 0 && Bound(g, beyond, side) != Bound(g, rect, side)) return beyond;
        }
        return -1;
    }

    /// <summary>Through a corner: out of <paramref name="rect"/> by <paramref name="first"/>, then, if still needed, by <paramref name="second"/>.</summary>
    private static int Around(NavGraph g, NavRectMask mask, int rect, int first, float firstAt, float firstStep, int second, float secondAt, float secondStep)
    {
        // The stretch of the first side just before the corner.
        int mid = Across(g, mask, rect, first, firstAt, -firstStep, false);
        if (mid < 0) return -1;
        // The rectangle beyond the first side may reach past the corner itself.
        int bound = Bound(g, mid, second);
        if (bound != Bound(g, rect, second)) return mid;
        return Across(g, mask, mid, second, secondAt, secondStep, false);
    }

    private static int Bound(NavGraph g, int rect, int side) => side switch
    {
        NavGraph.PosX => g.X1[rect],
        NavGraph.NegX => g.X0[rect],
        NavGraph.PosZ => g.Z1[rect],
        _ => g.Z0[rect],
    };

    /// <summary>
    /// The rectangle across <paramref name="side"/> of <paramref name="rect"/> at <paramref name="at"/> cells along it:
    /// the portal holding the point just past it in the direction of <paramref name="step"/>, else (when
    /// <paramref name="graze"/>) one that ends within the tolerance of it; -1 when there is none. Portals into
    /// rectangles the mask switched off are not there.
    /// </summary>
    private static int Across(NavGraph g, NavRectMask mask, int rect, int side, float at, float step, bool graze)
    {
        float probe = at + (step > 0f ? 0.5f * Tolerance : step < 0f ? -0.5f * Tolerance : 0f);
        int near = -1;
        for (int p = g.PortalStart[rect]; p < g.PortalStart[rect + 1]; p++)
        {
            if (g.PortalSide[p] != side || mask.IsOff(g.PortalTo[p])) continue;
            float lo = g.PortalLo[p], hi = g.PortalHi[p];
            if (probe >= lo && probe <= hi) return g.PortalTo[p];
            if (graze && near < 0 && at >= lo - Tolerance && at <= hi + Tolerance) near = g.PortalTo[p];
        }
        return near;
    }
}
