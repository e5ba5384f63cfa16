using System.Diagnostics;
using System.Numerics;
using Arena.Engine;
using Arena.Game;
using Arena.Game.Bases;

namespace Arena.Bench;

/// <summary>
/// The navigation mesh of the real "GamePlay" arena: bake time, the bytes the baked mesh holds, and the cost of
/// paths between random points on it (a fixed seed; half the ends on the bases' upper storeys and ramps).
/// </summary>
public static class NavigationBenchmark
{
    public static int Run(string[] args)
    {
        int pairs = args.Length > 0 && int.TryParse(args[0], out var p) ? p : 4000;
        int bakes = args.Length > 1 && int.TryParse(args[1], out var b) ? b : 5;

        string folder = Path.Combine(Path.GetTempPath(), "arena-bench", Guid.NewGuid().ToString("N"));
        using var host = ArenaGame.CreateHeadless(folder, seed: 7);
        host.Strict = false;
        host.LoadScene("GamePlay");
        // The scene bakes as it is built, every storey shown; the bases then hide their locked upper floors.
        // Showing them again makes each timed bake below the same as the scene's own.
        var mesh = host.Engine.GetSystem<NavMesh>();
        int loadedCells = mesh.CellCount;
        foreach (var home in host.FindAll<BaseManager>())
            foreach (var floor in home.floors)
                floor.floorRoot?.SceneObject.SetActive(true);

        var watch = new Stopwatch();
        double firstBake = 0, bestBake = double.MaxValue;
        for (int i = 0; i < Math.Max(1, bakes); i++)
        {
            NavBakeCache.Clear();
            watch.Restart();
            NavMesh.Bake();
            double ms = watch.Elapsed.TotalMilliseconds;
            if (i == 0) firstBake = ms;
            bestBake = Math.Min(bestBake, ms);
        }
        GC.Collect();
        long heap = GC.GetTotalMemory(true);
        Console.WriteLine($"bake: first {firstBake:F0} ms, best of {bakes} {bestBake:F0} ms; {mesh.CellCount} cells " +
                          $"({(mesh.CellCount == loadedCells ? "as" : "unlike")} the scene's own bake) in {mesh.RectCount} rectangles, {mesh.RegionCount} regions");
        Console.WriteLine($"mesh: {mesh.Graph.Bytes / (1024.0 * 1024.0):F2} MB in its arrays ({mesh.Graph.Bytes} bytes); live heap {heap / (1024.0 * 1024.0):F1} MB");

        var points = PickPoints(mesh, pairs * 2, out int upper);
        var path = new NavPath();
        // Warm-up, so the just-in-time compiler is done before anything is timed: every pair once, a pause for
        // the optimizing compiler (it works in the background), and every pair again.
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < pairs; i++) NavMesh.CalculatePath(points[2 * i], points[2 * i + 1], path);
            Thread.Sleep(500);
        }

        var micros = new double[pairs];
        int complete = 0, partial = 0, failed = 0;
        double length = 0, corners = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < pairs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bool ok = NavMesh.CalculatePath(points[2 * i], points[2 * i + 1], path);
            micros[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0;
            if (!ok) failed++;
            else if (path.Status == NavPathStatus.Complete)
            {
                complete++;
                length += path.Length;
                corners += path.CornerCount;
            }
            else partial++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var stats = FrameStats.From(micros);
        Console.WriteLine($"paths: {pairs} random pairs ({upper} ends above the ground): {complete} complete, {partial} partial, {failed} invalid");
        Console.WriteLine($"path time: {stats}");
        Console.WriteLine($"complete paths: mean length {length / Math.Max(1, complete):F2} units, mean {corners / Math.Max(1, complete):F1} corners");
        Console.WriteLine($"allocated: {allocated} bytes over {pairs} paths ({(double)allocated / pairs:F1} bytes per path)");
        CompareStoreySwitch(host, mesh, points, pairs);
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return 0;
    }

    /// <summary>
    /// The bases' upper storeys hidden, as locked ones are: what switching their rectangles off costs beside
    /// baking the mesh again without them (what the scene did before), and whether paths over the two agree.
    /// </summary>
    private static void CompareStoreySwitch(HeadlessHost host, NavMesh mesh, Vector3[] points, int pairs)
    {
        var uppers = new List<SceneObject>();
        foreach (var home in host.FindAll<BaseManager>())
            for (int f = 1; f < home.floors.Count; f++)
                if (home.floors[f].floorRoot is { } root) uppers.Add(root.SceneObject);
        var switches = new List<double>();
        for (int round = 0; round < 11; round++)
        {
            foreach (var o in uppers) o.SetActive(round % 2 == 1);
            long t0 = Stopwatch.GetTimestamp();
            NavMesh.UpdateMask();
            switches.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        // Ends hidden: the last round above left the upper storeys hidden.
        switches.Sort();
        var masked = Results(points, pairs);
        int off = mesh.MaskedRectCount;
        NavBakeCache.Clear();
        long b0 = Stopwatch.GetTimestamp();
        NavMesh.Bake();
        double bakeMs = Stopwatch.GetElapsedTime(b0).TotalMilliseconds;
        var baked = Results(points, pairs);
        int sameStatus = 0, bothComplete = 0;
        double lengthGap = 0, worstGap = 0;
        for (int i = 0; i < pairs; i++)
        {
            if (masked[i].Status != baked[i].Status)
            {
                // The first few, to look at: i pairs seen so far, sameStatus of them agreeing.
                if (i - sameStatus < 5) Console.WriteLine($"  differs: {points[2 * i]} -> {points[2 * i + 1]}: switched off {masked[i]}, baked without {baked[i]}");
                continue;
            }
            sameStatus++;
            if (masked[i].Status != 1) continue;
            bothComplete++;
            double gap = Math.Abs(masked[i].Length - baked[i].Length) / Math.Max(1e-3, baked[i].Length);
            lengthGap += gap;
            worstGap = Math.Max(worstGap, gap);
        }
        Console.WriteLine($"storeys hidden ({uppers.Count} upper floors): switching {off} rectangles off or on takes median " +
                          $"{switches[switches.Count / 2]:F2} ms (max {switches[^1]:F2}); baking without them took {bakeMs:F0} ms");
        Console.WriteLine($"  the same {pairs} pairs, switched off against baked without: {sameStatus} of the same status " +
                          $"(invalid / complete / partial), complete ones {100 * lengthGap / Math.Max(1, bothComplete):F2} % apart in length on average " +
                          $"(worst {100 * worstGap:F1} %)");
        foreach (var o in uppers) o.SetActive(true);
        NavMesh.Bake();
    }

    // Per pair: 0 invalid, 1 complete, 2 partial, and the length walked.
    private static (int Status, double Length)[] Results(Vector3[] points, int pairs)
    {
        var path = new NavPath();
        var results = new (int, double)[pairs];
        for (int i = 0; i < pairs; i++)
        {
            bool ok = NavMesh.CalculatePath(points[2 * i], points[2 * i + 1], path);
            results[i] = !ok ? (0, 0) : (path.Status == NavPathStatus.Complete ? 1 : 2, path.Length);
        }
        return results;
    }

    /// <summary>Random points on the mesh: half on any cell, half on cells above the ground (storeys and ramps).</summary>
    private static Vector3[] PickPoints(NavMesh mesh, int count, out int upper)
    {
        var high = new List<int>();
        for (int i = 0; i < mesh.CellCount; i++)
        {
            mesh.GetCell(i, out var c);
            if (c.Center.Y > 1.5f) high.Add(i);
        }
        var random = new Random(20240611);
        var points = new Vector3[count];
        upper = 0;
        for (int i = 0; i < count; i++)
        {
            int cell = i % 2 == 1 && high.Count > 0 ? high[random.Next(high.Count)] : random.Next(mesh.CellCount);
            mesh.GetCell(cell, out var c);
            if (c.Center.Y > 1.5f) upper++;
            points[i] = c.Center;
        }
        return points;
    }
}
