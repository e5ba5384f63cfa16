using Arena.Engine;
using Arena.Game.Scenes.Installers;
using Arena.Game.Scenes;
using Arena.Game.World;

namespace Arena.Game.Tests.World;

/// <summary>A strict game host on a throwaway folder with the arena put in by its installer and its first frame run.</summary>
internal sealed class ArenaScene : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-world-tests", Guid.NewGuid().ToString("N"));
    private ArenaLayout? layout;

    public ArenaScene()
    {
        Host = ArenaGame.CreateHeadless(folder, 7);
        // The nav mesh bakes on its first query instead, so tests that never ask for a path skip the bake.
        Host.Engine.GetSystem<NavMesh>().BakeOnSceneLoad = false;
        Host.RegisterScene("Arena", () => layout = GameplayInstallers.Run(new IGameplayInstaller[] { new ArenaSetup() }).Layout);
        Host.LoadScene("Arena");
    }

    public HeadlessHost Host { get; }

    public ArenaLayout Layout => layout ?? throw new InvalidOperationException("The arena scene did not build.");

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
