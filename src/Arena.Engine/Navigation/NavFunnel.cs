using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// String pulling through a row of portals (the funnel algorithm): from the last corner, the left and right
/// ends of the portals ahead narrow a funnel; when one side would cross the other, the end it crosses becomes
/// the next corner. The result is the shortest way through the portals, hugging the corners it turns round.
/// Works in the ground plane; a corner takes its height from the rectangle its portal leads into.
/// </summary>
internal sealed class NavFunnel
{
    /// <summary>Points nearer than this (in world units) are the same point.</summary>
    private const float Same = 1e-4f;

    public void Corners(NavGraph g, List<int> portals, Vector3 start, Vector3 end, NavPath path)
    {
        path.Add(start);
        int count = portals.Count + 1;
        var apex = new Vector2(start.X, start.Z);
        Vector2 left = apex, right = apex;
        int apexIndex = -1, leftIndex = -1, rightIndex = -1;
        for (int i = 0; i < count; i++)
        {
            Ends(g, portals, end, i, out var l, out var r);
            // The right side moves in if the new end lies inside the funnel.
            if (Area(apex, right, r) <= 0f)
            {
                if (Near(apex, right) || Area(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // Past the left side: the left end is a corner; start again from it.
                    AddCorner(g, portals, path, left, leftIndex);
                    apex = left;
                    apexIndex = leftIndex;
                    right = left;
                    rightIndex = leftIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Area(apex, left, l) >= 0f)
            {
                if (Near(apex, left) || Area(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(g, portals, path, right, rightIndex);
                    apex = right;
                    apexIndex = rightIndex;
                    left = right;
                    leftIndex = rightIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        path.Add(end);
    }

    /// <summary>Portal <paramref name="i"/>'s ends; past the last portal, the end point as a portal of no width.</summary>
    private static void Ends(NavGraph g, List<int> portals, Vector3 end, int i, out Vector2 left, out Vector2 right)
    {
        if (i == portals.Count)
        {
            left = right = new Vector2(end.X, end.Z);
            return;
        }
        g.PortalEnds(portals[i], out var l, out var r);
        left = new Vector2(g.WorldX(l.X), g.WorldZ(l.Y));
        right = new Vector2(g.WorldX(r.X), g.WorldZ(r.Y));
    }

    private static void AddCorner(NavGraph g, List<int> portals, NavPath path, Vector2 at, int index)
    {
        // The end itself (a funnel closing on it) is added once the funnel is through.
        if (index < 0 || index >= portals.Count) return;
        var last = path[path.CornerCount - 1];
        if (Near(new Vector2(last.X, last.Z), at)) return;
        path.Add(g.Point(g.PortalTo[portals[index]], at.X, at.Y));
    }

    /// <summary>
    /// Twice the signed area of (a, b, c) in the ground plane: negative when c lies counter-clockwise of b
    /// as seen from a (with the cross product x₁z₂ − z₁x₂).
    /// </summary>
    private static float Area(Vector2 a, Vector2 b, Vector2 c)
    {
        float ax = b.X - a.X, az = b.Y - a.Y;
        float bx = c.X - a.X, bz = c.Y - a.Y;
        return bx * az - ax * bz;
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < Same * Same;
}
