using Arena.Engine;
using Arena.Game.Menus;

namespace Arena.Game.Scenes.Installers;

/// <summary>Applies the stored music, sound and look sensitivity when the scene starts.</summary>
public sealed class SettingsSetup : IGameplayInstaller
{
    public void Install(GameplayContext context) => new SceneObject("SettingApplier").AddComponent<SettingApplier>();
}
