using Arena.Engine;

namespace Arena.Bench.Physics;

/// <summary>
/// Cost, growth and allocation of one physics step (one engine frame of exactly one fixed step) in two scenes:
/// a mixed field of 50, 200 and 800 bodies whose area grows with the count, and a fixed arena with a few dozen
/// triggers and 60, 260 or 1000 walking boxes.
/// <c>dotnet run -c Release --project bench/Arena.Bench.Physics [-- rounds warmupSteps measuredSteps]</c>.
/// <para>
/// The sizes are measured in interleaved rounds in one process, and growth (cost per body at the largest size
/// over that at the smallest) is judged per round and reported as the median, so machine load that comes and
/// goes hits all sizes alike. Timing never fails the run: it exits 1 only when our layer allocates in steady
/// steps (the physics package's own simulation step is counted apart), or when the open trigger contacts
/// differ from a brute-force overlap check. "ours B/step" is the plain mean, pool growth at new peaks included;
/// "steady" is the median over windows of steps, which is what the verdict reads.
/// </para>
/// </summary>
public static class Program
{
    /// <summary>Per-body cost may grow this much from the smallest to the largest size and still read as near-linear.</summary>
    private const double NearLinear = 1.6;

    /// <summary>
    /// Our layer grows its pools when contact counts reach a new peak, which shows in one window of steps;
    /// an allocation made every step, even a small one, puts more than this in every window.
    /// </summary>
    private const double AllowedSteadyBytesPerStep = 0.5;

    public static int Main(string[] args)
    {
        int rounds = ArgOr(args, 0, 5);
        int warmup = ArgOr(args, 1, 1500);
        int steps = ArgOr(args, 2, 1500);
        var suites = new[]
        {
            new Suite("mixed field: static crates, dynamic balls, trigger zones, character movers with their own triggers",
                "body", "bodies", new[] { 50, 200, 800 }, PhysicsScene.Build, rounds),
            new Suite("walking boxes: fixed arena, 37 triggers, 24 blocks, every walker moving every step",
                "walker", "walkers", new[] { 60, 260, 1000 }, WalkingField.Build, rounds),
        };
        Console.WriteLine($"physics step: {rounds} interleaved rounds, each size {warmup} warm-up then {steps} measured steps of {GameTime.FixedDeltaTime} s");
        for (int r = 0; r < rounds; r++)
            foreach (var suite in suites)
                suite.RunRound(r, warmup, steps);

        bool allocates = false, wrong = false;
        foreach (var suite in suites)
        {
            Report(suite, ref allocates, ref wrong);
        }
        if (allocates) Console.Error.WriteLine($"FAIL: our layer allocates in steady steps (more than {AllowedSteadyBytesPerStep} byte per step in most windows of {BlockMeter.Window}).");
        if (wrong) Console.Error.WriteLine("FAIL: open trigger contacts differ from a brute-force overlap check.");
        return allocates || wrong ? 1 : 0;
    }

    private static void Report(Suite suite, ref bool allocates, ref bool wrong)
    {
        Console.WriteLine();
        Console.WriteLine(suite.Title);
        Console.WriteLine($"{suite.Units,8} {"median µs",10} {"(range over rounds)",20} {"mean µs",9} {"p99 µs",9} {"µs/" + suite.Unit,10} {"ours B/step",12} {"steady",7} {"package B/step",15} {"contacts",9}");
        var medians = new double[suite.Rounds];
        for (int s = 0; s < suite.Sizes.Length; s++)
        {
            double meanSum = 0, p99Sum = 0, ours = 0, steady = 0, package = 0;
            double lo = double.MaxValue, hi = 0;
            for (int r = 0; r < suite.Rounds; r++)
            {
                var b = suite[s, r];
                medians[r] = b.MedianMicros;
                lo = Math.Min(lo, b.MedianMicros);
                hi = Math.Max(hi, b.MedianMicros);
                meanSum += b.MeanMicros;
                p99Sum += b.P99Micros;
                ours = Math.Max(ours, b.OurBytesPerStep);
                steady = Math.Max(steady, b.OurSteadyBytesPerStep);
                package = Math.Max(package, b.PackageBytesPerStep);
                allocates |= b.OurSteadyBytesPerStep > AllowedSteadyBytesPerStep;
                if (b.Mismatches != 0)
                {
                    wrong = true;
                    Console.Error.WriteLine($"{suite.Units} {suite.Sizes[s]}, round {r + 1}: {b.Mismatches} trigger pairs differ from the brute-force check");
                }
            }
            double median = Median(medians);
            int n = suite.Sizes[s];
            string range = $"{lo:F1}–{hi:F1}";
            Console.WriteLine($"{n,8} {median,10:F1} {range,20} {meanSum / suite.Rounds,9:F1} {p99Sum / suite.Rounds,9:F1} {median / n,10:F3} {ours,12:F2} {steady,7:F2} {package,15:F2} {suite[s, suite.Rounds - 1].OpenContacts,9}");
        }
        var growth = new double[suite.Rounds];
        for (int r = 0; r < suite.Rounds; r++) growth[r] = suite.GrowthOfRound(r);
        double g = Median(growth);
        Array.Sort(growth);
        int first = suite.Sizes[0], last = suite.Sizes[^1];
        string verdict = g <= NearLinear ? "near-linear" : "grows faster than the count (not a failure: timing alone never fails the run)";
        Console.WriteLine($"growth {first} -> {last} {suite.Units}: cost per {suite.Unit} x{g:F2} (rounds x{growth[0]:F2}–x{growth[^1]:F2}; linear x1, quadratic x{(double)last / first:F0}): {verdict}");
    }

    private static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        int n = copy.Length;
        return n % 2 == 1 ? copy[n / 2] : (copy[n / 2 - 1] + copy[n / 2]) * 0.5;
    }

    private static int ArgOr(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], out int v) && v > 0 ? v : fallback;
}
