namespace Arena.Engine.Tests.Core;

/// <summary>
/// Base of the engine tests: a fresh strict host on a throwaway data folder per test, and a journal that the
/// probes write their hooks into.
/// </summary>
public abstract class EngineTest : IDisposable
{
    private readonly string folder;

    protected EngineTest(int seed = 1234)
    {
        folder = Path.Combine(Path.GetTempPath(), "arena-engine-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(folder, seed);
    }

    protected HeadlessHost Host { get; }

    protected GameEngine Engine => Host.Engine;

    protected Journal Journal { get; } = new();

    /// <summary>Registers a scene under <paramref name="name"/> and loads it (through its first frame).</summary>
    protected void LoadScene(Action build, string name = "Test")
    {
        Host.RegisterScene(name, build);
        Host.LoadScene(name);
    }

    /// <summary>A new root object carrying a probe with the given label.</summary>
    protected Probe Spawn(string label, SceneObject? parent = null)
    {
        var obj = new SceneObject(label, parent);
        return obj.AddComponent(new Probe(Journal, label));
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
