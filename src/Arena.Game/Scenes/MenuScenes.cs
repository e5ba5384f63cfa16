using Arena.Engine;
using Arena.Game.Scenes.Installers;

namespace Arena.Game.Scenes;

/// <summary>
/// The scenes around play, each from its installer list: "Splash" (the first scene: a 12-second loading bar),
/// "Loading" (3 seconds, then the menu), "MainMenu" (the panel chain into play) and "QuickStart" (the short
/// splash straight into play). The ad facade is made in the first of them and lives across loads.
/// </summary>
public static class MenuScenes
{
    public const string Splash = "Splash";
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";
    public const string QuickStart = "QuickStart";

    public static IReadOnlyList<IGameplayInstaller> SplashInstallers() => new IGameplayInstaller[]
    {
        new AdsFacadeBuilder(), new SettingsSetup(), new SplashSetup(),
    };

    public static IReadOnlyList<IGameplayInstaller> LoadingInstallers() => new IGameplayInstaller[]
    {
        new AdsFacadeBuilder(), new LoadingSetup(),
    };

    public static IReadOnlyList<IGameplayInstaller> MainMenuInstallers() => new IGameplayInstaller[]
    {
        new AdsFacadeBuilder(), new SoundSetup(), new SettingsSetup(), new MainMenuSetup(), new AdLinkSetup(),
    };

    public static IReadOnlyList<IGameplayInstaller> QuickStartInstallers() => new IGameplayInstaller[]
    {
        new AdsFacadeBuilder(), new SplashSetup { Quick = true },
    };

    public static void Register(HeadlessHost host)
    {
        host.RegisterScene(Splash, () => GameplayInstallers.Run(SplashInstallers()));
        host.RegisterScene(Loading, () => GameplayInstallers.Run(LoadingInstallers()));
        host.RegisterScene(MainMenu, () => GameplayInstallers.Run(MainMenuInstallers()));
        host.RegisterScene(QuickStart, () => GameplayInstallers.Run(QuickStartInstallers()));
    }
}
