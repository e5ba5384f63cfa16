using System.Numerics;
using Arena.Engine;
using Arena.Game;
using Arena.Game.Brainrots;
using Arena.Game.Content.Brainrots;

namespace Arena.Bench;

/// <summary>
/// How the headless "GamePlay" frame grows with the brainrots in the arena: 1, 2, 5 and 10 times the stand
/// brainrots that play keeps out, the extra ones standing still (idle) or walking between the stands' places.
/// </summary>
public static class ScalingBenchmark
{
    private static readonly int[] Factors = { 1, 2, 5, 10 };

    public static int Run(string[] args)
    {
        double warmSeconds = args.Length > 0 && double.TryParse(args[0], out var w) ? w : 300;
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 6000;
        Console.WriteLine($"GamePlay headless, {warmSeconds:F0} s of warm-up, {frames} measured frames per row");
        Console.WriteLine("| brainrots | factor | idle µs/frame | walking µs/frame | idle bytes/frame | walking bytes/frame |");
        Console.WriteLine("|---|---|---|---|---|---|");
        // One walking run at the largest size first, thrown away: the runtime finishes optimizing the code every
        // row reaches, so the first row does not measure the compiler.
        Measure(Factors[^1], walking: true, warmSeconds, frames);
        double baseIdle = 0, baseWalk = 0;
        int baseCount = 0;
        foreach (int factor in Factors)
        {
            var idle = Measure(factor, walking: false, warmSeconds, frames);
            var walk = Measure(factor, walking: true, warmSeconds, frames);
            if (factor == 1)
            {
                baseIdle = idle.Micros;
                baseWalk = walk.Micros;
                baseCount = idle.Brainrots;
            }
            Console.WriteLine($"| {idle.Brainrots} | {factor}× | {idle.Micros:F1} ({idle.Micros / baseIdle:F2}×) | " +
                              $"{walk.Micros:F1} ({walk.Micros / baseWalk:F2}×) | {idle.Bytes:F2} | {walk.Bytes:F2} |");
        }
        Console.WriteLine($"(growth is linear or better while each ratio stays at or below the factor; {baseCount} brainrots at 1×)");
        return 0;
    }

    private static (int Brainrots, double Micros, double Bytes) Measure(int factor, bool walking, double warmSeconds, int frames)
    {
        string folder = Path.Combine(Path.GetTempPath(), "arena-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = ArenaGame.CreateHeadless(folder, seed: 7);
            host.Strict = false;
            host.LoadScene("GamePlay");
            host.Advance(warmSeconds);
            var inPlay = new List<BrainRotController>();
            foreach (var b in host.FindAll<BrainRotController>()) if (b.IsInPlay) inPlay.Add(b);
            int count = inPlay.Count;
            var points = new Vector3[Math.Max(1, count)];
            for (int i = 0; i < count; i++) points[i] = inPlay[i].Transform.Position;

            // The extra brainrots stand spread over the arena's walkable ground, a few metres apart (as rivals and
            // roaming brainrots do), never piled on one spot; walkers go from one such place to another.
            var kinds = BrainrotCatalogue.Shipped.Kinds;
            int extra = count * (factor - 1);
            var places = new List<Vector3>();
            var random = new Random(3);
            for (int tries = 0; places.Count < extra && tries < extra * 50; tries++)
            {
                var near = points[tries % points.Length] + new Vector3(random.NextSingle() * 30f - 15f, 0f, random.NextSingle() * 30f - 15f);
                if (!NavMesh.SamplePosition(near, out var hit, 2f)) continue;
                bool crowded = false;
                foreach (var p in places) crowded |= Vector3.DistanceSquared(p, hit.Position) < 2.5f * 2.5f;
                if (!crowded) places.Add(hit.Position);
            }
            var targets = places.ToArray();
            for (int i = 0; i < places.Count; i++)
            {
                var root = kinds[i % kinds.Count].Template.Create(places[i], Quaternion.Identity);
                if (walking) root.AddComponent(new Wanderer(targets, (i + 1) % targets.Length));
            }
            extra = places.Count;
            // Let the extra brainrots settle (and the walkers get going) before measuring.
            host.Advance(20);
            var m = FrameMeter.Measure(host, frames);
            return (count + extra, m.Stats.Mean, (double)m.Allocated / frames);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
