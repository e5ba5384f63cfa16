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
            if (TryPlaceBrainRot_PlayerOnly(handler.BrainRotPicked)) handler.PlaceStolenBrainRot_player();
            else handler.OnGetHitWhileStealing();
        }
        else if (TryPlaceBrainRot_AIOnly(handler.BrainRotPicked))
        {
            handler.PlaceStolenBrainRot_AI();
        }
    }

    private bool TryPlaceBrainRot(BrainRotController? brainRot)
    {
        if (baseManager is null) return false;
        if (baseManager.GetAvailableSlot() is null)
        {
            GameManager.instance?.Notify_NoSpaceLeft(NoSpaceNotice);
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
