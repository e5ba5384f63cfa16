using System.Diagnostics;
using Arena.Engine;

namespace Arena.Bench.Physics;

/// <summary>
/// Builds a scene in a fresh headless host, warms it up, then times engine frames of exactly one physics
/// step (step hooks, simulation, trigger detection and delivery). Allocations are split between the physics
/// package's own simulation step and everything else (ours). Ends with a brute-force check of the contacts.
/// </summary>
public static class BlockMeter
{
    public const int Window = 100;

    public static Block Measure(Action build, int warmup, int steps)
    {
        using var folder = new Arena.Bench.Shared.BenchDataFolder("physics");
        var host = new HeadlessHost(folder.Path, seed: 11);
        try
        {
            host.RegisterScene("Physics", build);
            host.LoadScene("Physics");
            for (int i = 0; i < warmup; i++) host.RunFrame(GameTime.FixedDeltaTime);

            var world = host.Engine.GetSystem<PhysicsWorld>();
            var micros = new double[steps];
            // Bytes allocated by us (everything but the package's simulation step) before each step and after the last.
            var ours = new long[steps + 1];
            long packageBefore = world.SimulationAllocatedBytes;
            for (int i = 0; i < steps; i++)
            {
                ours[i] = GC.GetAllocatedBytesForCurrentThread() - world.SimulationAllocatedBytes;
                long t0 = Stopwatch.GetTimestamp();
                host.RunFrame(GameTime.FixedDeltaTime);
                micros[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            ours[steps] = GC.GetAllocatedBytesForCurrentThread() - world.SimulationAllocatedBytes;
            long package = world.SimulationAllocatedBytes - packageBefore;
            int mismatches = TriggerAudit.Mismatches(world);

            Array.Sort(micros);
            double sum = 0;
            foreach (var m in micros) sum += m;
            return new Block(
                micros[steps / 2],
                sum / steps,
                micros[(int)(steps * 0.99)],
                (double)(ours[steps] - ours[0]) / steps,
                SteadyBytesPerStep(ours),
                (double)package / steps,
                world.TriggerContactCount,
                mismatches);
        }
        finally
        {
            host.Dispose();
        }
    }

    private static double SteadyBytesPerStep(long[] before)
    {
        int windows = (before.Length - 1) / Window;
        if (windows == 0) return (double)(before[^1] - before[0]) / Math.Max(1, before.Length - 1);
        var perWindow = new long[windows];
        for (int w = 0; w < windows; w++) perWindow[w] = before[(w + 1) * Window] - before[w * Window];
        Array.Sort(perWindow);
        return (double)perWindow[windows / 2] / Window;
    }
}
