using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Ai;
using Arena.Game.Brainrots;
using Arena.Game.Hub;
using Arena.Game.Player;

namespace Arena.Game.Bases;

/// <summary>
/// On the player and on every rival: knows its owner's base and hands, carries the state of holding a brainrot,
/// passes slot contacts on to the slots, puts a stolen brainrot back when the thief is hit, and finishes a
/// delivery at the own base.
/// </summary>
public sealed class DetectionHandler : Behaviour
{
    public const string StealNotice = " SOMEONE IS STEALING YOUR BRAINROT";

    public bool IsPlayer;
    public BaseManager? baseManager;
    public Transform PlayerHands = null!;
    public bool HasPicked;
    public bool IsStealing;
    public BrainRotController? BrainRotPicked;
    public BaseSlot? Slot_Picked;
    public ThirdPersonController? thirdPersonController;
    public AI_Player? aiPlayer;

    private Action? notifyPlayer;
    private BaseManager? listeningTo;

    protected override void OnEnable() => Listen();

    protected override void Start()
    {
        if (thirdPersonController is null) thirdPersonController = GetComponent<ThirdPersonController>();
        if (aiPlayer is null) aiPlayer = GetComponent<AI_Player>();
        // The base may have been given after the handler was enabled.
        Listen();
    }

    protected override void OnDisable()
    {
        if (listeningTo is not null && notifyPlayer is not null) listeningTo.OnSteal_Player -= notifyPlayer;
        listeningTo = null;
    }

    /// <summary>
    /// The brainrot really in the hands: held and in play (not sold, pooled or destroyed). None otherwise,
    /// whatever <see cref="BrainRotPicked"/> still names.
    /// </summary>
    public BrainRotController? CarriedBrainRot
    {
        get
        {
            var b = BrainRotPicked;
            return HasPicked && b is not null && b.IsInPlay ? b : null;
        }
    }

    /// <summary>Empty hands: nothing held, nothing to deliver, no slot to return anything to.</summary>
    public void LetGo()
    {
        HasPicked = false;
        SetHoldingAnimation();
        BrainRotPicked = null;
        Slot_Picked = null;
        IsStealing = false;
    }

    public void SetHoldingAnimation()
    {
        if (IsPlayer && thirdPersonController.IsAlive()) thirdPersonController.SetHoldingAnimation(HasPicked);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var slotTrigger = other.GetComponent<ISlotTrigger>();
        if (slotTrigger is null || baseManager is null) return;
        if (IsPlayer)
        {
            slotTrigger.OnPlayerEnter(baseManager, this);
        }
        else if (aiPlayer.IsAlive() && aiPlayer.state == AI_Player.State.Steal)
        {
            slotTrigger.OnAIEnter(baseManager, this, aiPlayer);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer || baseManager is null) return;
        other.GetComponent<ISlotTrigger>()?.OnPlayerExit(baseManager, this);
    }

    /// <summary>
    /// A rival's weapon hit the player (or a delivery failed): a brainrot stolen from a slot goes back to that slot.
    /// One taken from a stand stays in the hands, and so does one whose slot has been filled meanwhile.
    /// </summary>
    public void OnGetHitWhileStealing()
    {
        if (!IsStealing || Slot_Picked is null) return;
        if (!Slot_Picked.PlaceBrainRot(BrainRotPicked)) return;
        LetGo();
    }

    public void OnGetHitWhileStealing_AI()
    {
        if (!IsStealing) return;
        if (BrainRotPicked is not null && Slot_Picked is not null && !Slot_Picked.PlaceBrainRot(BrainRotPicked)) return;
        ClearCarry();
    }

    /// <summary>The player delivered a carried brainrot at the own base: one more steal.</summary>
    public void PlaceStolenBrainRot_player()
    {
        LetGo();
        var gm = GameManager.instance;
        if (gm is null) return;
        gm.AddStolen();
        AdsManager.SendCloudEevents($"Brainrot_{gm.BrainRotStolenCount}_Steal");
    }

    public void PlaceStolenBrainRot_AI() => ClearCarry();

    private void Notify_Player() => GameManager.instance?.Notify_NoSpaceLeft(StealNotice);

    private void ClearCarry()
    {
        HasPicked = false;
        BrainRotPicked = null;
        Slot_Picked = null;
        IsStealing = false;
    }

    private void Listen()
    {
        if (!IsPlayer || !IsActiveAndEnabled || baseManager is null || listeningTo == baseManager) return;
        if (listeningTo is not null && notifyPlayer is not null) listeningTo.OnSteal_Player -= notifyPlayer;
        notifyPlayer ??= Notify_Player;
        baseManager.OnSteal_Player += notifyPlayer;
        listeningTo = baseManager;
    }
}
