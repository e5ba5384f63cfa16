using System.Numerics;
using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Bases;
using Arena.Game.Brainrots;
using Arena.Game.Brainrots.States;
using Arena.Game.Common;
using Arena.Game.Player;
using Arena.Game.Scenes.Installers;
using Arena.Game.Shops;
using Arena.Game.Tests.Bases;

namespace Arena.Game.Tests.Ai;

/// <summary>The small base world with rivals in it: bare rivals (wallet, detector, optionally an agent), an optional walkable floor, a stand brainrot to buy.</summary>
internal sealed class RivalWorld : IDisposable
{
    public RivalWorld() => World = new BaseWorld();

    public BaseWorld World { get; }

    public HeadlessHost Host => World.Host;

    /// <summary>A flat walkable floor of <paramref name="size"/> centred on the origin, with the mesh baked again.</summary>
    public void Floor(float size = 120f)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        ground.AddComponent<NavWalkable>();
        NavMesh.Bake();
    }

    public AI_Player Rival(BaseManager home, Vector3 at, int money = 500, bool agent = false)
    {
        var obj = new SceneObject("Rival " + home.baseName) { Tag = GameTags.AI };
        obj.Transform.Position = at;
        var touch = obj.AddComponent<CapsuleCollider>();
        touch.Center = new Vector3(0f, 1f, 0f);
        touch.Radius = RivalBuilder.TouchRadius;
        touch.Height = 2f;
        touch.IsTrigger = true;
        if (agent) obj.AddComponent<NavAgent>();
        obj.AddComponent<AIWallet>().money = money;
        new SceneObject("PlayerHands", obj).Transform.LocalPosition = new Vector3(0f, 1.2f, -0.5f);
        var rival = obj.AddComponent(new AI_Player { myBase = home, playerMask = 1 << GameLayers.Player });
        BaseSetup.AttachCarrier(obj, home, isPlayer: false);
        Host.Step();
        return rival;
    }

    /// <summary>A brainrot standing roaming on a stand of an area that the hub lists first.</summary>
    public BrainRotController StandBrainRot(Vector3 at, int price = 100)
    {
        var area = new SceneObject("Area").AddComponent<Area>();
        var stand = new SceneObject("Stand", area.SceneObject).Transform;
        stand.Position = at;
        var b = World.BrainRot("Stand Tung", price, 10, at);
        b.ChangeState(new BrainRotRoamingState(b));
        area.occupancyMap[stand] = b.SceneObject;
        World.Game.areas = new[] { area };
        return b;
    }

    public SpeedUpgradeShop Shop(int baseCost)
    {
        var shop = new SceneObject("Speed Shop").AddComponent<SpeedUpgradeShop>();
        shop.upgradeCosts = new[] { baseCost, 50, 100 };
        return shop;
    }

    /// <summary>A player character: tagged, on the player layer, with a mover.</summary>
    public ThirdPersonController Player(Vector3 at)
    {
        var avatar = PlayerBuilder.Create(at, Quaternion.Identity);
        Host.Step();
        return avatar.Controller;
    }

    public void Dispose() => World.Dispose();
}
