using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Arena.Engine;

/// <summary>
/// A tree of boxes (a bounding volume hierarchy) that answers "which entries meet this box". Leaves are
/// the colliders' enlarged boxes (<see cref="ColliderProxy"/>); each inner node holds the box around its two
/// children and the union of the layers below it, so a query for some layers skips whole branches of others.
/// It keeps no list of overlapping pairs: moving an entry costs one removal and one insertion and nothing else.
/// The order of a query's results follows the tree's shape, which depends on the history of insertions;
/// callers that need a fixed order sort them.
/// </summary>
internal sealed class BoxTree
{
    private const int None = -1;

    // 64 bytes: one cache line. The boxes as four lanes (the fourth always 0), so a query tests all three
    // axes at once.
    private struct Node
    {
        public Vector128<float> Min;
        public Vector128<float> Max;
        public int Parent;
        public int Child1;
        public int Child2;
        /// <summary>0 for a leaf; leaves are the only nodes with a proxy.</summary>
        public int Height;
        /// <summary>Bit per layer of the colliders below (a leaf: its collider's, as of the last refresh).</summary>
        public uint Layers;
        public ColliderProxy? Proxy;
    }

    // Room for an arena's colliders from the start, so colliders joining in play (a brainrot's column) make
    // nothing; beyond that it doubles.
    private Node[] nodes = new Node[1024];
    private int root = None;
    private int freeList = None;
    private int nodeCount;
    private int[] stack = new int[64];
    private int layerVersion = int.MinValue;

    /// <summary>Entries in the tree.</summary>
    public int Count { get; private set; }

    /// <summary>Levels from the root down to the deepest leaf (0 for one entry or none).</summary>
    public int Height => root == None ? 0 : nodes[root].Height;

    public void Add(ColliderProxy proxy)
    {
        int leaf = AllocateNode();
        ref var n = ref nodes[leaf];
        n.Min = proxy.Min.AsVector128();
        n.Max = proxy.Max.AsVector128();
        n.Height = 0;
        n.Layers = LayerBit(proxy.Owner);
        n.Proxy = proxy;
        proxy.NodePtr = leaf;
        InsertLeaf(leaf);
        Count++;
    }

    public void Remove(ColliderProxy proxy)
    {
        int leaf = proxy.NodePtr;
        if (leaf < 0) return;
        RemoveLeaf(leaf);
        FreeNode(leaf);
        proxy.NodePtr = None;
        Count--;
    }

    /// <summary>
    /// Puts an entry whose box changed (<see cref="ColliderProxy.Refit"/>) where its new box belongs. A box still
    /// inside the box of the node above it (an entry moving beside a large neighbour, such as the ground) keeps
    /// its place, and only the boxes above are brought in; any other is taken out and put in anew.
    /// </summary>
    public void Update(ColliderProxy proxy)
    {
        int leaf = proxy.NodePtr;
        if (leaf < 0) return;
        var min = proxy.Min.AsVector128();
        var max = proxy.Max.AsVector128();
        int parent = nodes[leaf].Parent;
        if (parent != None && Inside(min, max, parent))
        {
            ref var kept = ref nodes[leaf];
            kept.Min = min;
            kept.Max = max;
            kept.Layers = LayerBit(proxy.Owner);
            for (int i = parent; i != None && Refit(i); i = nodes[i].Parent) { }
            return;
        }
        RemoveLeaf(leaf);
        ref var n = ref nodes[leaf];
        n.Min = min;
        n.Max = max;
        n.Layers = LayerBit(proxy.Owner);
        InsertLeaf(leaf);
    }

    private bool Inside(Vector128<float> min, Vector128<float> max, int node)
    {
        ref var n = ref nodes[node];
        var outside = Vector128.LessThan(min, n.Min) | Vector128.GreaterThan(max, n.Max);
        return outside.AsInt32() == Vector128<int>.Zero;
    }

    /// <summary>The colliders whose boxes meet [<paramref name="min"/>, <paramref name="max"/>], into <paramref name="into"/> (cleared first).</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> into) => Query(min, max, ~0, into);

    /// <summary>
    /// As <see cref="Query(Vector3, Vector3, List{Collider})"/>, skipping colliders on layers outside
    /// <paramref name="layerMask"/> (with every bit set, nothing is skipped, whatever the layer).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Query(Vector3 min, Vector3 max, int layerMask, List<Collider> into)
    {
        into.Clear();
        if (root == None) return;

        uint mask = (uint)layerMask;
        bool masked = mask != uint.MaxValue;
        if (masked && layerVersion != SceneObject.LayerVersion) RefreshLayers();
        if (stack.Length < nodes[root].Height + 2) stack = new int[nodes[root].Height * 2 + 2];
        ref var node0 = ref MemoryMarshal.GetArrayDataReference(nodes);
        ref int stack0 = ref MemoryMarshal.GetArrayDataReference(stack);
        var qmin = min.AsVector128();
        var qmax = max.AsVector128();
        int top = 0;
        Unsafe.Add(ref stack0, top++) = root;
        while (top > 0)
        {
            ref var n = ref Unsafe.Add(ref node0, Unsafe.Add(ref stack0, --top));
            var apart = Vector128.LessThan(n.Max, qmin) | Vector128.GreaterThan(n.Min, qmax);
            if (apart.AsInt32() != Vector128<int>.Zero) continue;
            if (masked && (n.Layers & mask) == 0) continue;
            if (n.Height == 0)
            {
                into.Add(n.Proxy!.Owner);
                continue;
            }
            Unsafe.Add(ref stack0, top++) = n.Child2;
            Unsafe.Add(ref stack0, top++) = n.Child1;
        }
    }

    /// <summary>
    /// Throws when the tree breaks its own rules: links both ways, every box around its children, heights and
    /// layer unions as the children make them (a query sizes its stack by the height). Returns the leaves found.
    /// </summary>
    internal int CheckStructure()
    {
        if (root == None) return 0;
        if (nodes[root].Parent != None) throw new InvalidOperationException("The root has a parent.");
        return CheckStructure(root);
    }

    private int CheckStructure(int index)
    {
        ref var n = ref nodes[index];
        if (n.Height == 0)
        {
            if (n.Proxy is null || n.Proxy.NodePtr != index) throw new InvalidOperationException($"Leaf {index} and its entry disagree.");
            return 1;
        }
        int c1 = n.Child1, c2 = n.Child2;
        if (nodes[c1].Parent != index || nodes[c2].Parent != index) throw new InvalidOperationException($"Node {index}'s children point elsewhere.");
        if (n.Height != 1 + Math.Max(nodes[c1].Height, nodes[c2].Height)) throw new InvalidOperationException($"Node {index} has a wrong height.");
        if (n.Layers != (nodes[c1].Layers | nodes[c2].Layers)) throw new InvalidOperationException($"Node {index} has wrong layers.");
        if (n.Min != Vector128.Min(nodes[c1].Min, nodes[c2].Min) || n.Max != Vector128.Max(nodes[c1].Max, nodes[c2].Max))
            throw new InvalidOperationException($"Node {index}'s box is not its children's.");
        return CheckStructure(c1) + CheckStructure(c2);
    }

    private static uint LayerBit(Collider c)
    {
        int layer = c.SceneObject.Layer;
        return (uint)layer < 32u ? 1u << layer : 0u;
    }

    /// <summary>Some object changed layer since the masks were made: every leaf's bit again, and the unions above.</summary>
    private void RefreshLayers()
    {
        layerVersion = SceneObject.LayerVersion;
        RefreshLayers(root);
    }

    private uint RefreshLayers(int index)
    {
        ref var n = ref nodes[index];
        if (n.Height == 0) return n.Layers = LayerBit(n.Proxy!.Owner);
        uint layers = RefreshLayers(n.Child1) | RefreshLayers(n.Child2);
        nodes[index].Layers = layers;
        return layers;
    }

    private int AllocateNode()
    {
        if (freeList == None)
        {
            if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
            int fresh = nodeCount++;
            nodes[fresh] = new Node { Parent = None, Child1 = None, Child2 = None };
            return fresh;
        }
        int index = freeList;
        freeList = nodes[index].Parent;
        nodes[index] = new Node { Parent = None, Child1 = None, Child2 = None };
        return index;
    }

    private void FreeNode(int index)
    {
        nodes[index] = new Node { Parent = freeList, Child1 = None, Child2 = None, Height = -1 };
        freeList = index;
    }

    /// <summary>Half the surface of a box: what a box costs every query that passes near it.</summary>
    private static float Cost(Vector128<float> min, Vector128<float> max)
    {
        var d = max - min;
        return Vector128.Dot(d, Vector128.Shuffle(d, Vector128.Create(1, 2, 0, 3)));
    }

    private void InsertLeaf(int leaf)
    {
        if (root == None)
        {
            root = leaf;
            nodes[leaf].Parent = None;
            return;
        }

        // The sibling whose grouping with the new leaf adds the least surface to the tree.
        var leafMin = nodes[leaf].Min;
        var leafMax = nodes[leaf].Max;
        int index = root;
        while (nodes[index].Height > 0)
        {
            ref var n = ref nodes[index];
            float area = Cost(n.Min, n.Max);
            float combined = Cost(Vector128.Min(n.Min, leafMin), Vector128.Max(n.Max, leafMax));
            // Pairing the leaf with this node makes a new parent here; going down makes every node below grow.
            float here = 2f * combined;
            float inherited = 2f * (combined - area);
            float cost1 = DescendCost(n.Child1, leafMin, leafMax) + inherited;
            float cost2 = DescendCost(n.Child2, leafMin, leafMax) + inherited;
            if (here < cost1 && here < cost2) break;
            index = cost1 < cost2 ? n.Child1 : n.Child2;
        }

        int sibling = index;
        int oldParent = nodes[sibling].Parent;
        int newParent = AllocateNode();
        ref var p = ref nodes[newParent];
        p.Parent = oldParent;
        p.Min = Vector128.Min(nodes[sibling].Min, leafMin);
        p.Max = Vector128.Max(nodes[sibling].Max, leafMax);
        p.Layers = nodes[sibling].Layers | nodes[leaf].Layers;
        p.Height = nodes[sibling].Height + 1;
        p.Child1 = sibling;
        p.Child2 = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent == None) root = newParent;
        else if (nodes[oldParent].Child1 == sibling) nodes[oldParent].Child1 = newParent;
        else nodes[oldParent].Child2 = newParent;

        Regroup(newParent);
        if (oldParent != None) Repair(oldParent);
    }

    private float DescendCost(int child, Vector128<float> leafMin, Vector128<float> leafMax)
    {
        ref var c = ref nodes[child];
        float grown = Cost(Vector128.Min(c.Min, leafMin), Vector128.Max(c.Max, leafMax));
        return c.Height == 0 ? grown : grown - Cost(c.Min, c.Max);
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = None;
            return;
        }
        int parent = nodes[leaf].Parent;
        int grandParent = nodes[parent].Parent;
        int sibling = nodes[parent].Child1 == leaf ? nodes[parent].Child2 : nodes[parent].Child1;
        if (grandParent == None)
        {
            root = sibling;
            nodes[sibling].Parent = None;
            FreeNode(parent);
            return;
        }
        if (nodes[grandParent].Child1 == parent) nodes[grandParent].Child1 = sibling;
        else nodes[grandParent].Child2 = sibling;
        nodes[sibling].Parent = grandParent;
        FreeNode(parent);
        Repair(grandParent);
    }

    /// <summary>
    /// From <paramref name="index"/> up: refit boxes, heights and layers, and regroup where that shrinks the
    /// boxes. Stops at the first node that comes out as it was, since nothing above it changes either.
    /// </summary>
    private void Repair(int index)
    {
        while (index != None)
        {
            // Regrouping keeps the node's box but may change its height.
            bool changed = Refit(index);
            changed |= Regroup(index);
            if (!changed) return;
            index = nodes[index].Parent;
        }
    }

    /// <summary>
    /// Swaps a child of <paramref name="a"/> with a grandchild on the other side, or two grandchildren, when that
    /// makes the boxes inside <paramref name="a"/> smaller: what a query pays is the surface it has to pass, and
    /// leaves moving about leave groupings behind that no longer fit. <paramref name="a"/>'s own box stays;
    /// returns whether its height changed.
    /// </summary>
    private bool Regroup(int a)
    {
        ref var na = ref nodes[a];
        if (na.Height < 2) return false;
        int b = na.Child1, c = na.Child2;
        ref var nb = ref nodes[b];
        ref var nc = ref nodes[c];
        float best = 0f;
        int x = None, y = None;
        if (nc.Height > 0)
        {
            // b with one of c's children.
            float areaC = Cost(nc.Min, nc.Max);
            Consider(b, nc.Child1, Cost(Union(b, nc.Child2)) - areaC, ref best, ref x, ref y);
            Consider(b, nc.Child2, Cost(Union(b, nc.Child1)) - areaC, ref best, ref x, ref y);
        }
        if (nb.Height > 0)
        {
            float areaB = Cost(nb.Min, nb.Max);
            Consider(c, nb.Child1, Cost(Union(c, nb.Child2)) - areaB, ref best, ref x, ref y);
            Consider(c, nb.Child2, Cost(Union(c, nb.Child1)) - areaB, ref best, ref x, ref y);
            if (nc.Height > 0)
            {
                // A child of b with a child of c.
                float both = areaB + Cost(nc.Min, nc.Max);
                int d = nb.Child1, e = nb.Child2, f = nc.Child1, g = nc.Child2;
                Consider(d, f, Cost(Union(f, e)) + Cost(Union(d, g)) - both, ref best, ref x, ref y);
                Consider(d, g, Cost(Union(g, e)) + Cost(Union(f, d)) - both, ref best, ref x, ref y);
            }
        }
        if (x == None) return false;
        Swap(x, y);
        if (nodes[b].Height > 0) Refit(b);
        if (nodes[c].Height > 0) Refit(c);
        return Refit(a);
    }

    private static void Consider(int x, int y, float change, ref float best, ref int bestX, ref int bestY)
    {
        // Only clear gains: rounding must not swap the same pair back and forth.
        if (change >= best - 1e-6f * MathF.Abs(best)) return;
        if (change >= -1e-5f) return;
        best = change;
        bestX = x;
        bestY = y;
    }

    private (Vector128<float> Min, Vector128<float> Max) Union(int i, int j) =>
        (Vector128.Min(nodes[i].Min, nodes[j].Min), Vector128.Max(nodes[i].Max, nodes[j].Max));

    private static float Cost((Vector128<float> Min, Vector128<float> Max) box) => Cost(box.Min, box.Max);

    /// <summary>Exchanges the places of two nodes, neither above the other.</summary>
    private void Swap(int x, int y)
    {
        int px = nodes[x].Parent, py = nodes[y].Parent;
        if (nodes[px].Child1 == x) nodes[px].Child1 = y;
        else nodes[px].Child2 = y;
        if (nodes[py].Child1 == y) nodes[py].Child1 = x;
        else nodes[py].Child2 = x;
        nodes[x].Parent = py;
        nodes[y].Parent = px;
    }

    /// <summary>Box, height and layers from the children; true when any of them changed.</summary>
    private bool Refit(int index)
    {
        ref var n = ref nodes[index];
        ref var c1 = ref nodes[n.Child1];
        ref var c2 = ref nodes[n.Child2];
        int height = 1 + Math.Max(c1.Height, c2.Height);
        var min = Vector128.Min(c1.Min, c2.Min);
        var max = Vector128.Max(c1.Max, c2.Max);
        uint layers = c1.Layers | c2.Layers;
        bool changed = height != n.Height || layers != n.Layers || min != n.Min || max != n.Max;
        n.Height = height;
        n.Min = min;
        n.Max = max;
        n.Layers = layers;
        return changed;
    }
}
