using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Common;
using Arena.Game.Hub;
using Arena.Game.Scenes.Installers;
using Arena.Game.Scenes;
using Arena.Game.Services;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Bases;

/// <summary>
/// A strict game host with the pieces the bases talk to, put in by the game's own installers: the game manager,
/// the HUD with its context buttons, the sound player and local analytics. Bases, carriers and brainrots are made
/// by the helpers below.
/// </summary>
internal sealed class BaseWorld : IDisposable
{
    private readonly TestFolder? ownFolder;
    private int made;

    public BaseWorld(string? dataFolder = null)
    {
        if (dataFolder is null) ownFolder = new TestFolder();
        DataFolder = dataFolder ?? ownFolder!.Path;
        Host = ArenaGame.CreateHeadless(DataFolder, 3);
        // A player who said yes to analytics at the first start: the game's events are kept.
        Arena.Game.Services.PrivacyConsent.Answer(granted: true, doNotSell: true);
        Host.RegisterScene("Bases", BuildGame);
        Host.LoadScene("Bases");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    public GameManager Game { get; private set; } = null!;

    public UI_Handler Hud => Game.UI_MANAGER;

    public SceneObject RespawnButton => Game.RespawnButton;

    public AudioSystem Audio => Host.Engine.GetSystem<AudioSystem>();

    public int Cash => Game.PlayerCash;

    public string AnalyticsPath => Path.Combine(DataFolder, LocalAnalytics.FileName);

    public void Seconds(double seconds) => Host.Advance(seconds);

    /// <summary>The event names in the analytics file, oldest first.</summary>
    public List<string> Events()
    {
        var names = new List<string>();
        if (!File.Exists(AnalyticsPath)) return names;
        foreach (var line in File.ReadAllLines(AnalyticsPath))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            names.Add(doc.RootElement.GetProperty("name").GetString()!);
        }
        return names;
    }

    /// <summary>
    /// A base with the given number of floors and slots per floor, its door, label, collection point, pads and
    /// interior volume, placed at <paramref name="at"/> (each floor 4 units above the last, slots 3 units apart).
    /// </summary>
    public BaseManager Base(bool player, Vector3 at, int floors = 1, int slotsPerFloor = 3, float closeTime = 0f,
        bool replace = false, BrainRotBaseInventory? inventory = null, string? name = null)
    {
        var root = new SceneObject(name ?? (player ? "PlayerBase" : "RivalBase" + (++made)));
        root.Transform.Position = at;
        var manager = new BaseManager
        {
            isPlayerBase = player,
            baseID = player ? BaseID.PlayerBase : BaseID.AIBase,
            baseName = root.Name,
            BaseCloseTime = closeTime,
            ReplaceExistingBrainRots = replace,
            BrainRotBaseInventory = inventory,
        };
        for (int f = 0; f < floors; f++)
        {
            var floorRoot = new SceneObject("Floor " + (f + 1), root);
            floorRoot.Transform.LocalPosition = new Vector3(0f, 4f * f, 0f);
            for (int s = 0; s < slotsPerFloor; s++) Slot(floorRoot, new Vector3(3f * s, 0f, 0f));
            manager.floors.Add(new BaseFloor { floorName = floorRoot.Name, floorRoot = floorRoot.Transform });
        }

        var door = new SceneObject("Door", root);
        manager.Base_Door = door;
        manager.BaseCountDownText = new SceneObject("Door Label", root).AddComponent<TextLabel3D>();
        manager.BaseNameText = new SceneObject("Name Sign", root).AddComponent<TextLabel3D>();

        var point = Volume(root, "Collection Point", new Vector3(0f, 0f, -10f), 2f);
        point.AddComponent(new BrainRotCollectionTrigger { baseManager = manager });
        manager.CollectionPoint = point;

        var pad = Volume(root, "Lock Pad", new Vector3(0f, 0f, -20f), 1.5f);
        manager._BaseLockTrigger = pad.AddComponent(new BaseLockTrigger { Base = manager });

        Volume(root, "Interior", new Vector3(0f, 0f, 20f), 4f).AddComponent<LockedDetector>();
        root.AddComponent(manager);
        return manager;
    }

    public BaseSlot SlotOf(BaseManager b, int floor, int index) => b.floors[floor].slots[index];

    /// <summary>A brainrot with its own record, free in the world (no pool).</summary>
    public BrainRotController BrainRot(string name = "Tung", int price = 100, int income = 10, Vector3? at = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at ?? new Vector3(0f, 0f, 50f);
        var brainRot = obj.AddComponent<BrainRotController>();
        brainRot.brainRotStats = new BrainRotData { displayName = name, brainRotPrice = price, moneyGeneratedPerSecond = income };
        return brainRot;
    }

    /// <summary>A carrier with a capsule collider, hands and a detection handler for <paramref name="home"/>.</summary>
    public DetectionHandler Carrier(BaseManager home, bool player, Vector3 at)
    {
        var obj = new SceneObject(player ? "Player" : "Rival");
        if (player) obj.Tag = "Player";
        obj.Transform.Position = at;
        var mover = obj.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 2f;
        var hands = new SceneObject("PlayerHands", obj);
        hands.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.5f);
        return BaseSetup.AttachCarrier(obj, home, player);
    }

    /// <summary>Teleports a carrier (its mover off while it jumps, so it does not sweep through what lies between).</summary>
    public void Put(DetectionHandler carrier, Vector3 at)
    {
        var mover = carrier.GetComponent<CharacterMover>()!;
        mover.Enabled = false;
        carrier.Transform.Position = at;
        mover.Enabled = true;
        Host.Step(2);
    }

    /// <summary>Where a carrier stands to be on a slot's pad.</summary>
    public static Vector3 On(BaseSlot slot) => slot.Transform.Position + new Vector3(0f, 0.05f, 0f);

    public static Vector3 On(SceneObject volume) => volume.Transform.Position + new Vector3(0f, 0.05f, 0f);

    public void Dispose()
    {
        GameTime.TimeScale = 1f;
        Host.Dispose();
        ownFolder?.Dispose();
    }

    /// <summary>The game's own analytics, sound, HUD and hub; the respawn point is a bare mark at the origin.</summary>
    private void BuildGame()
    {
        var context = GameplayInstallers.Run(new IGameplayInstaller[]
        {
            new AnalyticsSetup(),
            new SoundSetup(),
            new HudBuilder(),
            new SceneStep(c => c.RespawnPoint = new SceneObject("Respawn Position").Transform),
            new GameManagerSetup(),
        });
        Game = context.Game!;
    }

    private static void Slot(SceneObject floor, Vector3 local)
    {
        var pad = new SceneObject("Slot " + (floor.Transform.ChildCount + 1), floor);
        pad.Transform.LocalPosition = local;
        var box = pad.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.6f, 0f);
        box.Size = new Vector3(2f, 1.2f, 2f);
        box.IsTrigger = true;
        var point = new SceneObject("Placement Point", pad);
        point.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        var label = new SceneObject("Pot Label", pad);
        label.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var confetti = new SceneObject("Confetti", pad);
        confetti.AddComponent<ParticleEmitter>();
        confetti.SetActive(false);
        var coins = new SceneObject("Collect Effect", pad);
        coins.AddComponent<ParticleEmitter>();
        coins.SetActive(false);
        var slot = pad.AddComponent(new BaseSlot
        {
            PlacementPoint = point.Transform,
            GeneratedMoney_Txt = label.AddComponent<TextLabel3D>(),
            Confetti = confetti,
            CollectParticle = coins,
        });
        pad.AddComponent(new SlotTrigger { slot = slot });
    }

    private static SceneObject Volume(SceneObject parent, string name, Vector3 local, float size)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = local;
        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = new Vector3(size, 2f, size);
        box.IsTrigger = true;
        return obj;
    }
}
