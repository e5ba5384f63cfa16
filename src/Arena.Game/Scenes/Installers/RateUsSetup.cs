using Arena.Game.Ui.Dialogs;

namespace Arena.Game.Scenes.Installers;

/// <summary>The rate prompt on the HUD's canvas, over the HUD's own panels; installed after the HUD and its panels.</summary>
public sealed class RateUsSetup : IGameplayInstaller
{
    public void Install(GameplayContext context)
    {
        var hud = GameplayContext.Require(context.Hud, "the HUD", nameof(RateUsSetup));
        RateUsPanel.Build(hud.SceneObject);
    }
}
