using Arena.Engine;
using Arena.Game.Hub;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Puts the hub into the scene and hands it the HUD, the sound player, the respawn point, the look pad and the
/// HUD's respawn button. The subsystems installed after it hand it their own parts (areas, spawner, player's base).
/// </summary>
public sealed class GameManagerSetup : IGameplayInstaller
{
    public const string Name = "GameManager";

    public void Install(GameplayContext context)
    {
        var hud = GameplayContext.Require(context.Hud, "the HUD", nameof(GameManagerSetup));
        var gm = new SceneObject(Name).AddComponent<GameManager>();
        gm.UI_MANAGER = hud;
        gm.soundManager = context.Sound;
        if (context.RespawnPoint is { } respawnPoint) gm.RespawnPosition = respawnPoint;
        gm.LookAround_Touchpad = GameEngine.Current!.Input.LookPad;
        var respawn = HudBuilder.FindRespawnButton(hud);
        if (respawn is not null)
        {
            gm.RespawnButton = respawn.SceneObject;
            respawn.OnClick.AddListener(gm.RespawnPlayer);
        }
        context.Game = gm;
    }
}
