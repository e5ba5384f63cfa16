using Arena.Engine;

namespace Arena.Game.Scenes;

/// <summary>Runs a scene's installer list: the one way the game and its test scenes are put together.</summary>
public static class GameplayInstallers
{
    public const string LoadedNoticeName = "Scene Loaded Notice";

    /// <summary>
    /// Installs each in order, then tells each in order that all are installed, and leaves a notice that tells
    /// each, in order, when the scene's first frame has run. Call from a scene's builder.
    /// </summary>
    public static GameplayContext Run(IReadOnlyList<IGameplayInstaller> installers, GameplayContext? context = null)
    {
        context ??= new GameplayContext(GameServices.Current);
        for (int i = 0; i < installers.Count; i++) installers[i].Install(context);
        for (int i = 0; i < installers.Count; i++) installers[i].Installed(context);
        // Made last, so its after-update hook is the last of the first frame.
        new SceneObject(LoadedNoticeName).AddComponent<SceneLoadedNotice>().Listen(installers, context);
        return context;
    }
}
