using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Ai;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Content.Brainrots;
using Arena.Game.Hazards;
using Arena.Game.Shops;
using Arena.Game.Hub;
using Arena.Game.Menus;
using Arena.Game.Player;
using Arena.Game.Services;
using Arena.Game.World;

namespace Arena.Game.Scenes;

/// <summary>
/// What the installers of one gameplay scene have made so far, handed from each to the next: the arena, the
/// player, the service behaviours, the HUD, the hub, the brainrots and the bases. Each part is set by the
/// installer that makes it and is none until then; a subsystem that joins the scene adds its part here.
/// </summary>
public sealed class GameplayContext
{
    public GameplayContext(GameServices services) => Services = services;

    /// <summary>The running app's program-wide state.</summary>
    public GameServices Services { get; }

    /// <summary>The catalogue the brainrots come from; the shipped one unless a scene names another.</summary>
    public BrainrotCatalogue? Catalogue { get; set; }

    public ArenaLayout? Layout { get; set; }

    /// <summary>Where the player is put back after a rewarded respawn.</summary>
    public Transform? RespawnPoint { get; set; }

    /// <summary>The player's character: the root the carry handler and the character manager work on.</summary>
    public SceneObject? Player { get; set; }

    /// <summary>The player's built parts, when the player is the game's own character.</summary>
    public PlayerAvatar? Avatar { get; set; }

    public TolmoCameraFollow? Camera { get; set; }

    public AdsManager? Ads { get; set; }

    public TolmoAnalysisManager? Analytics { get; set; }

    public Sound_Manager? Sound { get; set; }

    public UI_Handler? Hud { get; set; }

    /// <summary>The main menu's panel chain, in the menu scene.</summary>
    public MenuManager? Menu { get; set; }

    /// <summary>The hub of the scene.</summary>
    public GameManager? Game { get; set; }

    public BrainRotSpawner? Spawner { get; set; }

    public IReadOnlyList<Area> Areas { get; set; } = Array.Empty<Area>();

    public BaseSet? Bases { get; set; }

    /// <summary>The lava schedule over the areas.</summary>
    public LavaManager? Lava { get; set; }

    public SpeedUpgradeShop? SpeedShop { get; set; }

    public JumpUpgradeShop? JumpShop { get; set; }

    /// <summary>The moving hazards, one per hazard run.</summary>
    public IReadOnlyList<PingPongMover> Movers { get; set; } = Array.Empty<PingPongMover>();

    /// <summary>The rivals, one per rival base that has one.</summary>
    public IReadOnlyList<AI_Player> Rivals { get; set; } = Array.Empty<AI_Player>();

    /// <summary>A part an installer cannot do without: a missing one means the installer list is in the wrong order.</summary>
    public static T Require<T>(T? part, string what, string installer) where T : class =>
        part ?? throw new InvalidOperationException($"{installer} needs {what}: put the installer that makes it earlier in the list.");
}
