using System.Numerics;
using System.Runtime.CompilerServices;

namespace Arena.Engine;

/// <summary>
/// A balanced tree of boxes (a bounding volume hierarchy) that answers "which entries meet this box". Leaves are
/// the colliders' enlarged boxes (<see cref="ColliderProxy"/>); each inner node holds the box around its two
/// children and the union of the layers below it, so a query for some layers skips whole branches of others.
/// It keeps no list of overlapping pairs: moving an entry costs one removal and one insertion and nothing else.
/// The order of a query's results follows the tree's shape, which depends on the history of insertions;
/// callers that need a fixed order sort them.
/// </summary>
internal sealed class BoxTree
{
    private const int None = -1;

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Parent;
        public int Child1;
        public int Child2;
        /// <summary>0 for a leaf; leaves are the only nodes with a proxy.</summary>
        public int Height;
        /// <summary>Bit per layer of the colliders below (a leaf: its collider's, as of the last refresh).</summary>
        public uint Layers;
        public ColliderProxy? Proxy;
    }

    private Node[] nodes = new Node[16];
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
        n.Min = proxy.Min;
        n.Max = proxy.Max;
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

    /// <summary>Puts an entry whose box changed (<see cref="ColliderProxy.Refit"/>) where its new box belongs.</summary>
    public void Update(ColliderProxy proxy)
    {
        int leaf = proxy.NodePtr;
        if (leaf < 0) return;
        RemoveLeaf(leaf);
        ref var n = ref nodes[leaf];
        n.Min = proxy.Min;
        n.Max = proxy.Max;
        n.Layers = LayerBit(proxy.Owner);
        InsertLeaf(leaf);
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
        var nodes = this.nodes;
        var stack = this.stack;
        if (stack.Length < nodes[root].Height + 2) stack = this.stack = new int[nodes[root].Height * 2 + 2];
        float minX = min.X, minY = min.Y, minZ = min.Z, maxX = max.X, maxY = max.Y, maxZ = max.Z;
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref var n = ref nodes[stack[--top]];
            if (n.Min.X > maxX || n.Max.X < minX || n.Min.Y > maxY || n.Max.Y < minY || n.Min.Z > maxZ || n.Max.Z < minZ)
                continue;
            if (masked && (n.Layers & mask) == 0) continue;
            if (n.Height == 0)
            {
                into.Add(n.Proxy!.Owner);
                continue;
            }
            stack[top++] = n.Child2;
            stack[top++] = n.Child1;
        }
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
    private static float Cost(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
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
            float combined = Cost(Vector3.Min(n.Min, leafMin), Vector3.Max(n.Max, leafMax));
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
        p.Min = Vector3.Min(nodes[sibling].Min, leafMin);
        p.Max = Vector3.Max(nodes[sibling].Max, leafMax);
        p.Layers = nodes[sibling].Layers | nodes[leaf].Layers;
        p.Height = nodes[sibling].Height + 1;
        p.Child1 = sibling;
        p.Child2 = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent == None) root = newParent;
        else if (nodes[oldParent].Child1 == sibling) nodes[oldParent].Child1 = newParent;
        else nodes[oldParent].Child2 = newParent;

        Repair(nodes[leaf].Parent);
    }

    private float DescendCost(int child, Vector3 leafMin, Vector3 leafMax)
    {
        ref var c = ref nodes[child];
        float grown = Cost(Vector3.Min(c.Min, leafMin), Vector3.Max(c.Max, leafMax));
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

    /// <summary>From <paramref name="index"/> up to the root: balance, then refit boxes, heights and layers.</summary>
    private void Repair(int index)
    {
        while (index != None)
        {
            index = Balance(index);
            ref var n = ref nodes[index];
            ref var c1 = ref nodes[n.Child1];
            ref var c2 = ref nodes[n.Child2];
            n.Height = 1 + Math.Max(c1.Height, c2.Height);
            n.Min = Vector3.Min(c1.Min, c2.Min);
            n.Max = Vector3.Max(c1.Max, c2.Max);
            n.Layers = c1.Layers | c2.Layers;
            index = n.Parent;
        }
    }

    /// <summary>
    /// When one child of <paramref name="a"/> is more than one level taller than the other, lifts the taller
    /// child into <paramref name="a"/>'s place. Returns the node now at that place.
    /// </summary>
    private int Balance(int a)
    {
        ref var na = ref nodes[a];
        if (na.Height < 2) return a;
        int b = na.Child1, c = na.Child2;
        int balance = nodes[c].Height - nodes[b].Height;
        if (balance > 1) return Rotate(a, c, b);
        if (balance < -1) return Rotate(a, b, c);
        return a;
    }

    // Lifts `up` (the taller child of `a`) above `a`; `a` keeps `other` and takes the shorter child of `up`.
    private int Rotate(int a, int up, int other)
    {
        int f = nodes[up].Child1, g = nodes[up].Child2;
        int aParent = nodes[a].Parent;

        nodes[up].Child1 = a;
        nodes[up].Parent = aParent;
        nodes[a].Parent = up;
        if (aParent == None) root = up;
        else if (nodes[aParent].Child1 == a) nodes[aParent].Child1 = up;
        else nodes[aParent].Child2 = up;

        int keep = f, give = g;
        if (nodes[f].Height < nodes[g].Height) (keep, give) = (g, f);
        nodes[up].Child2 = keep;
        nodes[a].Child1 = other;
        nodes[a].Child2 = give;
        nodes[give].Parent = a;
        Refit(a);
        Refit(up);
        return up;
    }

    private void Refit(int index)
    {
        ref var n = ref nodes[index];
        ref var c1 = ref nodes[n.Child1];
        ref var c2 = ref nodes[n.Child2];
        n.Height = 1 + Math.Max(c1.Height, c2.Height);
        n.Min = Vector3.Min(c1.Min, c2.Min);
        n.Max = Vector3.Max(c1.Max, c2.Max);
        n.Layers = c1.Layers | c2.Layers;
    }
}
