using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Common;
using Arena.Game.Hub;
using Arena.Game.Scenes.Installers;
using Arena.Game.Scenes;
using Arena.Game.World;

namespace Arena.Game.Tests.Brainrots;

/// <summary>
/// A small gameplay world for brainrot tests: the game's own HUD and game manager, a player with hands and a
/// detection handler, and brainrot templates rigged the way the game rigs its catalogue.
/// </summary>
internal sealed class BrainrotWorld : IDisposable
{
    public BrainrotWorld(int seed = 1)
    {
        Host = new TestHost(seed);
        // Walkable ground under everything the tests place (stands at z -20, bases at x 40), with its nav mesh.
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(20f, -0.5f, -5f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 60f);
        ground.AddComponent<NavWalkable>();
        NavMesh.Bake();

        Context = GameplayInstallers.Run(new IGameplayInstaller[] { new HudBuilder(), new GameManagerSetup() });
        Hud = Context.Hud!;
        Manager = Context.Game!;
        Step();
    }

    public TestHost Host { get; }

    /// <summary>What the game's installers put into this world so far.</summary>
    public GameplayContext Context { get; }

    public GameManager Manager { get; }

    public UI_Handler Hud { get; }

    public UiButton PickButton => Hud.PickBrainRotBtn;

    public int Cash
    {
        get => Manager.PlayerCash;
        set => Manager.PlayerCash = value;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Enough frames for at least two physics steps, so trigger contacts are seen.</summary>
    public void Settle() => Host.Step(4);

    public void Seconds(double seconds) => Host.Seconds(seconds);

    public static Template Brainrot(string name, int price = 100, int income = 10, Category category = Category.Common,
        params string[] labels)
    {
        var record = new BrainRotData
        {
            displayName = name,
            brainRotPrice = price,
            moneyGeneratedPerSecond = income,
            category = category,
        };
        var template = new Template(name, () =>
        {
            var root = new SceneObject(name);
            var anchor = new SceneObject(BrainrotDecoration.LabelAnchorName, root);
            anchor.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            BrainrotDecoration.Apply(root, record);
            return root;
        }, labels) { Data = record };
        record.brainRotPrefab = template;
        return template;
    }

    /// <summary>A carrier: the player (tagged "Player") or a rival, with hands and a detection handler.</summary>
    public DetectionHandler Carrier(Vector3 position, bool isPlayer = true)
    {
        var body = new SceneObject(isPlayer ? "Player" : "Rival");
        if (isPlayer) body.Tag = "Player";
        body.Transform.Position = position;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var hands = new SceneObject("Hands", body);
        hands.Transform.LocalPosition = new Vector3(0f, 1.2f, -0.5f);
        var handler = body.AddComponent<DetectionHandler>();
        handler.IsPlayer = isPlayer;
        handler.PlayerHands = hands.Transform;
        return handler;
    }

    /// <summary>An area with stands in a row 4 units apart, filled from the given templates.</summary>
    public Area Area(int stands, params Template[] templates)
    {
        var root = new SceneObject("Area");
        var points = new Transform[stands];
        for (int i = 0; i < stands; i++)
        {
            var stand = new SceneObject("Stand " + (i + 1), root);
            stand.Transform.Position = new Vector3(i * 4f, 0f, -20f);
            points[i] = stand.Transform;
        }
        var lava = new SceneObject("Lava", root);
        lava.Transform.LocalScale = new Vector3(3f, 0f, 2f);
        lava.SetActive(false);
        var warning = new SceneObject("Lava Warning", root);
        warning.SetActive(false);
        var area = root.AddComponent<Area>();
        area.spawnPoints = points;
        area.brainrotPrefabs = templates;
        area.lava = lava;
        area.preLava = warning;
        return area;
    }

    /// <summary>A brainrot on a stand as an area puts it there: created, roaming, counting down.</summary>
    public BrainRotController StandBrainrot(Template template, Vector3 position)
    {
        var controller = template.Create(position, Quaternion.Identity).GetComponent<BrainRotController>()!;
        controller.UpdateBrainRotStae();
        controller.StartCountdown();
        return controller;
    }

    /// <summary>A one-floor base with its slots in a row and a collection pad with a trigger volume.</summary>
    public BaseManager Base(int slots, Vector3 at, bool replace = false, bool isPlayerBase = true)
    {
        var root = new SceneObject(isPlayerBase ? "Player Base" : "Rival Base");
        root.Transform.Position = at;
        var floor = new SceneObject("Floor 1", root);
        for (int i = 0; i < slots; i++)
        {
            var slot = new SceneObject("Slot " + (i + 1), floor);
            slot.Transform.LocalPosition = new Vector3(i * 3f, 0f, 0f);
            slot.AddComponent<BaseSlot>().PlacementPoint = slot.Transform;
        }
        var pad = new SceneObject("Collection Point", root);
        pad.Transform.LocalPosition = new Vector3(0f, 0f, 8f);
        var box = pad.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 1f, 2f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        var manager = root.AddComponent<BaseManager>();
        manager.CollectionPoint = pad;
        manager.ReplaceExistingBrainRots = replace;
        manager.isPlayerBase = isPlayerBase;
        manager.floors.Add(new BaseFloor { floorName = "Ground", floorRoot = floor.Transform });
        pad.AddComponent<BrainRotCollectionTrigger>().baseManager = manager;
        // The creation hook already ran: collect the slots it could not see yet.
        manager.floors[0].CollectSlots(manager);
        return manager;
    }

    /// <summary>Fills a base's free slots with placed brainrots of the given prices, in slot order.</summary>
    public void Fill(BaseManager manager, params int[] prices)
    {
        for (int i = 0; i < prices.Length; i++)
        {
            var b = Brainrot("Placed " + prices[i], price: prices[i]).Create().GetComponent<BrainRotController>()!;
            b.OnPlaced();
            manager.GetAvailableSlot()!.AssignBrainRot(b);
        }
    }

    /// <summary>Puts the brainrots into <paramref name="layout"/> with the game's own installer and returns the spawner.</summary>
    public BrainRotSpawner InstallBrainrots(ArenaLayout layout)
    {
        Context.Layout = layout;
        GameplayInstallers.Run(new IGameplayInstaller[] { new BrainrotSetup() }, Context);
        return Context.Spawner!;
    }

    public string Notice => Hud.Notification_obj.ActiveSelf ? Hud.Notification_Text.Text : "";

    public void Dispose() => Host.Dispose();
}
