using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Brainrots.States;
using Arena.Game.Brainrots;
using Arena.Game.Hub;
using Arena.Game.Scenes.Installers;
using Arena.Game.Scenes;
using Arena.Game.Services;
using Arena.Game.Tests.Support;
using Arena.Game.World;

namespace Arena.Game.Tests.Bases;

/// <summary>
/// A strict host of the game with the pieces a brainrot's road runs through: by default its own scene, put
/// together by the game's own installers (arena, ads, analytics, sound, HUD, hub, brainrots, bases) with a bare
/// player (a tagged capsule with hands) in place of the game's character, for the tests to place. Everything is found in the scene, so the same tests run on any scene that has these pieces.
/// </summary>
internal sealed class RoadScene : IDisposable
{
    public const string Name = "BasesRoad";

    private readonly TestFolder? ownFolder;

    public RoadScene(string? dataFolder = null, int seed = 5, string scene = Name)
    {
        if (dataFolder is null) ownFolder = new TestFolder();
        DataFolder = dataFolder ?? ownFolder!.Path;
        Host = ArenaGame.CreateHeadless(DataFolder, seed);
        // A player who said yes to analytics at the first start: the game's events are kept.
        Arena.Game.Services.PrivacyConsent.Answer(granted: true, doNotSell: true);
        Host.RegisterScene(Name, Build);
        Host.LoadScene(scene);

        Bases = Host.FindAll<BaseManager>();
        Home = Bases.Find(b => b.isPlayerBase) ?? throw new InvalidOperationException("The scene has no player's base.");
        Player = Host.FindAll<DetectionHandler>().Find(h => h.IsPlayer) ?? throw new InvalidOperationException("The scene has no player.");
        Inventory = Host.Find<BrainRotBaseInventory>() ?? throw new InvalidOperationException("The scene has no base inventory.");
    }

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    /// <summary>Every base, in scene order.</summary>
    public List<BaseManager> Bases { get; }

    public BaseManager Home { get; }

    /// <summary>The first rival base.</summary>
    public BaseManager Rival => Bases.Find(b => !b.isPlayerBase)!;

    public DetectionHandler Player { get; }

    public BrainRotBaseInventory Inventory { get; }

    public GameManager Game => GameManager.instance!;

    public UI_Handler Hud => Game.UI_MANAGER;

    public string InventoryPath => Path.Combine(DataFolder, "brainrot_base.json");

    public string InventoryText => File.Exists(InventoryPath) ? File.ReadAllText(InventoryPath) : "";

    public void Seconds(double seconds) => Host.Advance(seconds);

    /// <summary>Places the player (mover off during the jump, so nothing on the way is touched) and lets physics see it.</summary>
    public void Put(Vector3 at)
    {
        var mover = Player.GetComponent<CharacterMover>()!;
        mover.Enabled = false;
        Player.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        mover.Enabled = true;
        Host.Step(2);
    }

    /// <summary>Somewhere in the open field, touching nothing.</summary>
    public void PutAway() => Put(Home.playerSpawnPoint!.Position + Home.playerSpawnPoint.Forward * 6f);

    public List<string> Events()
    {
        var names = new List<string>();
        string path = Path.Combine(DataFolder, LocalAnalytics.FileName);
        if (!File.Exists(path)) return names;
        foreach (var line in File.ReadAllLines(path))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            names.Add(doc.RootElement.GetProperty("name").GetString()!);
        }
        return names;
    }

    /// <summary>A brainrot standing on an arena stand, waiting to be picked.</summary>
    public BrainRotController? StandBrainRot()
    {
        foreach (var b in Host.FindAll<BrainRotController>())
            if (b.SceneObject.ActiveInHierarchy && b.currentState is BrainRotRoamingState) return b;
        return null;
    }

    public void Dispose()
    {
        GameTime.TimeScale = 1f;
        Host.Dispose();
        ownFolder?.Dispose();
    }

    /// <summary>The game's own installers, with a bare player in place of the game's character.</summary>
    private static void Build() => GameplayInstallers.Run(new IGameplayInstaller[]
    {
        new ArenaSetup(),
        new AdsFacadeBuilder(),
        new AnalyticsSetup(),
        new SoundSetup(),
        new HudBuilder(),
        new GameManagerSetup(),
        new BrainrotSetup(),
        new SceneStep(BarePlayer),
        new BaseSetup(),
    });

    private static void BarePlayer(GameplayContext context)
    {
        var start = context.Layout!.PlayerStart;
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = start.Position + new Vector3(0f, 0.05f, 0f);
        var mover = player.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = ArenaMetrics.PlayerHeight;
        var hands = new SceneObject(BaseSetup.PlayerHandsName, player);
        hands.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.5f);
        context.Player = player;
    }
}
