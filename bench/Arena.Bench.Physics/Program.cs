using System.Diagnostics;
using Arena.Engine;

namespace Arena.Bench.Physics;

/// <summary>
/// Cost and allocation of one physics step (engine frame of exactly one fixed step: the movers' step hooks,
/// the simulation, trigger detection and delivery) at 50, 200 and 800 bodies.
/// <c>dotnet run -c Release --project bench/Arena.Bench.Physics [-- warmupSteps measuredSteps]</c>.
/// Exit code 1 when steady-state steps allocate more than the package's own stray bytes, or when the cost
/// per body at the largest count is more than twice that at the middle one (a quadratic cost would be four times).
/// </summary>
public static class Program
{
    private static readonly int[] Counts = { 50, 200, 800 };

    /// <summary>
    /// The physics package itself allocates now and then in World.Step (a few hundred bytes per thousand steps
    /// at 800 bodies, as contact peaks grow); anything above this average would be ours.
    /// </summary>
    private const double AllowedBytesPerStep = 1.0;

    public static int Main(string[] args)
    {
        int warmup = ArgOr(args, 0, 10000);
        int steps = ArgOr(args, 1, 3000);
        Console.WriteLine($"physics step: {warmup} warm-up steps, then {steps} measured steps of {GameTime.FixedDeltaTime} s");
        Console.WriteLine($"{"bodies",7} {"mean µs",9} {"median µs",10} {"p99 µs",9} {"µs/body",8} {"bytes/step",11} {"triggers",9}");
        var means = new double[Counts.Length];
        bool allocates = false;
        for (int c = 0; c < Counts.Length; c++)
        {
            var r = Measure(Counts[c], warmup, steps);
            means[c] = r.Mean;
            allocates |= r.BytesPerStep > AllowedBytesPerStep;
            Console.WriteLine($"{Counts[c],7} {r.Mean,9:F1} {r.Median,10:F1} {r.P99,9:F1} {r.Mean / Counts[c],8:F3} {r.BytesPerStep,11:F2} {r.OpenTriggers,9}");
        }
        double growth = means[^1] / means[0];
        double bodies = (double)Counts[^1] / Counts[0];
        Console.WriteLine($"growth {Counts[0]} -> {Counts[^1]} bodies: cost x{growth:F1} for x{bodies:F0} bodies");
        int rc = 0;
        if (allocates)
        {
            Console.Error.WriteLine("FAIL: steady-state physics steps allocated memory.");
            rc = 1;
        }
        double perBodyMiddle = means[^2] / Counts[^2], perBodyLargest = means[^1] / Counts[^1];
        if (perBodyLargest > perBodyMiddle * 2.0)
        {
            Console.Error.WriteLine("FAIL: the step cost grows faster than the body count.");
            rc = 1;
        }
        return rc;
    }

    private readonly record struct Result(double Mean, double Median, double P99, double BytesPerStep, int OpenTriggers);

    private static Result Measure(int bodies, int warmup, int steps)
    {
        using var folder = new Arena.Bench.Shared.BenchDataFolder("physics");
        var host = new HeadlessHost(folder.Path, seed: 11);
        try
        {
            host.RegisterScene("Physics", () => PhysicsScene.Build(bodies));
            host.LoadScene("Physics");
            for (int i = 0; i < warmup; i++) host.RunFrame(GameTime.FixedDeltaTime);

            var micros = new double[steps];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.RunFrame(GameTime.FixedDeltaTime);
                micros[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(micros);
            double sum = 0;
            foreach (var m in micros) sum += m;
            int open = host.Engine.GetSystem<PhysicsWorld>().TriggerContactCount;
            return new Result(sum / steps, micros[steps / 2], micros[(int)(steps * 0.99)], (double)allocated / steps, open);
        }
        finally
        {
            host.Dispose();
        }
    }

    private static int ArgOr(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], out int v) && v > 0 ? v : fallback;
}
