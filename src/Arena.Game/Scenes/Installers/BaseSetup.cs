using System.Numerics;
using Arena.Engine;
using Arena.Game.Bases;
using Arena.Game.Common;
using Arena.Game.Scenes;
using Arena.Game.World;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Gives the built arena its bases: a manager on every base, a slot with its trigger and effects on every slot
/// pad, the collection trigger, the lock pads, the locked-base detector, the inventory file, and the player's
/// detection handler. Installed after the arena, the hub and (if there is one) the player.
/// </summary>
public sealed class BaseSetup : IGameplayInstaller
{
    /// <summary>
    /// Seconds every door stays locked at the start and after a step on its lock pad. The player's base keeps the
    /// same time: the player starts outside beside the collection pad, deliveries there work through a shut door,
    /// the first minute shields the restored base from raids, and the pad's offer "LOCK: 1 MIN" stays true.
    /// </summary>
    public const float DoorSeconds = 60f;

    public const string PlayerHandsName = "PlayerHands";

    public void Install(GameplayContext context)
    {
        var layout = GameplayContext.Require(context.Layout, "the arena", nameof(BaseSetup));
        // Loaded before any base starts, so the player's base finds its list on its first frame.
        var inventory = new SceneObject("Base Inventory", layout.Root).AddComponent<BrainRotBaseInventory>();

        var bases = new List<BaseManager>(layout.Bases.Count);
        var rewardedPads = new List<BaseLockTrigger>(layout.Bases.Count);
        BaseManager? playerBase = null;
        for (int i = 0; i < layout.Bases.Count; i++)
        {
            var b = AttachBase(layout.Bases[i], inventory, out var rewardedPad);
            bases.Add(b);
            rewardedPads.Add(rewardedPad);
            if (b.isPlayerBase) playerBase ??= b;
        }
        playerBase ??= bases[0];

        var gm = context.Game;
        if (gm is not null) gm.PlayerBase = playerBase;

        var player = context.Player;
        DetectionHandler? handler = null;
        if (player is not null) handler = AttachCarrier(player, playerBase, isPlayer: true);

        context.Bases = new BaseSet(playerBase, bases, rewardedPads, inventory, handler);
    }

    /// <summary>
    /// Gives a carrier (the player, or a rival) its detection handler for <paramref name="home"/>, reusing one it
    /// already has. The hands are <paramref name="hands"/>, else a child named "PlayerHands", else the carrier.
    /// </summary>
    public static DetectionHandler AttachCarrier(SceneObject carrier, BaseManager home, bool isPlayer, Transform? hands = null)
    {
        var handler = carrier.GetComponent<DetectionHandler>();
        bool added = handler is null;
        handler ??= new DetectionHandler();
        handler.IsPlayer = isPlayer;
        handler.baseManager = home;
        handler.PlayerHands = hands ?? carrier.Transform.Find(PlayerHandsName) ?? handler.PlayerHands ?? carrier.Transform;
        if (added) carrier.AddComponent(handler);
        return handler;
    }

    private static BaseManager AttachBase(BaseLayout layout, BrainRotBaseInventory inventory, out BaseLockTrigger rewardedPad)
    {
        // Slots first: the manager collects them when it wakes.
        for (int s = 0; s < layout.Storeys.Count; s++)
            for (int k = 0; k < layout.Storeys[s].Slots.Count; k++)
                AttachSlot(layout.Storeys[s].Slots[k]);

        var manager = new BaseManager
        {
            isPlayerBase = layout.IsPlayerBase,
            baseID = layout.IsPlayerBase ? BaseID.PlayerBase : BaseID.AIBase,
            baseName = layout.Name,
            BaseNameText = layout.NameSign,
            playerSpawnPoint = layout.RespawnPoint,
            CollectionPoint = layout.CollectionPoint,
            BaseCloseTime = DoorSeconds,
            Base_Door = layout.Door,
            BaseCountDownText = layout.DoorLabel,
            AutoGenerateBoughtBrainRots = true,
            // A full rival base makes room for what its rival buys; the player is told the base is full instead.
            ReplaceExistingBrainRots = !layout.IsPlayerBase,
            BrainRotBaseInventory = inventory,
        };
        for (int s = 0; s < layout.Storeys.Count; s++)
        {
            var storey = layout.Storeys[s];
            manager.floors.Add(new BaseFloor { floorName = "Storey " + (s + 1), floorRoot = storey.Root.Transform });
        }

        if (layout.Door is not null)
            DoorNotice.Attach(layout.Door, new Vector3(BaseGeometry.DoorWidth, BaseGeometry.DoorHeight, BaseGeometry.DoorThickness), manager);

        EnsureTrigger(layout.CollectionPoint, new Vector3(0f, 1f, 0f), new Vector3(BaseGeometry.CollectionPadSize, 2f, BaseGeometry.CollectionPadSize));
        layout.CollectionPoint.AddComponent(new BrainRotCollectionTrigger { baseManager = manager });
        if (layout.IsPlayerBase) DeliveryBeacon.Attach(layout.CollectionPoint, manager);

        EnsureTrigger(layout.LockPad, new Vector3(0f, 0.75f, 0f), new Vector3(BaseGeometry.LockPadSize, 1.5f, BaseGeometry.LockPadSize));
        var ownPad = layout.LockPad.AddComponent(new BaseLockTrigger { Base = manager });
        manager._BaseLockTrigger = ownPad;
        rewardedPad = BuildRewardedPad(layout, manager);

        if (layout.FloorPads.Count > 0) AttachFloorPads(layout, manager);

        layout.Interior.AddComponent<LockedDetector>();
        // It only listens for the player; on its own layer it is not in contact with everything else inside.
        layout.Interior.Layer = GameLayers.PlayerSensor;
        layout.Root.AddComponent(manager);
        return manager;
    }

    private static void AttachFloorPads(BaseLayout layout, BaseManager manager)
    {
        var unlocker = layout.Root.AddComponent(new FloorUnlocker { Base = manager });
        for (int i = 0; i < layout.FloorPads.Count; i++)
        {
            var pad = layout.FloorPads[i];
            unlocker.pads.Add(pad.Pad.AddComponent(new FloorUnlockPad { unlocker = unlocker, floor = pad.Storey, offerLabel = pad.Label }));
        }
    }

    private static void AttachSlot(SlotLayout layout)
    {
        var pad = layout.Pad;
        float w = ArenaMetrics.SlotWidth;
        EnsureTrigger(pad, new Vector3(0f, 0.6f, 0f), new Vector3(w - 0.2f, 1.2f, w - 0.2f));
        var slot = new BaseSlot
        {
            PlacementPoint = layout.PlacementPoint,
            GeneratedMoney_Txt = layout.PotLabel,
            Confetti = BaseEffects.Confetti(pad),
            CollectParticle = BaseEffects.Coins(pad),
        };
        // Nothing to collect yet: the label shows once income arrives.
        layout.PotLabel.SceneObject.SetActive(false);
        pad.AddComponent(slot);
        pad.AddComponent(new SlotTrigger { slot = slot });
    }

    /// <summary>
    /// A second, hidden lock pad beside the base's own one: the base-lock reward shows it, and a step on it locks the
    /// door for two minutes. It hides itself again when that lock ends.
    /// </summary>
    private static BaseLockTrigger BuildRewardedPad(BaseLayout layout, BaseManager manager)
    {
        var own = layout.LockPad.Transform;
        var pad = new SceneObject("Rewarded Lock Pad", layout.Root);
        pad.Transform.Position = own.Position + own.Right * -2.2f;
        pad.Transform.Rotation = own.Rotation;
        var look = pad.AddComponent<ShapeRenderer>();
        look.Shape = ShapeKind.Cylinder;
        look.Size = new Vector3(BaseGeometry.LockPadSize, 0.2f, 0f);
        look.Offset = new Vector3(0f, 0.1f, 0f);
        look.Color = new Color(1f, 0.78f, 0.2f);
        look.Emissive = 0.5f;
        EnsureTrigger(pad, new Vector3(0f, 0.75f, 0f), new Vector3(BaseGeometry.LockPadSize, 1.5f, BaseGeometry.LockPadSize));
        var labelObj = new SceneObject("Rewarded Lock Label", pad);
        labelObj.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var label = labelObj.AddComponent<TextLabel3D>();
        label.FontSize = 0.5f;
        label.Bold = true;
        var trigger = pad.AddComponent(new BaseLockTrigger { ISRewardedUnlock = true, Base = manager, BaseCountDownText = label });
        pad.SetActive(false);
        return trigger;
    }

    private static void EnsureTrigger(SceneObject obj, Vector3 center, Vector3 size)
    {
        var existing = obj.GetComponent<Collider>();
        if (existing is not null)
        {
            existing.IsTrigger = true;
            return;
        }
        var box = obj.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = true;
    }
}
