/*
 * Fills a headless scene with Drifter objects on a square grid, steps it through a warm-up and
 * then has FrameMeter measure the frames that follow. The warm-up has to come first, because
 * whatever start-up allocates would otherwise count as steady-state cost. The figures are printed
 * before the verdict, so a failing run still shows them.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Bench;

/// <summary>
/// Steady-state cost of a frame with many live objects. Frames after the warm-up must allocate nothing:
/// the run fails (exit code 1) if they do.
/// </summary>
public static class ObjectsBenchmark
{
    public static int Run(string[] args)
    {
        int objects = ArgOr(args, 0, 2000);
        int warmup = ArgOr(args, 1, 600);
        int frames = ArgOr(args, 2, 6000);

        using var folder = new Shared.BenchDataFolder("objects");
        var host = new HeadlessHost(folder.Path, seed: 1);
        try
        {
            host.RegisterScene("Bench", () => Build(objects));
            host.LoadScene("Bench");
            host.Step(warmup);

            var measure = FrameMeter.Measure(host, frames);
            var stats = measure.Stats;
            long allocated = measure.Allocated;
            int gen0 = measure.Gen0Collections;
            Console.WriteLine($"objects: {objects} objects with a per-frame behaviour and a routine, " +
                              $"{warmup} warm-up frames, {frames} measured frames of 1/60 s");
            Console.WriteLine($"frame cost: {stats}");
            Console.WriteLine($"allocated: {allocated} bytes in {frames} frames = {(double)allocated / frames:F2} bytes/frame; " +
                              $"gen0 collections: {gen0}");
            Console.WriteLine($"live: {host.Engine.ObjectCount} objects, {host.Engine.RoutineCount} routines");
            // The test is for exactly zero, with no tolerance. FrameMeter counts the bytes of the
            // thread that steps the host, so allocations made on other threads do not fail the
            // run.
            if (allocated != 0)
            {
                Console.Error.WriteLine("FAIL: steady-state frames allocated memory.");
                return 1;
            }
            return 0;
        }
        finally
        {
            host.Dispose();
        }
    }

    private static void Build(int count)
    {
        // Rounded up so the grid holds them all: 2000 objects give a side of 45, and the last one,
        // i = 1999, stands at x = 19, z = 44.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject("Drifter " + i);
            obj.Transform.Position = new Vector3(i % side, 0f, i / side);
            // Spread the wake-ups over the second, as routines started at different moments would be.
            obj.AddComponent(new Drifter((float)i / count));
        }
    }

    /// <summary>
    /// Zero and negative values fall back too, so the divisions by the frame count never see zero.
    /// </summary>
    private static int ArgOr(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], out int v) && v > 0 ? v : fallback;
}
