using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Common;
using Arena.Game.Hub;
using Arena.Game.Player;
using Arena.Game.Scenes.Installers;
using Arena.Game.Ui.Hud;
using Arena.Game.World;

namespace Arena.Game.Scenes;

/// <summary>Builds "GamePlay" from its installer list.</summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>
    /// The installers of "GamePlay", in the order they run; each may use what the ones before it made:
    /// <list type="number">
    /// <item>the arena (<see cref="ArenaSetup"/>): lighting, collision layers, the geometry and the respawn point;</item>
    /// <item>the player (<see cref="PlayerSetup"/>): the character at the player start, its camera, the character manager;</item>
    /// <item>the ad facade (<see cref="AdsFacadeBuilder"/>), kept across scene loads;</item>
    /// <item>analytics (<see cref="AnalyticsSetup"/>), before the hub so its start-up is done when the hub's first frame
    /// sends "Gameplay_start";</item>
    /// <item>sound (<see cref="SoundSetup"/>);</item>
    /// <item>the HUD (<see cref="HudBuilder"/>);</item>
    /// <item>the hub (<see cref="GameManagerSetup"/>), given the HUD, the sound player and the respawn point;</item>
    /// <item>combat (<see cref="CombatSetup"/>): the player's health bar, hurt flash and death panel, and its weapon keys;</item>
    /// <item>the brainrots (<see cref="BrainrotSetup"/>): the spawner with its pool and the areas' stands, handed to the hub;</item>
    /// <item>the bases (<see cref="BaseSetup"/>): managers, slots, triggers and the inventory file; the player's base
    /// goes to the hub and the player gets its carry handler;</item>
    /// <item>the training dummy (<see cref="TrainingDummySetup"/>) beside the player's base, to hit and be hit by;</item>
    /// <item>the rivals (<see cref="RivalSetup"/>): one on each rival base, with its carry handler, and the mesh kept to
    /// the storeys that are shown;</item>
    /// <item>the stored settings (<see cref="SettingsSetup"/>): music, sound and look sensitivity;</item>
    /// <item>the hazards (<see cref="HazardSetup"/>): the lava schedule with its HUD line, lava on the areas' sheets,
    /// the rollers on the hazard runs;</item>
    /// <item>the shops (<see cref="ShopSetup"/>): the speed and jump shops, their panels, stalls and HUD buttons;</item>
    /// <item>the rewarded pickups (<see cref="PickupSetup"/>): brainrot, cash and base-lock pads and the free-brainrot popup;</item>
    /// <item>the ad links (<see cref="AdLinkSetup"/>): the ad boards in the arena, the timed-interstitial countdown and the
    /// medium rectangles of the panels built above;</item>
    /// <item>the rate prompt (<see cref="RateUsSetup"/>) on the HUD, over its panels.</item>
    /// </list>
    /// After all have installed, each is told so in the same order; once the first frame has run, each is told the
    /// scene is loaded. The order of creation is also the order of the scene's objects and of their hooks.
    /// </summary>
    public static IReadOnlyList<IGameplayInstaller> Installers() => new IGameplayInstaller[]
    {
        new ArenaSetup(),
        new PlayerSetup(),
        new AdsFacadeBuilder(),
        new AnalyticsSetup(),
        new SoundSetup(),
        new HudBuilder(),
        new GameManagerSetup(),
        new CombatSetup(),
        new BrainrotSetup(),
        new BaseSetup(),
        new TrainingDummySetup(),
        new RivalSetup(),
        new SettingsSetup(),
        new HazardSetup(),
        new ShopSetup(),
        new PickupSetup(),
        new AdLinkSetup(),
        new RateUsSetup(),
    };

    public static void Build() => GameplayInstallers.Run(Installers());
}
