/*
 * Times the parsing of the catalogue text, then measures the frames of a scene filled with rigs
 * from it. The catalogue parsed first is the one Build draws its kinds from, through a scene
 * registered on a headless host, and FrameMeter steps that host only after 300 unmeasured frames.
 * The exit code is 1 if the measured frames allocated any byte and 0 otherwise; the load times are
 * only printed.
 */
using System.Diagnostics;
using System.Numerics;
using Arena.Engine;
using Arena.Game.Content.Brainrots;

namespace Arena.Bench;

/// <summary>
/// The brainrot catalogue: how long reading it and painting every icon takes (first run and steady), and the
/// per-frame cost of many rigged brainrots idling and walking. Steady frames must allocate nothing.
/// </summary>
public static class BrainrotsBenchmark
{
    public static int Run(string[] args)
    {
        int copies = ArgOr(args, 0, 6);
        int frames = ArgOr(args, 1, 3000);
        string text = File.ReadAllText(BrainrotCatalogue.DefaultPath);

        var watch = Stopwatch.StartNew();
        var first = BrainrotCatalogue.Parse(text);
        double firstMs = watch.Elapsed.TotalMilliseconds;
        double best = double.MaxValue, bestIcons = double.MaxValue;
        // The two minima are taken separately, so the best total and the best icon time may come
        // from different rounds.
        for (int i = 0; i < 5; i++)
        {
            watch.Restart();
            var again = BrainrotCatalogue.Parse(text);
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
            bestIcons = Math.Min(bestIcons, again.IconMilliseconds);
        }
        Console.WriteLine($"catalogue: {first.Count} kinds; first load {firstMs:F0} ms (icons {first.IconMilliseconds:F0} ms), " +
                          $"best of 5 {best:F0} ms (icons {bestIcons:F0} ms, {bestIcons / Math.Max(1, first.Count):F2} ms each)");

        // Declared outside the try, so it is disposed only after the finally block has shut the
        // host down.
        using var folder = new Shared.BenchDataFolder("brainrots");
        var host = new HeadlessHost(folder.Path, seed: 1);
        // Rigs pose only for a picture: measure them as a window drawing them (without a view, so all of them) would.
        host.Engine.Viewing.Drawing = true;
        try
        {
            host.RegisterScene("Bench", () => Build(first, copies));
            host.LoadScene("Bench");
            host.Step(300);
            var measure = FrameMeter.Measure(host, frames);
            long allocated = measure.Allocated;
            Console.WriteLine($"rigs: {first.Count * copies} brainrots, half of them walking, {frames} frames of 1/60 s");
            Console.WriteLine($"frame cost: {measure.Stats}");
            Console.WriteLine($"allocated: {allocated} bytes in {frames} frames = {(double)allocated / frames:F2} bytes/frame");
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

    private static void Build(BrainrotCatalogue catalogue, int copies)
    {
        int n = 0;
        for (int c = 0; c < copies; c++)
            foreach (var kind in catalogue.Kinds)
            {
                // Twenty to a row, 3 units apart: n = 45 stands at x = 15, z = 6.
                var root = kind.Template.Create(new Vector3(n % 20 * 3f, 0f, n / 20 * 3f), Quaternion.Identity);
                // Even n walks. Since n runs on across copies, a kind switches between walking and
                // idling from copy to copy only when the number of kinds is odd.
                root.GetComponent<Animator>()!.SetBool(BrainrotTemplates.IsMove, n % 2 == 0);
                n++;
            }
    }

    /// <summary>
    /// A missing, unreadable, zero or negative argument gives the fallback, so "0" copies means 6.
    /// </summary>
    private static int ArgOr(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], out int v) && v > 0 ? v : fallback;
}
