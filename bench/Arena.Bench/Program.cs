/*
 * Maps the first command-line argument to a benchmark and returns that benchmark's exit code. Main
 * searches the Modes table, which also supplies the usage text, so a new benchmark needs only a
 * row there.
 */
namespace Arena.Bench;

/// <summary>Runs one benchmark, chosen by its mode name: <c>dotnet run -c Release --project bench/Arena.Bench -- objects</c>.</summary>
public static class Program
{
    /// <summary>
    /// Main takes the first row whose name matches, so names must differ by more than case. The
    /// usage text lists the rows in this order.
    /// </summary>
    private static readonly (string Name, string About, Func<string[], int> Run)[] Modes =
    {
        ("objects", "2,000 objects with a per-frame behaviour and a one-second routine: cost and allocation per frame",
            ObjectsBenchmark.Run),
        ("brainrots", "catalogue load and icon painting time; frame cost and allocation of rigged brainrots idling and walking",
            BrainrotsBenchmark.Run),
        ("gameplay", "the whole GamePlay scene headless: game seconds per wall second, frame cost, bytes per frame",
            GamePlayBenchmark.Run),
        ("gameplay-full", "the same with every open slot of every base holding a brainrot",
            GamePlayBenchmark.RunFull),
        ("gameplay-scale", "headless GamePlay frame cost with 1, 2, 5 and 10 times the brainrots, idle and walking",
            ScalingBenchmark.Run),
        ("scenes", "splash, menu and play loads headless; ten round trips menu -> play -> menu: objects and managed memory must come back",
            SceneFlowBenchmark.Run),
        ("nav", "the arena's navigation mesh: bake time, mesh bytes, p50/p99 time of paths between random points", NavigationBenchmark.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length > 0)
        {
            // The mode name is cut off before the call, so a benchmark's own options start at
            // index 0.
            foreach (var mode in Modes)
                if (string.Equals(mode.Name, args[0], StringComparison.OrdinalIgnoreCase))
                    return mode.Run(args[1..]);
            Console.Error.WriteLine($"Unknown mode '{args[0]}'.");
        }
        Console.Error.WriteLine("Usage: Arena.Bench <mode> [options]");
        foreach (var mode in Modes) Console.Error.WriteLine($"  {mode.Name,-10} {mode.About}");
        // Reached with no mode or an unknown one; 2 keeps this apart from the 1 a benchmark
        // returns when steady frames allocated.
        return 2;
    }
}
