using Arena.Game.Services;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Hands the scene the service layer's starter, making it when the host did not (a test's own host). It comes
/// before the hub, so analytics has started by the time the hub's first frame sends "Gameplay_start".
/// </summary>
public sealed class AnalyticsSetup : IGameplayInstaller
{
    public const string Name = ServiceLayer.Name;

    public void Install(GameplayContext context) => context.Analytics = ServiceLayer.EnsureExists();
}
