namespace Arena.Engine;

/// <summary>Thrown by a strict host when a frame logged an error or a behaviour threw.</summary>
public sealed class StrictModeException : Exception
{
    public StrictModeException(string message) : base(message) { }
}

/// <summary>
/// Runs the engine without a window: tests step it frame by frame, the desktop app drives it with real
/// frame time and draws what it holds. In strict mode any logged error fails the frame that logged it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly LogCapture capture = new();
    private int checkedErrors;
    private bool disposed;

    public HeadlessHost(string dataFolder, int seed)
    {
        Engine = new GameEngine(dataFolder, seed);
        try
        {
            Arena.Engine.Log.AddSink(capture);
            PreferenceStore.Open(dataFolder);
        }
        catch
        {
            // One engine runs per process: a host that failed to start must not leave its engine in the way
            // of the next one.
            try { PreferenceStore.Close(); }
            finally
            {
                Arena.Engine.Log.RemoveSink(capture);
                Engine.Quit();
            }
            throw;
        }
    }

    public GameEngine Engine { get; }

    public VirtualInput Input => Engine.Input;

    /// <summary>Fail the frame on any logged error (on by default; the desktop app turns it off).</summary>
    public bool Strict { get; set; } = true;

    /// <summary>Every line logged while this host ran.</summary>
    public LogCapture Logged => capture;

    public string DataFolder => Engine.DataFolder;

    public void RegisterScene(string name, Action build) => Engine.Scenes.Register(name, build);

    /// <summary>Loads a scene; the load takes effect and runs through its first frame.</summary>
    public void LoadScene(string name)
    {
        Engine.Scenes.LoadScene(name);
        Step();
    }

    /// <summary>One frame of 1/60 s game time.</summary>
    public void Step() => RunFrame(FrameSeconds);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(double seconds)
    {
        int frames = (int)Math.Round(seconds / FrameSeconds);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>One frame of the given real length (the desktop app's loop).</summary>
    public void RunFrame(double realSeconds)
    {
        Engine.RunFrame(realSeconds);
        CheckStrict();
    }

    public T? Find<T>() where T : class => Engine.FindObjectOfType<T>(includeInactive: true);

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        Engine.FindObjectsOfType(list, includeInactive: true);
        return list;
    }

    /// <summary>Simulates the app losing or regaining focus.</summary>
    public void Pause(bool paused)
    {
        Engine.NotifyPause(paused);
        if (paused) PreferenceStore.Save();
        CheckStrict();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Engine.Quit();
            PreferenceStore.Save();
        }
        finally
        {
            PreferenceStore.Close();
            Arena.Engine.Log.RemoveSink(capture);
        }
    }

    private void CheckStrict()
    {
        int errors = capture.ErrorCount;
        if (errors <= checkedErrors) { checkedErrors = errors; return; }
        int first = checkedErrors;
        checkedErrors = errors;
        if (Strict) throw new StrictModeException(capture.NthError(first));
    }
}
