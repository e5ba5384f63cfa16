namespace Arena.Engine;

/// <summary>
/// Scenes are registered by name as builders. A load takes effect at the start of the next frame:
/// the old scene's objects are disabled and destroyed, objects kept across loads survive.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine engine;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneManager(GameEngine engine) => this.engine = engine;

    public string ActiveScene { get; private set; } = "";

    public bool HasPendingLoad => pending is not null;

    internal int Generation { get; private set; }

    public void Register(string name, Action build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return;
        }
        pending = name;
    }

    /// <summary>Loads the named scene on the running engine (next frame).</summary>
    public static void Load(string name) =>
        (GameEngine.Current ?? throw new InvalidOperationException("No engine is running.")).Scenes.LoadScene(name);

    internal void ApplyPending()
    {
        if (pending is null) return;
        string name = pending;
        pending = null;
        engine.UnloadSceneObjects();
        Generation++;
        ActiveScene = name;
        engine.Lifecycle.BeginBatch();
        try
        {
            builders[name]();
        }
        catch (Exception e)
        {
            Log.Exception(e, null);
        }
        finally
        {
            engine.Lifecycle.EndBatch();
        }
        engine.NotifySceneBuilt(name);
    }
}
