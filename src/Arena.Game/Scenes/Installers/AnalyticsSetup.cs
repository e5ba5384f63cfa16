using Arena.Engine;
using Arena.Game.Services;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Puts the service layer's starter into the scene. It comes before the hub, so analytics has started by the
/// time the hub's first frame sends "Gameplay_start".
/// </summary>
public sealed class AnalyticsSetup : IGameplayInstaller
{
    public const string Name = "TolmoAnalysisManager";

    public void Install(GameplayContext context) =>
        context.Analytics = new SceneObject(Name).AddComponent<TolmoAnalysisManager>();
}
