using System.Security.Cryptography;

namespace Arena.Engine;

/// <summary>
/// A baked <see cref="NavGraph"/> as bytes, with the key of the inputs it was baked from:
/// <code>
/// "ARNAVBAK" · format version (int) · input key (32 bytes) · payload length (int) · payload · SHA-256 of the payload
/// </code>
/// The payload holds the graph's sizes, then every array with its length. <see cref="TryRead"/> refuses anything
/// that is not exactly such a file: another format, a cut or changed payload, arrays of the wrong length or
/// indices out of range. A refused file is no error, only a bake to do again.
/// </summary>
internal static class NavGraphFile
{
    public const int FormatVersion = 2;
    public const int KeyLength = 32;
    private static ReadOnlySpan<byte> Magic => "ARNAVBAK"u8;

    public static byte[] Write(NavGraph g, byte[] key)
    {
        if (key.Length != KeyLength) throw new ArgumentException("The input key is a SHA-256 hash.", nameof(key));
        using var payload = new MemoryStream();
        using (var w = new BinaryWriter(payload, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(g.CellSize);
            w.Write(g.OriginX);
            w.Write(g.OriginZ);
            w.Write(g.SizeX);
            w.Write(g.SizeZ);
            w.Write(g.RectCount);
            w.Write(g.PortalCount);
            w.Write(g.CellCount);
            w.Write(g.RegionCount);
            foreach (var a in IntArrays(g)) WriteArray(w, a);
            WriteArray(w, g.BucketRects);
            foreach (var a in FloatArrays(g)) WriteArray(w, a);
            WriteArray(w, g.Landmarks);
            w.Write(g.PortalSide.Length);
            w.Write(g.PortalSide);
        }
        byte[] body = payload.ToArray();
        using var file = new MemoryStream(Magic.Length + 4 + KeyLength + 4 + body.Length + 32);
        using (var w = new BinaryWriter(file, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(key);
            w.Write(body.Length);
            w.Write(body);
            w.Write(SHA256.HashData(body));
        }
        return file.ToArray();
    }

    /// <summary>The graph and the key it was stored under, or false for anything but an intact file of this format.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out byte[] key, out NavGraph graph)
    {
        key = Array.Empty<byte>();
        graph = NavGraph.Empty;
        int head = Magic.Length + 4 + KeyLength + 4;
        if (bytes.Length < head + 32 || !bytes[..Magic.Length].SequenceEqual(Magic)) return false;
        if (BitConverter.ToInt32(bytes[Magic.Length..]) != FormatVersion) return false;
        int length = BitConverter.ToInt32(bytes[(head - 4)..]);
        if (length < 0 || length != bytes.Length - head - 32) return false;
        var body = bytes.Slice(head, length);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes[(head + length)..])) return false;
        try
        {
            if (!TryParse(body.ToArray(), out graph)) return false;
        }
        catch (EndOfStreamException) { return false; }
        catch (ArgumentException) { return false; }
        catch (OverflowException) { return false; }
        catch (OutOfMemoryException) { return false; }
        key = bytes.Slice(Magic.Length + 4, KeyLength).ToArray();
        return true;
    }

    private static bool TryParse(byte[] body, out NavGraph graph)
    {
        graph = NavGraph.Empty;
        using var r = new BinaryReader(new MemoryStream(body));
        float cellSize = r.ReadSingle(), originX = r.ReadSingle(), originZ = r.ReadSingle();
        int sizeX = r.ReadInt32(), sizeZ = r.ReadInt32(), rects = r.ReadInt32(), portals = r.ReadInt32();
        int cellCount = r.ReadInt32(), regionCount = r.ReadInt32();
        // Every count is bounded by what the rest of the file can hold, so a damaged count cannot ask for gigabytes.
        if (!(cellSize > 0f) || sizeX < 0 || sizeZ < 0 || rects < 0 || portals < 0 || rects > body.Length / 4
            || portals > body.Length / 4 || (long)sizeX * sizeZ > int.MaxValue) return false;
        if ((long)((sizeX + NavGraph.BucketSize - 1) / NavGraph.BucketSize) * ((sizeZ + NavGraph.BucketSize - 1) / NavGraph.BucketSize) > body.Length / 4)
            return false;
        var g = new NavGraph(cellSize, originX, originZ, sizeX, sizeZ, rects, portals)
        {
            CellCount = cellCount,
            RegionCount = regionCount,
        };
        foreach (var a in IntArrays(g))
            if (!ReadArray(r, a)) return false;
        g.BucketRects = ReadArray<int>(r, body.Length, r.ReadInt32);
        foreach (var a in FloatArrays(g))
            if (!ReadArray(r, a)) return false;
        g.Landmarks = ReadArray<float>(r, body.Length, r.ReadSingle);
        if (r.ReadInt32() != g.PortalSide.Length) return false;
        if (r.Read(g.PortalSide, 0, g.PortalSide.Length) != g.PortalSide.Length) return false;
        if (r.BaseStream.Position != body.Length || !IndicesInRange(g)) return false;
        graph = g;
        return true;
    }

    // The order of the fixed-length arrays in the payload (the bucket lists and landmarks follow each group).
    private static int[][] IntArrays(NavGraph g) =>
        new[] { g.X0, g.Z0, g.X1, g.Z1, g.Region, g.Source, g.PortalStart, g.PortalFrom, g.PortalTo, g.PortalLo, g.PortalHi, g.BucketStart };

    private static float[][] FloatArrays(NavGraph g) => new[] { g.Y, g.SlopeX, g.SlopeZ, g.PortalEdgeAt, g.PortalLoAt, g.PortalHiAt };

    // What the queries index with: portal and bucket tables must point inside their arrays.
    private static bool IndicesInRange(NavGraph g)
    {
        int rects = g.RectCount, portals = g.PortalCount;
        for (int p = 0; p < portals; p++)
        {
            if ((uint)g.PortalFrom[p] >= (uint)rects || (uint)g.PortalTo[p] >= (uint)rects || g.PortalSide[p] > 3) return false;
        }
        if (!Ascending(g.PortalStart, portals) || !Ascending(g.BucketStart, g.BucketRects.Length)) return false;
        for (int i = 0; i < g.BucketRects.Length; i++)
            if ((uint)g.BucketRects[i] >= (uint)rects) return false;
        for (int r = 0; r < rects; r++)
            if (g.X0[r] > g.X1[r] || g.Z0[r] > g.Z1[r] || g.Source[r] < 0) return false;
        return g.Landmarks.Length == 0 || g.Landmarks.Length == rects * NavLandmarks.Count * 3;
    }

    private static bool Ascending(int[] starts, int end)
    {
        if (starts.Length == 0) return true;
        if (starts[0] < 0 || starts[^1] > end) return false;
        for (int i = 1; i < starts.Length; i++)
            if (starts[i] < starts[i - 1]) return false;
        return true;
    }

    private static void WriteArray(BinaryWriter w, int[] a)
    {
        w.Write(a.Length);
        for (int i = 0; i < a.Length; i++) w.Write(a[i]);
    }

    private static void WriteArray(BinaryWriter w, float[] a)
    {
        w.Write(a.Length);
        for (int i = 0; i < a.Length; i++) w.Write(a[i]);
    }

    // An array the graph sized already: the stored length must match it.
    private static bool ReadArray(BinaryReader r, int[] a)
    {
        if (r.ReadInt32() != a.Length) return false;
        for (int i = 0; i < a.Length; i++) a[i] = r.ReadInt32();
        return true;
    }

    private static bool ReadArray(BinaryReader r, float[] a)
    {
        if (r.ReadInt32() != a.Length) return false;
        for (int i = 0; i < a.Length; i++) a[i] = r.ReadSingle();
        return true;
    }

    // An array of the stored length, which cannot be more than the payload holds (a bad length throws, and is refused).
    private static T[] ReadArray<T>(BinaryReader r, int payloadBytes, Func<T> read)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > payloadBytes / 4) throw new EndOfStreamException();
        var a = new T[n];
        for (int i = 0; i < n; i++) a[i] = read();
        return a;
    }
}
