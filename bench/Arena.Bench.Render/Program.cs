using System.Diagnostics;
using Arena.Desktop.Demo;
using Arena.Desktop.Input;
using Arena.Desktop.Rendering;
using Arena.Desktop.Text;
using Arena.Desktop.Ui;
using Arena.Engine;
using Arena.Game;
using Raylib_cs;

namespace Arena.Bench.Render;

/// <summary>
/// Renders a scene at 1280×720 twice in one run, through the game's renderer and through a bare loop of the same
/// draws (its shadow pass included), and prints the median frame times, their ratio and the bytes the renderer allocates per frame.
/// Run under a display (xvfb-run -a -s "-screen 0 1280x720x24" dotnet …).
/// </summary>
public static class Program
{
    private const int Width = 1280;
    private const int Height = 720;

    public static int Main(string[] args)
    {
        // Arguments: [frames] [scene], or "bare-window" [frames]
        if (args.Length > 0 && args[0] == "bare-window")
            return BareWindow.Run(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 300);
        int warmup = 120, frames = 600;
        if (args.Length > 0 && int.TryParse(args[0], out int f) && f > 10) frames = f;

        using var data = new Arena.Bench.Shared.BenchDataFolder("render");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "render bench");
        Raylib.SetTargetFPS(0);
        Raylib.SetExitKey(KeyboardKey.Null);

        var fonts = FontSet.Load(Path.Combine(AppContext.BaseDirectory, "assets"));
        var text = new TextPainter(fonts);
        var renderer = new SceneRenderer(text);
        var ui = new UiPainter(text);
        var input = new InputMapper();
        var stats = new RenderStats();

        var host = ArenaGame.CreateHeadless(data.Path, 1);
        host.Strict = false;
        DemoScene.Register(host);
        // The game's gameplay scene when it exists, else its arena layout, else the desktop demo.
        string scene = args.Length > 1 ? args[1]
            : host.Engine.Scenes.IsRegistered("GamePlay") ? "GamePlay"
            : host.Engine.Scenes.IsRegistered("ArenaPreview") ? "ArenaPreview"
            : DemoScene.Name;
        if (!host.Engine.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Unknown scene '{scene}'.");
            return 2;
        }
        host.LoadScene(scene);
        var canvas = CanvasScaling.ForWindow(Width, Height);
        host.Engine.GetSystem<UiSystem>().CanvasSize = canvas.CanvasSize;

        // The two loops take turns in short blocks so both see the same machine load (the software
        // rasteriser shares the CPU with everything else); the game runs between renderer frames, uncounted.
        var ours = new FrameTimes(frames);
        var floor = new FrameTimes(frames);
        var sim = new FrameTimes(frames);
        long allocated = 0, bareAllocated = 0;
        BareLoop? bare = null;
        const int Block = 10;
        for (int i = 0; i < warmup + frames; i += Block)
        {
            bool measured = i >= warmup;
            for (int k = 0; k < Block; k++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.RunFrame(HeadlessHost.FrameSeconds);
                long t1 = Stopwatch.GetTimestamp();
                long before = GC.GetAllocatedBytesForCurrentThread();
                input.Sample(host.Input, canvas, false, false, (float)HeadlessHost.FrameSeconds);
                Raylib.BeginDrawing();
                stats.Clear();
                renderer.Draw(host.Engine, Width, Height, stats);
                ui.Draw(host.Engine, canvas, stats);
                long after = GC.GetAllocatedBytesForCurrentThread();
                Raylib.EndDrawing();
                long t2 = Stopwatch.GetTimestamp();
                if (!measured) continue;
                ours.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
                sim.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                allocated += after - before;
            }
            // The bare loop draws the shapes as they stood when warm-up ended, from the same camera: taken any
            // earlier it would miss what the scene fills in during warm-up (stocked stands, bases).
            if (!measured && i + Block < warmup) continue;
            bare ??= new BareLoop(host.Engine, renderer, renderer.Frustum, renderer.ShadowMap.Fit);
            var camera = renderer.View.Camera;
            for (int k = 0; k < Block; k++)
            {
                long t1 = Stopwatch.GetTimestamp();
                long before = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                bare.Draw(renderer, camera);
                long after = GC.GetAllocatedBytesForCurrentThread();
                Raylib.EndDrawing();
                long t2 = Stopwatch.GetTimestamp();
                if (!measured) continue;
                floor.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
                bareAllocated += after - before;
            }
        }
        int shapes = stats.Shapes;

        double ratio = floor.Median > 0 ? ours.Median / floor.Median : 0;
        Console.WriteLine($"scene                     {scene} ({shapes} shapes drawn, {stats.Culled} culled, {stats.ShadowCasters} shadow casters, {stats.Shadows} blob shadows, {stats.Labels} labels, " +
                          $"{stats.Particles} particles, {stats.Widgets} widgets, {stats.TextRuns} text runs)");
        Console.WriteLine($"frames measured           {frames} after {warmup} warm-up, {Width}x{Height}, GL {Rlgl.GetVersion()}");
        Console.WriteLine($"renderer median frame     {ours.Median:0.000} ms (p90 {ours.Percentile(0.9):0.000} ms)");
        Console.WriteLine($"bare loop median frame    {floor.Median:0.000} ms (p90 {floor.Percentile(0.9):0.000} ms), {bare?.Count ?? 0} shapes, {bare?.CasterCount ?? 0} shadow casters");
        Console.WriteLine($"ratio renderer/bare       {ratio:0.000} (goal <= 1.10)");
        Console.WriteLine($"renderer bytes per frame  {(double)allocated / frames:0.0} (goal 0)");
        Console.WriteLine($"bare loop bytes per frame {(double)bareAllocated / frames:0.0}");
        Console.WriteLine($"game frame (not counted)  {sim.Median:0.000} ms median");

        ui.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        host.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
