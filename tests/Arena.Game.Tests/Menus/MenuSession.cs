using Arena.Engine;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Menus;

/// <summary>A strict host on a fresh data folder, started in a named scene; <see cref="Restart"/> starts the game again on the same folder.</summary>
public sealed class MenuSession : IDisposable
{
    public MenuSession(string scene)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "arena-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = ArenaGame.CreateHeadless(DataFolder, GameSession.Seed);
        Host.LoadScene(scene);
    }

    public HeadlessHost Host { get; private set; }

    public string DataFolder { get; }

    public T Find<T>() where T : class => Host.Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Quits and starts the game again on the same data folder, in <paramref name="scene"/>.</summary>
    public void Restart(string scene)
    {
        Host.Dispose();
        Host = ArenaGame.CreateHeadless(DataFolder, GameSession.Seed);
        Host.LoadScene(scene);
    }

    /// <summary>Steps frames until the engine's active scene is <paramref name="scene"/>, at most <paramref name="seconds"/>.</summary>
    public void AdvanceUntil(string scene, double seconds)
    {
        for (int i = 0; i < (int)(seconds * 60) && Host.Engine.Scenes.ActiveScene != scene; i++) Host.Step();
        Assert.Equal(scene, Host.Engine.Scenes.ActiveScene);
    }

    /// <summary>Clicks the active button called <paramref name="name"/> anywhere in the scene.</summary>
    public void Click(string name)
    {
        foreach (var b in Host.FindAll<UiButton>())
            if (b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy)
            {
                b.Click();
                Host.Step();
                return;
            }
        throw new InvalidOperationException($"No active button '{name}'.");
    }

    public SceneObject Object(string name) =>
        Host.FindAll<Widget>().Find(w => w.SceneObject.Name == name)?.SceneObject ?? throw new InvalidOperationException($"No '{name}'.");

    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            GameTime.TimeScale = 1f;
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
