using Arena.Engine;
using Arena.Game.Brainrots;
using Arena.Game.Hub;

namespace Arena.Game.Bases;

/// <summary>
/// A base's delivery point: a carrier bringing a brainrot home, or a bought brainrot walking in, is placed on the
/// base's first free slot here.
/// </summary>
public sealed class BrainRotCollectionTrigger : Behaviour, ITriggerHandler
{
    public const string NoSpaceNotice = "NOT ENOUGH SPACE IN YOUR BASE";

    public BaseManager? baseManager;

    protected override void Awake()
    {
        if (baseManager is null) baseManager = SceneObject.GetComponentInParent<BaseManager>();
    }

    public void OnTriggered(BrainRotController trigger) => TryPlaceBrainRot(trigger);

    protected override void OnTriggerEnter(Collider other)
    {
        var handler = other.GetComponent<DetectionHandler>();
        // Only a carrier at its own base that is bringing a brainrot home; one carried from an own slot is put down by hand.
        if (handler is null || baseManager is null || handler.baseManager != baseManager || !handler.IsStealing) return;
        if (handler.IsPlayer)
        {
            var carried = handler.BrainRotPicked;
            var slot = baseManager.GetAvailableSlot();
            if (TryPlaceBrainRot_PlayerOnly(carried))
            {
                handler.PlaceStolenBrainRot_player();
                AnnounceDelivery(carried, slot);
            }
            else handler.OnGetHitWhileStealing();
        }
        else if (TryPlaceBrainRot_AIOnly(handler.BrainRotPicked))
        {
            handler.PlaceStolenBrainRot_AI();
        }
    }

    /// <summary>The notice of a delivery: what came home and the slot it stands on, with the cash sound.</summary>
    public static string DeliveryNotice(string name, string slot) => name.ToUpperInvariant() + " DELIVERED TO " + slot.ToUpperInvariant();

    private static void AnnounceDelivery(BrainRotController? brainRot, BaseSlot? slot)
    {
        var gm = GameManager.instance;
        if (gm is null || brainRot is null) return;
        var name = brainRot.brainRotStats?.displayName ?? brainRot.SceneObject.Name;
        gm.Notify_NoSpaceLeft(DeliveryNotice(name, slot is null ? "your base" : slot.SceneObject.Name));
        gm.soundManager?.PlayCollectCashSfx();
    }

    private bool TryPlaceBrainRot(BrainRotController? brainRot)
    {
        if (baseManager is null) return false;
        if (baseManager.GetAvailableSlot() is null)
        {
            // The notice speaks to the player about the player's base: a rival's full base is no news to them.
            if (baseManager.isPlayerBase) GameManager.instance?.Notify_NoSpaceLeft(NoSpaceNotice);
            return false;
        }
        // A rival that reached an emptied target slot carries nothing: its delivery simply ends.
        return baseManager.PlaceBrainRot(brainRot) || brainRot is null;
    }

    private bool TryPlaceBrainRot_PlayerOnly(BrainRotController? brainRot) => TryPlaceBrainRot(brainRot);

    private bool TryPlaceBrainRot_AIOnly(BrainRotController? brainRot)
    {
        if (baseManager is null || baseManager.GetAvailableSlot() is null) return false;
        return baseManager.PlaceBrainRot(brainRot) || brainRot is null;
    }
}
