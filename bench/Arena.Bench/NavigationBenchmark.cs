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
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        return 0;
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
