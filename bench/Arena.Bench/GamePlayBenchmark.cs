using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Hub;
using Arena.Game;

namespace Arena.Bench;

/// <summary>
/// The whole "GamePlay" scene run headless on one thread, as the tests run it: how many game seconds pass per
/// wall second, the cost of one 1/60 s frame, and bytes allocated per frame once play has settled.
/// </summary>
public static class GamePlayBenchmark
{
    public static int Run(string[] args) => Run(args, fillBases: false);

    /// <summary>The same with every open slot of every base holding a brainrot before the warm-up starts.</summary>
    public static int RunFull(string[] args) => Run(args, fillBases: true);

    private static int Run(string[] args, bool fillBases)
    {
        // Half an hour of play first (a few wall seconds): the stand pool, the trigger tables and the lists the
        // game keeps have grown to their working size by then, and the runtime has finished optimizing the code
        // play keeps reaching. Shorter warm-ups measure that growth and the just-in-time compiler as much as play.
        double warmSeconds = args.Length > 0 && double.TryParse(args[0], out var w) ? w : 1800;
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 30000;
        // "allocs" as a third argument names the types behind the measured frames' allocations.
        using var sampler = args.Length > 2 && args[2] == "allocs" ? new AllocationSampler() : null;

        // Declared before the host, so it is deleted after the host's shutdown has saved into it.
        using var folder = new Shared.BenchDataFolder("gameplay");
        using var host = ArenaGame.CreateHeadless(folder.Path, seed: 7);
        host.Strict = false;
        host.LoadScene("GamePlay");
        var loaded = MemoryFigures.Now();
        // As the desktop app does once the scene has drawn its first frame.
        ArenaGame.ReleaseLoadingMemory();
        var released = MemoryFigures.Now();
        if (fillBases)
        {
            // After the bases' own start-up (restore, starting stock), so the fill is not undone by it.
            host.Advance(5);
            int placed = FillBases(host);
            Console.WriteLine($"bases filled: {placed} brainrots placed");
        }
        // Warm-up: stands fill, bases restock and pools reach their working size before anything is measured.
        host.Advance(warmSeconds);

        // The headless host keeps every line as a string for the tests to read; a host that keeps none is the one
        // measured, so the bytes below are play's own. The lines logged are noted on a tape sized up front.
        var tape = new LineTape();
        host.Logged.KeepsLines = false;
        Log.AddSink(tape);
        FrameMeasure measure;
        try
        {
            measure = FrameMeter.Measure(host, frames, sampler, tape);
        }
        finally
        {
            Log.RemoveSink(tape);
            host.Logged.KeepsLines = true;
        }
        var steady = MemoryFigures.Now();
        double wall = measure.WallSeconds;
        long allocated = measure.Allocated;
        int gcs = measure.Gen0Collections;
        double gameSeconds = frames * HeadlessHost.FrameSeconds;

        Console.WriteLine($"GamePlay headless: {host.Engine.ObjectCount} objects, {host.Engine.RoutineCount} routines after {warmSeconds:F0} s of warm-up");
        Console.WriteLine($"frame cost: {measure.Stats}");
        Console.WriteLine($"speed: {gameSeconds / wall:F0} game seconds per wall second ({frames} frames of 1/60 s in {wall:F2} s)");
        Console.WriteLine($"allocated: {allocated} bytes in {frames} frames = {(double)allocated / frames:F2} bytes/frame, {gcs} gen-0 collections");
        Console.WriteLine($"log lines while measuring: {tape.Count}, kept by no sink (a host keeping them as strings, as the tests' does, would hold {tape.StringBytes()} bytes more)");
        Console.WriteLine($"memory after the scene load: {loaded}");
        Console.WriteLine($"memory once the loading's leftovers are released: {released}");
        Console.WriteLine($"memory in steady play: {steady}");
        if (sampler is not null)
        {
            sampler.Print(Console.Out);
            Console.WriteLine($"frames that allocated: {measure.AllocatingFrameCount()} of {frames} (the first 40, frame: bytes):");
            foreach (var (frame, bytes) in measure.AllocatingFrames()) Console.WriteLine($"  {frame,6}: {bytes}");
            Console.WriteLine("lines logged while measuring (frame, level, text):");
            tape.Print(Console.Out);
        }
        int errors = host.Logged.ErrorCount;
        if (errors > 0) Console.WriteLine($"note: {errors} error lines were logged; first: {host.Logged.NthError(0)}");
        return 0;
    }

    private static int FillBases(HeadlessHost host)
    {
        var spawner = GameManager.instance?.brainSpawner;
        if (spawner is null) return 0;
        int placed = 0;
        foreach (var home in host.FindAll<BaseManager>())
        {
            while (home.GetAvailableSlot() is not null)
            {
                var obj = spawner.GetBrainRot2Spawn();
                var brainRot = obj?.GetComponent<BrainRotController>();
                if (brainRot is null) break;
                brainRot.pool = spawner.pool;
                brainRot.OnPlaced();
                if (!home.PlaceBrainRot(brainRot)) break;
                placed++;
            }
        }
        return placed;
    }
}
