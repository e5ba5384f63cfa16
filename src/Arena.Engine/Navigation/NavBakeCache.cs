namespace Arena.Engine;

/// <summary>
/// The last few baked graphs of this process, each with the exact static sources and settings it was baked from.
/// Loading the same scene again (a restart, a test of the arena) finds the same colliders in the same order, and
/// a bake of those is the same graph every time, so it is shared instead of baked again. Graphs are never changed
/// after baking, which is what makes sharing them between engines safe.
/// </summary>
internal static class NavBakeCache
{
    private const int Capacity = 4;

    private sealed class Entry
    {
        public required int Hash;
        public required NavSource[] Sources;
        public required NavMeshSettings Settings;
        public required NavGraph Graph;
    }

    private static readonly object Gate = new();
    private static readonly List<Entry> Entries = new();

    public static NavGraph Bake(List<NavSource> sources, in NavMeshSettings settings)
    {
        int hash = HashOf(sources, settings);
        lock (Gate)
        {
            for (int i = 0; i < Entries.Count; i++)
            {
                var e = Entries[i];
                if (e.Hash != hash || !Same(e, sources, settings)) continue;
                // Most recently used last, so the oldest goes first when the cache is full.
                Entries.RemoveAt(i);
                Entries.Add(e);
                return e.Graph;
            }
        }
        var graph = NavMeshBuilder.Build(sources, settings);
        // A bake that had to coarsen its cells warns; keep such bakes out so the warning comes every time.
        if (graph.RectCount == 0 || graph.CellSize != MathF.Max(0.05f, settings.CellSize)) return graph;
        var entry = new Entry { Hash = hash, Sources = sources.ToArray(), Settings = settings, Graph = graph };
        lock (Gate)
        {
            if (Entries.Count >= Capacity) Entries.RemoveAt(0);
            Entries.Add(entry);
        }
        return graph;
    }

    /// <summary>Forgets every cached graph, so the next bake is done again (for timing bakes).</summary>
    public static void Clear()
    {
        lock (Gate) Entries.Clear();
    }

    private static int HashOf(List<NavSource> sources, in NavMeshSettings settings)
    {
        var h = new HashCode();
        h.Add(Bits(settings.CellSize));
        h.Add(Bits(settings.AgentRadius));
        h.Add(Bits(settings.AgentHeight));
        h.Add(Bits(settings.MaxSlope));
        h.Add(Bits(settings.StepHeight));
        h.Add(sources.Count);
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            h.Add((int)s.Shape.Kind);
            h.Add(s.Walkable);
            h.Add(Bits(s.Shape.Center.X));
            h.Add(Bits(s.Shape.Center.Y));
            h.Add(Bits(s.Shape.Center.Z));
            h.Add(Bits(s.Shape.Core.X));
            h.Add(Bits(s.Shape.Core.Y));
            h.Add(Bits(s.Shape.Core.Z));
            h.Add(Bits(s.Shape.Radius));
        }
        return h.ToHashCode();
    }

    private static bool Same(Entry e, List<NavSource> sources, in NavMeshSettings settings)
    {
        var k = e.Settings;
        if (Bits(k.CellSize) != Bits(settings.CellSize) || Bits(k.AgentRadius) != Bits(settings.AgentRadius) ||
            Bits(k.AgentHeight) != Bits(settings.AgentHeight) || Bits(k.MaxSlope) != Bits(settings.MaxSlope) ||
            Bits(k.StepHeight) != Bits(settings.StepHeight))
            return false;
        if (e.Sources.Length != sources.Count) return false;
        for (int i = 0; i < sources.Count; i++)
        {
            var a = e.Sources[i];
            var b = sources[i];
            if (a.Walkable != b.Walkable || !Same(a.Shape, b.Shape)) return false;
        }
        return true;
    }

    // Bit for bit: a bake of -0 and of 0, or of two NaNs, is not assumed to be the same bake.
    private static bool Same(in PlacedShape a, in PlacedShape b) =>
        a.Kind == b.Kind &&
        Bits(a.Center.X) == Bits(b.Center.X) && Bits(a.Center.Y) == Bits(b.Center.Y) && Bits(a.Center.Z) == Bits(b.Center.Z) &&
        Bits(a.Rotation.X) == Bits(b.Rotation.X) && Bits(a.Rotation.Y) == Bits(b.Rotation.Y) &&
        Bits(a.Rotation.Z) == Bits(b.Rotation.Z) && Bits(a.Rotation.W) == Bits(b.Rotation.W) &&
        Bits(a.Core.X) == Bits(b.Core.X) && Bits(a.Core.Y) == Bits(b.Core.Y) && Bits(a.Core.Z) == Bits(b.Core.Z) &&
        Bits(a.Radius) == Bits(b.Radius);

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
