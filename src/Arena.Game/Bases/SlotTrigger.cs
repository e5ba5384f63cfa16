using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Ai;
using Arena.Game.Hub;

namespace Arena.Game.Bases;

/// <summary>
/// The slot's trigger volume as carriers see it: it collects the owner's pot, offers the player the place, pick or
/// steal button, and lets a rival on a steal run take the brainrot at once.
/// </summary>
public sealed class SlotTrigger : Behaviour, ISlotTrigger
{
    /// <summary>Seconds the robbed base's guards stay alerted.</summary>
    public const float StealAlertSeconds = 5f;

    public BaseSlot? slot;

    // The buttons' listeners are made once; the handler they act for is the one that last stepped on.
    private DetectionHandler? offeredTo;
    private Action<Transform>? placeListener;
    private Action<Transform>? pickListener;
    private Action<Transform>? stealListener;

    protected override void Awake()
    {
        if (slot is null) slot = SceneObject.GetComponentInParent<BaseSlot>();
        placeListener = _ => Place();
        pickListener = _ => Pick();
        stealListener = _ => Steal();
    }

    public void OnPlayerEnter(BaseManager baseManager, DetectionHandler detectionHandler)
    {
        var s = slot;
        if (s is null || baseManager is null) return;
        bool own = baseManager.CompareSlot(s);
        if (own) s.CollectGeneratedMoney();
        var gm = GameManager.instance;
        if (gm is null) return;

        bool carrying = detectionHandler.HasPicked;
        if (!carrying && !s.isOccupied) return;
        offeredTo = detectionHandler;
        var hud = gm.UI_MANAGER;
        if (carrying && !s.isOccupied)
        {
            if (own) hud.OfferBrainRot_PlaceBtn(this, placeListener!);
        }
        else if (!carrying && s.isOccupied)
        {
            if (own) hud.OfferBrainRot_PickBtn(this, pickListener!);
            else hud.OfferBrainRot_StealBtn(this, stealListener!);
        }
    }

    public void OnAIEnter(BaseManager baseManager, DetectionHandler detectionHandler, AI_Player aiPlayer)
    {
        var s = slot;
        if (s is null) return;
        // An occupied slot is taken even off the rival's target; its target slot is entered even when emptied.
        if (s != aiPlayer.CurrentStealSlot && !s.isOccupied) return;
        detectionHandler.BrainRotPicked = s.assignedBrainRot;
        detectionHandler.HasPicked = true;
        detectionHandler.SetHoldingAnimation();
        detectionHandler.Slot_Picked = s;
        detectionHandler.IsStealing = true;
        s.PickBrainRot(detectionHandler, false);
        s.BaseForSlot?.TriggerStealEvent(detectionHandler.Transform, StealAlertSeconds);
        aiPlayer.BeginCarryStolen();
    }

    /// <summary>Takes back this slot's own offers; a button another slot showed meanwhile stays.</summary>
    public void OnPlayerExit(BaseManager baseManager, DetectionHandler detectionHandler)
    {
        if (slot is null || baseManager is null) return;
        GameManager.instance?.UI_MANAGER.WithdrawOffers(this);
    }

    private void Place()
    {
        var handler = offeredTo;
        var s = slot;
        var hud = GameManager.instance?.UI_MANAGER;
        if (hud is null) return;
        hud.WithdrawOffers(this);
        if (handler is null || s is null) return;
        // Only what is really in the hands goes down: not a brainrot sold or pooled since the offer was made.
        // Refused (someone filled the slot first): the brainrot stays in the hands.
        var brainRot = handler.CarriedBrainRot;
        if (brainRot is null || !s.PlaceBrainRot(brainRot)) return;
        GameManager.instance?.soundManager?.PlayPlaceSfx();
        string name = brainRot.brainRotStats?.displayName ?? brainRot.Name;
        AdsManager.SendCloudEevents("Brainrot_" + name + "_Placed");
        handler.LetGo();
    }

    private void Pick()
    {
        var handler = offeredTo;
        var s = slot;
        var hud = GameManager.instance?.UI_MANAGER;
        if (hud is null) return;
        hud.WithdrawOffers(this);
        if (handler is null || s is null || !IsTakeable(s, handler)) return;
        handler.BrainRotPicked = s.assignedBrainRot;
        handler.HasPicked = true;
        handler.SetHoldingAnimation();
        handler.Slot_Picked = s;
        s.PickBrainRot(handler, true);
    }

    private void Steal()
    {
        var handler = offeredTo;
        var s = slot;
        var hud = GameManager.instance?.UI_MANAGER;
        if (hud is null) return;
        hud.WithdrawOffers(this);
        if (handler is null || s is null || !IsTakeable(s, handler)) return;
        handler.BrainRotPicked = s.assignedBrainRot;
        handler.HasPicked = true;
        handler.SetHoldingAnimation();
        handler.Slot_Picked = s;
        handler.IsStealing = true;
        s.PickBrainRot(handler, false);
        s.BaseForSlot?.TriggerStealEvent(handler.Transform, StealAlertSeconds);
    }

    // The offer was made to empty hands for the brainrot then on the slot; full hands would drop the one they hold.
    private static bool IsTakeable(BaseSlot s, DetectionHandler handler) =>
        !handler.HasPicked && s.isOccupied && s.assignedBrainRot is not null && s.assignedBrainRot.IsInPlay;
}
