using System.Numerics;
using System.Runtime.InteropServices;
using Arena.Desktop.Audio;
using Arena.Desktop.Capture;
using Arena.Desktop.Demo;
using Arena.Desktop.Diagnostics;
using Arena.Desktop.Input;
using Arena.Desktop.Launch;
using Arena.Desktop.Rendering;
using Arena.Desktop.Scripting;
using Arena.Desktop.Text;
using Arena.Engine;
using Arena.Game;
using Raylib_cs;

namespace Arena.Desktop;

/// <summary>The window: one engine frame of real time, then one drawn frame, until the window closes.</summary>
internal sealed class DesktopApp : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    private const string Title = "Brainrot Arena";

    private readonly LaunchOptions options;
    private readonly string dataFolder;
    private readonly HeadlessHost host;
    private readonly TerminalLogSink consoleLog = new();
    private readonly FileLogSink fileLog;
    private readonly RenderStats stats = new();
    private readonly FrameOverlay overlay = new();
    private readonly InputMapper inputMapper = new();
    private readonly AudioOutput audio = new();
    private readonly ScreenshotKey screenshots;
    private readonly AllocationMeter allocations = new();
    private readonly ScriptPlayer? script;
    private readonly int smokeFrames;
    private readonly bool temporaryData;
    private SceneRenderer? renderer;
    private Ui.UiPainter? ui;
    private FontSet? fonts;
    private TextPainter? text;
    private bool windowOpen;
    private bool minimized;
    private int appliedTargetFps = int.MinValue;
    private volatile bool quitRequested;

    /// <param name="temporaryData">The data folder is removed when the run ends (a smoke run on no folder of the player's).</param>
    public DesktopApp(LaunchOptions options, string dataFolder, InputScript? inputScript = null, bool temporaryData = false)
    {
        this.options = options;
        this.dataFolder = dataFolder;
        this.temporaryData = temporaryData;
        if (inputScript is not null) script = new ScriptPlayer(inputScript);
        // A scripted smoke run plays the whole script, then the asked-for frames, so the shot shows where it led.
        smokeFrames = options.SmokeFrames + (inputScript?.FramesToCover(HeadlessHost.FrameSeconds) ?? 0);
        Log.AddSink(consoleLog);
        // The log file sits in the data folder, so a player's report can come with what happened.
        fileLog = new FileLogSink(dataFolder);
        Log.AddSink(fileLog);
        int seed = options.Seed ?? (options.IsSmoke ? 1 : Environment.TickCount);
        host = ArenaGame.CreateHeadless(dataFolder, seed);
        host.Strict = false;
        // A window draws the scene, so the work that only serves the picture runs for what the camera sees.
        host.Engine.Viewing.Drawing = true;
        DemoScene.Register(host);
        screenshots = new ScreenshotKey(dataFolder);
    }

    /// <summary>The scene to start: the one asked for, else gameplay when the game has it, else the demo.</summary>
    public string StartScene =>
        options.Scene ?? (host.Engine.Scenes.IsRegistered("GamePlay") ? "GamePlay" : DemoScene.Name);

    public int Run()
    {
        string scene = StartScene;
        if (!host.Engine.Scenes.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Unknown scene '{scene}'.");
            return 2;
        }
        OpenWindow();
        host.LoadScene(scene);

        // Ctrl+C or a polite kill ends the loop normally, so quit hooks run and progress is saved.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);

        int frame = 0;
        while (!quitRequested && !Raylib.WindowShouldClose())
        {
            allocations.BeginFrame();
            float realDelta = options.IsSmoke ? (float)HeadlessHost.FrameSeconds : Raylib.GetFrameTime();
            overlay.Record(Raylib.GetFrameTime());
            HandleWindowKeys();
            ApplyTargetFrameRate();
            TrackMinimized();

            var canvas = CanvasScaling.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var uiSystem = host.Engine.GetSystem<UiSystem>();
            uiSystem.CanvasSize = canvas.CanvasSize;
            inputMapper.Sample(host.Input, canvas, uiSystem.PointerOverUi, realDelta);
            script?.Apply(host.Input, realDelta, uiSystem);
            OrbitFallbackView(realDelta);

            allocations.BeginGame();
            host.RunFrame(realDelta);
            allocations.EndGame();
            HandleViewKeys();
            audio.Pump(host.Engine);

            Raylib.BeginDrawing();
            DrawFrame(canvas);
            frame++;
            bool smokeDone = options.IsSmoke && frame >= smokeFrames;
            if (smokeDone) FinishSmoke(frame);
            if (screenshots.CaptureNextFrame) screenshots.CaptureNow();
            bool f12 = Raylib.IsKeyPressed(KeyboardKey.F12);
            Raylib.EndDrawing();
            if (f12) screenshots.AfterPressed();
            allocations.EndFrame();
            if (smokeDone) break;
        }
        return 0;
    }

    private void RequestQuit(PosixSignalContext context)
    {
        context.Cancel = true;
        quitRequested = true;
    }

    private void OpenWindow()
    {
        // Without a display the window library crashes the process instead of failing politely: ask first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new StartFailure("Brainrot Arena needs a display: none is set (DISPLAY is empty); on a machine without one, run it under xvfb-run.");
        LibraryLog.Install();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (!options.IsSmoke) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The library's own F12 capture saves into the folder current when the window opens: make that the data folder.
        string previous = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(dataFolder);
        try
        {
            Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(previous);
        }
        if (!Raylib.IsWindowReady()) throw new StartFailure("Brainrot Arena could not open its window (an X11 or Wayland desktop with OpenGL 3.3 is needed).");
        windowOpen = true;
        Raylib.SetWindowMinSize(640, 360);
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen == true) Raylib.ToggleBorderlessWindowed();
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        fonts = FontSet.Load(assets);
        text = new TextPainter(fonts);
        renderer = new SceneRenderer(text);
        ui = new Ui.UiPainter(text);
        AlsaMessages.Quiet();
        audio.Open();
    }

    private void DrawFrame(CanvasScaling canvas)
    {
        stats.Clear();
        renderer!.Draw(host.Engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), stats);
        renderer.Debug.DrawLegend(text!, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ui!.Draw(host.Engine, canvas, stats);
        overlay.Draw(text!, host.Engine, stats, allocations.LastDesktopBytes);
    }

    /// <summary>Without a scene camera, a right-button drag turns the fallback view (the scene never sees it).</summary>
    private void OrbitFallbackView(float dt)
    {
        var view = renderer!.View;
        if (!view.FromScene && !inputMapper.Captured && Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var d = Raylib.GetMouseDelta();
            view.Orbit(-d.X * 0.3f, d.Y * 0.3f, dt);
        }
        else view.Orbit(0f, 0f, dt);
    }

    private void FinishSmoke(int frames)
    {
        string shot = Path.Combine(dataFolder, SmokeReport.ScreenshotName);
        if (!ScreenCapture.SaveFrame(shot))
        {
            Console.Error.WriteLine($"Smoke screenshot could not be saved to '{shot}'.");
            return;
        }
        SmokeReport.Write(Path.Combine(dataFolder, SmokeReport.ReportName), shot, host.Engine.Scenes.ActiveScene, frames,
            Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), stats, audio.Available, audio.PlayingVoices,
            allocations.AverageDesktop, allocations.AverageGame, script?.Script.Length ?? 0, renderer!.View.Position);
        Console.WriteLine(temporaryData ? $"{shot} (a temporary data folder, removed at exit: pass --data-dir to keep it)" : shot);
    }

    private void HandleWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) inputMapper.SetCaptured(false);
    }

    /// <summary>
    /// The overlays, fullscreen and screenshots follow the engine's keys rather than the window's, so an input
    /// script can use them ("key F4", "key F11", "key F12") as well as the keyboard.
    /// </summary>
    private void HandleViewKeys()
    {
        var input = host.Input;
        if (input.GetKeyDown(Key.F3)) overlay.Visible = !overlay.Visible;
        if (input.GetKeyDown(Key.F4)) renderer!.Debug.Visible = !renderer.Debug.Visible;
        if (input.GetKeyDown(Key.F11)) Raylib.ToggleBorderlessWindowed();
        // The window library saves its own shot of a real F12 press (renamed after the frame); a scripted one is ours.
        if (input.GetKeyDown(Key.F12) && !Raylib.IsKeyPressed(KeyboardKey.F12)) screenshots.CaptureThisFrame();
    }

    private void ApplyTargetFrameRate()
    {
        int wanted = options.IsSmoke ? 0 : GameTime.TargetFrameRate;
        if (wanted == appliedTargetFps) return;
        appliedTargetFps = wanted;
        if (options.IsSmoke) { Raylib.SetTargetFPS(0); return; }
        int fps = wanted > 0 ? wanted : Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(fps > 0 ? fps : 60);
    }

    private void TrackMinimized()
    {
        bool now = Raylib.IsWindowMinimized();
        if (now == minimized) return;
        minimized = now;
        host.Pause(now);
    }

    public void Dispose()
    {
        try
        {
            host.Dispose();
        }
        finally
        {
            Log.RemoveSink(consoleLog);
            Log.RemoveSink(fileLog);
            fileLog.Dispose();
            audio.Dispose();
            ui?.Dispose();
            renderer?.Dispose();
            fonts?.Dispose();
            if (windowOpen) Raylib.CloseWindow();
        }
    }
}
