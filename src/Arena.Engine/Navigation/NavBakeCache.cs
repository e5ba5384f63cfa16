using System.Security.Cryptography;

namespace Arena.Engine;

/// <summary>
/// The last few baked graphs of this process, each with the exact static sources and settings it was baked from.
/// Loading the same scene again (a restart, a test of the arena) finds the same colliders in the same order, and
/// a bake of those is the same graph every time, so it is shared instead of baked again. Graphs are never changed
/// after baking, which is what makes sharing them between engines safe.
/// <para>
/// Given a folder, the last bake also outlives the process: it is kept in <see cref="FileName"/> there, under a
/// SHA-256 key of everything the bake depends on (the sources and settings bit for bit, the file format and the
/// build of the engine that baked it, so a changed baker never reads an old bake). A later start with the same
/// inputs reads the file instead of baking; a file with another key, or damaged in any way, is ignored and
/// replaced by a fresh bake. <see cref="Preload"/> reads the file on a worker thread ahead of the scene.
/// </para>
/// </summary>
internal static class NavBakeCache
{
    public const string FileName = "navmesh.cache";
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
    private static readonly Guid BakerBuild = typeof(NavBakeCache).Assembly.ManifestModule.ModuleVersionId;

    // The cache file read ahead by Preload: its folder, key and graph, taken by the first bake that matches.
    private static (string Folder, byte[] Key, NavGraph Graph)? preloaded;

    /// <summary>How many bakes this process has really done (not found in memory or in a file).</summary>
    public static int BuildCount { get; private set; }

    public static NavGraph Bake(List<NavSource> sources, in NavMeshSettings settings, string? folder = null)
    {
        int hash = HashOf(sources, settings);
        Entry? found = null;
        lock (Gate)
        {
            for (int i = 0; i < Entries.Count; i++)
            {
                var e = Entries[i];
                if (e.Hash != hash || !Same(e, sources, settings)) continue;
                // Most recently used last, so the oldest goes first when the cache is full.
                Entries.RemoveAt(i);
                Entries.Add(e);
                found = e;
                break;
            }
        }
        if (found is not null)
        {
            // A folder new to this process gets the bake too, so its next start finds it.
            if (folder is not null && !File.Exists(PathIn(folder))) Store(folder, KeyOf(sources, settings), found.Graph);
            return found.Graph;
        }
        byte[]? key = folder is null ? null : KeyOf(sources, settings);
        var graph = key is not null ? FromFile(folder!, key) : null;
        if (graph is null)
        {
            graph = NavMeshBuilder.Build(sources, settings);
            BuildCount++;
            // A bake that had to coarsen its cells warns; keep such bakes out so the warning comes every time.
            if (graph.RectCount == 0 || graph.CellSize != MathF.Max(0.05f, settings.CellSize)) return graph;
            if (key is not null) Store(folder!, key, graph);
        }
        var entry = new Entry { Hash = hash, Sources = sources.ToArray(), Settings = settings, Graph = graph };
        lock (Gate)
        {
            if (Entries.Count >= Capacity) Entries.RemoveAt(0);
            Entries.Add(entry);
        }
        return graph;
    }

    /// <summary>Forgets every graph held in memory, so the next bake is done again or read from its file.</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Entries.Clear();
            preloaded = null;
        }
    }

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>
    /// Reads and checks the cache file of <paramref name="folder"/> now (any thread), so a bake in that folder
    /// with the same key finds it ready. A missing or damaged file leaves nothing to find.
    /// </summary>
    public static void Preload(string folder)
    {
        var read = Read(folder);
        lock (Gate) preloaded = read is { } r ? (folder, r.Key, r.Graph) : null;
    }

    private static NavGraph? FromFile(string folder, byte[] key)
    {
        lock (Gate)
        {
            if (preloaded is { } p && p.Folder == folder)
            {
                preloaded = null;
                if (p.Key.AsSpan().SequenceEqual(key)) return p.Graph;
            }
        }
        return Read(folder) is { } r && r.Key.AsSpan().SequenceEqual(key) ? r.Graph : null;
    }

    private static (byte[] Key, NavGraph Graph)? Read(string folder)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(PathIn(folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        return NavGraphFile.TryRead(bytes, out var key, out var graph) ? (key, graph) : null;
    }

    // Written beside the target and renamed over it, so a reader never meets half a file.
    private static void Store(string folder, byte[] key, NavGraph graph)
    {
        string path = PathIn(folder);
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, NavGraphFile.Write(graph, key));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Navigation mesh cache '{path}' could not be written ({e.Message}); the next start bakes again.");
            try { File.Delete(temporary); } catch (Exception) { }
        }
    }

    /// <summary>SHA-256 of everything a bake depends on.</summary>
    internal static byte[] KeyOf(List<NavSource> sources, in NavMeshSettings settings)
    {
        using var buffer = new MemoryStream(64 + sources.Count * 48);
        using (var w = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(NavGraphFile.FormatVersion);
            w.Write(BakerBuild.ToByteArray());
            w.Write(settings.CellSize);
            w.Write(settings.AgentRadius);
            w.Write(settings.AgentHeight);
            w.Write(settings.MaxSlope);
            w.Write(settings.StepHeight);
            w.Write(sources.Count);
            for (int i = 0; i < sources.Count; i++)
            {
                var s = sources[i];
                w.Write((int)s.Shape.Kind);
                w.Write(s.Walkable);
                Write(w, s.Shape.Center.X, s.Shape.Center.Y, s.Shape.Center.Z);
                Write(w, s.Shape.Rotation.X, s.Shape.Rotation.Y, s.Shape.Rotation.Z);
                w.Write(s.Shape.Rotation.W);
                Write(w, s.Shape.Core.X, s.Shape.Core.Y, s.Shape.Core.Z);
                w.Write(s.Shape.Radius);
            }
        }
        return SHA256.HashData(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    private static void Write(BinaryWriter w, float x, float y, float z)
    {
        w.Write(x);
        w.Write(y);
        w.Write(z);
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
