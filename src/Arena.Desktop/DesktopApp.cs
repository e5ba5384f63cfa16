using System.Numerics;
using System.Runtime.InteropServices;
using Arena.Desktop.Audio;
using Arena.Desktop.Capture;
using Arena.Desktop.Demo;
using Arena.Desktop.Diagnostics;
using Arena.Desktop.Input;
using Arena.Desktop.Launch;
using Arena.Desktop.Platform;
using Arena.Desktop.Rendering;
using Arena.Desktop.Scripting;
using Arena.Desktop.Text;
using Arena.Desktop.Ui;
using Arena.Engine;
using Arena.Game;
using Arena.Game.Scenes;
using Raylib_cs;

namespace Arena.Desktop;

/// <summary>
/// The window. It opens at once and shows the loading view while the content is made on worker threads and the
/// main thread loads fonts, builds the host and then the scene; from then on one engine frame of real time, then
/// one drawn frame, until the window closes.
/// </summary>
internal sealed class DesktopApp : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    private const string Title = "Brainrot Arena";
    // Loading steps run together until this much time has passed, then the loading view is drawn again.
    private static readonly TimeSpan LoadingFrameBudget = TimeSpan.FromMilliseconds(33);

    private readonly LaunchOptions options;
    private readonly string dataFolder;
    private readonly int seed;
    private readonly StartupMoments moments;
    private GameWarmup? warmup;
    private HeadlessHost? host;
    private LoadingView? loadingView;
    private GlyphFont? titleFont;
    private readonly TerminalLogSink consoleLog = new();
    private readonly FileLogSink fileLog;
    private readonly RenderStats stats = new();
    private readonly FrameOverlay overlay = new();
    private readonly InputMapper inputMapper = new();
    private readonly AudioOutput audio = new();
    private readonly WindowSettings window = new();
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
    private Task? soundOpening;

    /// <param name="temporaryData">The data folder is removed when the run ends (a smoke run on no folder of the player's).</param>
    public DesktopApp(LaunchOptions options, string dataFolder, InputScript? inputScript = null, bool temporaryData = false,
        StartupMoments? startup = null)
    {
        moments = startup ?? StartupMoments.OfThisProcess();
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
        moments.Started();
        seed = options.Seed ?? (options.IsSmoke ? 1 : Environment.TickCount);
        screenshots = new ScreenshotKey(dataFolder);
    }

    private HeadlessHost Host => host ?? throw new InvalidOperationException("The host is made during loading.");

    /// <summary>The scene to start: the one asked for, else the splash that leads through the menu into play.</summary>
    private string StartScene =>
        options.Scene ?? (Host.Engine.Scenes.IsRegistered(MenuScenes.Splash) ? MenuScenes.Splash : DemoScene.Name);

    public int Run()
    {
        // Ctrl+C or a polite kill ends the loop normally, so quit hooks run and progress is saved.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);

        // The font set is rasterised on a worker thread while the window opens (one busy thread beside the window
        // library's); the fonts step only makes its atlases textures.
        var fontImages = FontSet.Prepare(AssetsFolder);
        OpenWindow();
        // The content is made on worker threads from here on, while the main thread draws the loading view and makes
        // the fonts and painters; the sound output opens and the code the scene calls first is compiled beside them.
        // Not before the window: the window library's start is mostly one busy thread that workers on every core
        // would only slow down.
        warmup = ArenaGame.StartWarmup(dataFolder);
        OptimizedCodeWarmup.Start(typeof(DesktopApp).Assembly);
        var soundOutput = soundOpening = Task.Run(() => { AlsaMessages.Quiet(); audio.Open(); });
        string? scene = null;
        var loading = new LoadingSequence()
            .Add("fonts", 1f, () =>
            {
                if (!fontImages.Wait(TimeSpan.FromMilliseconds(50))) return false;
                fonts = fontImages.Finish();
                return true;
            })
            .Add("painters", 1f, CreatePainters)
            .Add("sound output", 0.5f, () => soundOutput.Wait(TimeSpan.FromMilliseconds(50)))
            .Add("content", 3f, () => warmup.Wait(TimeSpan.FromMilliseconds(50)))
            .Add("host", 1f, () => { scene = CreateHost(); })
            .Add("scene", 3f, () => { if (scene is not null) Host.LoadScene(scene); });
        while (!loading.Done)
        {
            if (quitRequested || Raylib.WindowShouldClose()) return 0;
            Raylib.BeginDrawing();
            loadingView!.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), loading.Progress);
            Raylib.EndDrawing();
            moments.FirstFrameDrawn();
            loading.RunFor(LoadingFrameBudget);
        }
        Log.Info("Loading steps: " + loading.Timings);
        loadingView = null;
        titleFont?.Dispose();
        titleFont = null;
        if (scene is null) return 2;
        return Play(scene);
    }

    /// <summary>The host with every scene, once the content it reads is made; the scene to start, or null.</summary>
    private string? CreateHost()
    {
        host = ArenaGame.CreateHeadless(dataFolder, seed);
        host.Strict = false;
        // The app runs for hours: its record of log lines keeps the newest only (the log file keeps them all).
        host.Logged.Capacity = 2000;
        GameServices.Current.UrlOpener = new SystemBrowser();
        GameServices.Current.Network = new Arena.Game.Services.SystemNetworkReachability();
        GameServices.Current.Device = new Arena.Game.Services.SystemDeviceFacts(() => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        GameServices.Current.AdCards = new Arena.Game.Ui.AdCards.HouseAdCards(
            () => new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), () => Raylib.GetWindowScaleDPI().X);
        Arena.Game.Services.ServiceLayer.AddAdAdapters();
        // The house ad network fills every format with the game's own cards, which the presenter above puts on screen.
        var ads = Arena.Game.Services.ServiceLayer.InstallAdController(new Arena.Game.Ads.HouseMediationService());
        // This app's ad settings: banners at the bottom centre and the medium rectangle at the right, where the HUD
        // leaves room (its cash, health bar and buttons hold the top); a live build opens no network debugger.
        ads.adStatus = Arena.Game.Ads.AdStatus.Live;
        ads.bannerPosition = Arena.Game.Ads.MediationBannerPosition.BottomCenter;
        ads.NativeBannerPos = Arena.Game.Ads.MediationBannerPosition.CenterRight;
        if (Arena.Game.Ads.TolmoDirectAds.Instance is { } direct) direct.bannerPosition = Arena.Game.Ads.DirectAdPosition.Bottom;
        // The stored window settings are readable once the host has opened the store.
        window.Start(options.Fullscreen);
        // A window draws the scene, so the work that only serves the picture runs for what the camera sees.
        host.Engine.Viewing.Drawing = true;
        // The arena's navigation bake is kept in the data folder, so only the first start (or a changed arena) bakes.
        host.Engine.GetSystem<NavMesh>().BakeCacheFolder = dataFolder;
        DemoScene.Register(host);
        string scene = StartScene;
        if (host.Engine.Scenes.IsRegistered(scene)) return scene;
        Console.Error.WriteLine($"Unknown scene '{scene}'.");
        return null;
    }

    private int Play(string scene)
    {
        var host = Host;
        bool sceneLoaded = true;
        int frame = 0;
        double played = 0;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!quitRequested && !Raylib.WindowShouldClose())
        {
            allocations.BeginFrame();
            float realDelta = options.FixedStep ? (float)HeadlessHost.FrameSeconds
                : options.IsSmoke ? MathF.Min(Raylib.GetFrameTime(), GameTime.MaximumDeltaTime) : Raylib.GetFrameTime();
            overlay.Record(Raylib.GetFrameTime());
            HandleWindowKeys();
            // A full-screen ad card wants the pointer for its Close button.
            if (GameServices.Current.AdCards.IsShowingFullScreen) inputMapper.SetCaptured(false);
            window.Follow(options.IsSmoke);
            ApplyTargetFrameRate();
            TrackMinimized();

            var canvas = CanvasScaling.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var uiSystem = host.Engine.GetSystem<UiSystem>();
            uiSystem.CanvasSize = canvas.CanvasSize;
            inputMapper.Sample(host.Input, canvas, uiSystem.PointerOverUi, uiSystem.KeyboardNavigation || uiSystem.ModalOpen, realDelta);
            script?.Apply(host.Input, realDelta, uiSystem);
            OrbitFallbackView(realDelta);

            allocations.BeginGame();
            sceneLoaded |= host.Engine.Scenes.HasPendingLoad;
            host.RunFrame(realDelta);
            allocations.EndGame();
            HandleViewKeys();
            audio.Pump(host.Engine);

            Raylib.BeginDrawing();
            DrawFrame(canvas);
            frame++;
            played += realDelta;
            // A real-time run ends on the same stretch of play as a fixed-step one, however many frames it took.
            bool smokeDone = options.IsSmoke
                && (options.RealTime ? played >= smokeFrames * HeadlessHost.FrameSeconds - 1e-9 : frame >= smokeFrames);
            if (smokeDone)
            {
                Log.Info($"Smoke run done: {frame} frames, {played:0.0} s of play in {wall.Elapsed.TotalSeconds:0.0} s of wall time");
                FinishSmoke(frame);
            }
            if (screenshots.CaptureNextFrame) screenshots.CaptureNow();
            bool f12 = Raylib.IsKeyPressed(KeyboardKey.F12);
            Raylib.EndDrawing();
            if (f12) screenshots.AfterPressed();
            if (sceneLoaded)
            {
                // The loading's leftovers go once the scene has drawn, before they settle in for the run.
                sceneLoaded = false;
                moments.FirstSceneFrameDrawn(scene);
                ArenaGame.ReleaseLoadingMemory();
            }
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
        titleFont = FontSet.LoadFor(AssetsFolder, Title);
        loadingView = new LoadingView(titleFont, Title);
    }

    private static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    private void CreatePainters()
    {
        text = new TextPainter(fonts!);
        renderer = new SceneRenderer(text);
        ui = new Ui.UiPainter(text);
    }

    private void DrawFrame(CanvasScaling canvas)
    {
        stats.Clear();
        renderer!.Draw(Host.Engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), stats);
        renderer.Debug.DrawLegend(text!, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ui!.Draw(Host.Engine, canvas, stats);
        overlay.Draw(text!, Host.Engine, stats, allocations.LastDesktopBytes);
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
        SmokeReport.Write(Path.Combine(dataFolder, SmokeReport.ReportName), shot, Host.Engine.Scenes.ActiveScene, frames,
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
        var input = Host.Input;
        if (input.GetKeyDown(Key.F3)) overlay.Visible = !overlay.Visible;
        if (input.GetKeyDown(Key.F4)) renderer!.Debug.Visible = !renderer.Debug.Visible;
        if (input.GetKeyDown(Key.F11)) window.FlipFullscreen();
        // The window library saves its own shot of a real F12 press (renamed after the frame); a scripted one is ours.
        if (input.GetKeyDown(Key.F12) && !Raylib.IsKeyPressed(KeyboardKey.F12)) screenshots.CaptureThisFrame();
    }

    private void ApplyTargetFrameRate()
    {
        int wanted = options.IsSmoke ? 0 : WindowSettings.TargetFps(GameTime.TargetFrameRate, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        if (wanted == appliedTargetFps) return;
        appliedTargetFps = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    private void TrackMinimized()
    {
        bool now = Raylib.IsWindowMinimized();
        if (now == minimized) return;
        minimized = now;
        Host.Pause(now);
    }

    public void Dispose()
    {
        try
        {
            host?.Dispose();
        }
        finally
        {
            Log.RemoveSink(consoleLog);
            Log.RemoveSink(fileLog);
            fileLog.Dispose();
            // A window closed while loading may find the sound output still opening on its worker.
            soundOpening?.Wait();
            audio.Dispose();
            ui?.Dispose();
            renderer?.Dispose();
            fonts?.Dispose();
            titleFont?.Dispose();
            if (windowOpen) Raylib.CloseWindow();
        }
    }
}
