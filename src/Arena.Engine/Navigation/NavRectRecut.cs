using System.Runtime.CompilerServices;

namespace Arena.Engine;

/// <summary>
/// Improves a greedy cut into rectangles. Under a slanting or rounded edge the greedy cut leaves a strip per
/// step of the edge, each running on as far as open ground does: a path across such ground crosses every strip.
/// Two neighbours on one plane whose shared stretch is long are cut again into one rectangle over that stretch
/// (both widths together) and what is left of each beyond it, which gathers the strips into one rectangle with
/// the steps as short pieces along the edge.
/// </summary>
internal static class NavRectRecut
{
    public struct Box
    {
        public int X0, Z0, X1, Z1;

        public readonly int Area => (X1 - X0) * (Z1 - Z0);

        /// <summary>Low and high bound on axis 0 (x) or 1 (z).</summary>
        public readonly int Lo(int axis) => axis == 0 ? X0 : Z0;

        public readonly int Hi(int axis) => axis == 0 ? X1 : Z1;

        public static Box Of(int axis, int lo, int hi, int otherLo, int otherHi) =>
            axis == 0 ? new Box { X0 = lo, X1 = hi, Z0 = otherLo, Z1 = otherHi } : new Box { Z0 = lo, Z1 = hi, X0 = otherLo, X1 = otherHi };
    }

    private const int Rounds = 16;

    /// <summary>Cuts <paramref name="boxes"/> again; <paramref name="coplanar"/> tells whether two cells lie on one plane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Run(NavCellGrid f, int[] rectOf, List<Box> boxes, Func<int, int, bool> coplanar)
    {
        var alive = new List<bool>(boxes.Count);
        for (int i = 0; i < boxes.Count; i++) alive.Add(true);
        var neighbours = new List<int>();
        for (int round = 0; round < Rounds; round++)
        {
            bool changed = false;
            for (int r = 0; r < boxes.Count; r++)
            {
                for (int axis = 0; axis < 2 && alive[r]; axis++)
                {
                    Neighbours(f, rectOf, boxes[r], r, axis, neighbours);
                    for (int k = 0; k < neighbours.Count && alive[r]; k++)
                    {
                        if (!alive[neighbours[k]] || !Recut(f, rectOf, boxes, alive, r, neighbours[k], axis, coplanar)) continue;
                        changed = true;
                        // The rectangle changed shape: look along its side again.
                        Neighbours(f, rectOf, boxes[r], r, axis, neighbours);
                        k = -1;
                    }
                }
            }
            if (!changed) break;
        }
        int kept = 0;
        var remap = new int[boxes.Count];
        for (int r = 0; r < boxes.Count; r++)
        {
            remap[r] = alive[r] ? kept : -1;
            if (alive[r]) boxes[kept++] = boxes[r];
        }
        boxes.RemoveRange(kept, boxes.Count - kept);
        for (int n = 0; n < rectOf.Length; n++)
            if (rectOf[n] >= 0) rectOf[n] = remap[rectOf[n]];
    }

    /// <summary>The rectangles beyond the high side of <paramref name="b"/> on <paramref name="axis"/>, along the side in order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Neighbours(NavCellGrid f, int[] rectOf, Box b, int r, int axis, List<int> into)
    {
        into.Clear();
        int side = axis == 0 ? NavCellGrid.PosX : NavCellGrid.PosZ;
        int other = 1 - axis;
        for (int t = b.Lo(other); t < b.Hi(other); t++)
        {
            int cell = axis == 0 ? NavRectMerge.CellOf(f, rectOf, r, b.X1 - 1, t) : NavRectMerge.CellOf(f, rectOf, r, t, b.Z1 - 1);
            int m = f.Link(cell, side);
            if (m < 0) continue;
            int n = rectOf[m];
            if (n != r && (into.Count == 0 || into[^1] != n)) into.Add(n);
        }
    }

    /// <summary>
    /// Cuts <paramref name="a"/> and its neighbour <paramref name="b"/> beyond its high side on <paramref name="axis"/>
    /// again, when it pays: <paramref name="a"/> becomes the rectangle over their shared stretch, and the rest
    /// of each stays (in <paramref name="b"/>'s place, then in new rectangles).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Recut(NavCellGrid f, int[] rectOf, List<Box> boxes, List<bool> alive, int a, int b, int axis, Func<int, int, bool> coplanar)
    {
        var A = boxes[a];
        var B = boxes[b];
        int other = 1 - axis;
        if (B.Lo(axis) != A.Hi(axis)) return false;
        int c0 = Math.Max(A.Lo(other), B.Lo(other)), c1 = Math.Min(A.Hi(other), B.Hi(other));
        if (c1 <= c0) return false;
        int pieces = (A.Lo(other) < c0 ? 1 : 0) + (A.Hi(other) > c1 ? 1 : 0) + (B.Lo(other) < c0 ? 1 : 0) + (B.Hi(other) > c1 ? 1 : 0);
        var merged = Box.Of(axis, A.Lo(axis), B.Hi(axis), c0, c1);
        int rest = A.Area + B.Area - merged.Area;
        // Worth it only when the joined rectangle is bigger than either and what is left over is small beside it.
        if (pieces > 2 || merged.Area <= Math.Max(A.Area, B.Area) || rest * 4 > merged.Area) return false;
        if (!coplanar(NavRectMerge.CellOf(f, rectOf, a, A.X0, A.Z0), NavRectMerge.CellOf(f, rectOf, b, B.X0, B.Z0))) return false;
        int side = axis == 0 ? NavCellGrid.PosX : NavCellGrid.PosZ;
        int back = NavGraph.Opposite(side);
        for (int t = c0; t < c1; t++)
        {
            int ca = axis == 0 ? NavRectMerge.CellOf(f, rectOf, a, A.X1 - 1, t) : NavRectMerge.CellOf(f, rectOf, a, t, A.Z1 - 1);
            int cb = f.Link(ca, side);
            if (cb < 0 || rectOf[cb] != b || f.Link(cb, back) != ca) return false;
        }

        // B's part of the shared stretch joins A; the rest of B keeps B's number or gets new ones, and so does the rest of A.
        Label(f, rectOf, b, Box.Of(axis, B.Lo(axis), B.Hi(axis), c0, c1), a);
        int spare = b;
        void Keep(int from, Box piece)
        {
            if (piece.Area <= 0) return;
            int to;
            if (spare >= 0)
            {
                to = spare;
                spare = -1;
                boxes[to] = piece;
            }
            else
            {
                to = boxes.Count;
                boxes.Add(piece);
                alive.Add(true);
            }
            Label(f, rectOf, from, piece, to);
        }
        Keep(b, Box.Of(axis, B.Lo(axis), B.Hi(axis), B.Lo(other), c0));
        Keep(b, Box.Of(axis, B.Lo(axis), B.Hi(axis), c1, B.Hi(other)));
        Keep(a, Box.Of(axis, A.Lo(axis), A.Hi(axis), A.Lo(other), c0));
        Keep(a, Box.Of(axis, A.Lo(axis), A.Hi(axis), c1, A.Hi(other)));
        boxes[a] = merged;
        if (spare >= 0) alive[spare] = false;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Label(NavCellGrid f, int[] rectOf, int from, Box part, int to)
    {
        if (from == to) return;
        for (int z = part.Z0; z < part.Z1; z++)
            for (int x = part.X0; x < part.X1; x++)
                rectOf[NavRectMerge.CellOf(f, rectOf, from, x, z)] = to;
    }
}
