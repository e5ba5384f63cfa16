using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Core;

namespace Arena.Game.Tests.Brainrots;

/// <summary>
/// A small gameplay world for brainrot tests: a game manager with its HUD buttons, a player with hands and a
/// detection handler, and brainrot templates rigged the way the game rigs its catalogue.
/// </summary>
internal sealed class BrainrotWorld : IDisposable
{
    public BrainrotWorld(int seed = 1)
    {
        Host = new TestHost(seed);
        var hudObject = new SceneObject("HUD");
        Hud = hudObject.AddComponent<UI_Handler>();
        Hud.PlayerCash_Text = new SceneObject("Cash", hudObject).AddComponent<UiText>();
        Hud.BuyButton = Button(hudObject, "Buy");
        Hud.PickBrainRotBtn = Button(hudObject, "Pick");
        Hud.PlaceBrainRotBtn = Button(hudObject, "Place");
        Hud.SellBrainRotBtn = Button(hudObject, "Sell");
        Hud.StealBrainRotBtn = Button(hudObject, "Steal");
        Hud.PlayerAttack_Btn = Button(hudObject, "Attack");
        Hud.Notification_obj = new SceneObject("Notice", hudObject);
        Hud.Notification_Text = Hud.Notification_obj.AddComponent<UiText>();
        Hud.Notification_obj.SetActive(false);

        var gmObject = new SceneObject("GameManager");
        Manager = gmObject.AddComponent<GameManager>();
        Manager.UI_MANAGER = Hud;
        Step();
    }

    public TestHost Host { get; }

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

    public void Dispose() => Host.Dispose();

    private static UiButton Button(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent);
        var button = obj.AddComponent<UiButton>();
        obj.SetActive(false);
        return button;
    }
}
