using System.Numerics;
using Arena.Engine;
using Arena.Game.Brainrots;
using Arena.Game.Common;
using Arena.Game.Hub;
using Arena.Game.Services;

namespace Arena.Game.Bases;

/// <summary>
/// One display spot of a base. While a brainrot stands on it the slot adds the brainrot's income to its pot once
/// a second and shows the pot above itself; the owner empties the pot by stepping on. Brainrots are placed,
/// picked, sold and stolen here.
/// </summary>
public sealed class BaseSlot : Behaviour
{
    /// <summary>Seconds the confetti shows after a placement.</summary>
    public const float ConfettiSeconds = 2f;

    /// <summary>Seconds the collect effect shows after a collection.</summary>
    public const float CollectEffectSeconds = 1f;

    public BaseManager? BaseForSlot;
    public bool isOccupied;
    public BrainRotController? assignedBrainRot;
    public BrainRotData? AssignedBrainRotData;
    public Transform? PlacementPoint;
    public TextLabel3D? GeneratedMoney_Txt;

    /// <summary>
    /// Income not yet collected. Wide on purpose: a pot left for a long time can pass what a 32-bit cash holds,
    /// and a float would stop adding small incomes long before that.
    /// </summary>
    public double generatedMoney;

    // The pot label changes every second; it is written from characters so that no string is made until it is drawn.
    private const string PotLabelHead = "<color=white>Collect</color>\n<color=green>";
    private const string PotLabelTail = "</color>";

    // A pot written as long as a pot's text gets ("999.99M$": three digits, two decimals and a two-letter unit).
    private const float LongestPot = 999.99e6f;

    // The pot label's characters are made here, once, rather than on the first second a brainrot earns; likewise the
    // placement point's room for the brainrot it will hold.
    protected override void Start()
    {
        PlacementPoint?.ReserveChildren(1);
        var label = GeneratedMoney_Txt;
        if (label is null) return;
        string shown = label.Text;
        label.SetText(PotLabelHead, new MoneyText(LongestPot), PotLabelTail);
        label.Text = shown;
    }

    public SceneObject? Confetti;
    public SceneObject? CollectParticle;

    /// <summary>
    /// Placement from the base's collection point. False (and nothing moves) when the slot is taken or the brainrot
    /// is not in play.
    /// </summary>
    public bool AssignBrainRot(BrainRotController? brainRot)
    {
        if (brainRot is null) return false;
        if (!AcceptsPlacement(brainRot)) return false;
        Occupy(brainRot);
        MoveOnto(brainRot);
        BaseForSlot?.SavePlacedBrainRotID(AssignedBrainRotData);
        ShowConfetti();
        return true;
    }

    /// <summary>
    /// Placement by hand, or the return of a brainrot whose thief was hit. The brainrot keeps its state. False when
    /// the slot is taken or the brainrot is not in play: the brainrot stays where it is.
    /// </summary>
    public bool PlaceBrainRot(BrainRotController? brainRot)
    {
        if (brainRot is null || !AcceptsPlacement(brainRot)) return false;
        Occupy(brainRot);
        BaseForSlot?.SavePlacedBrainRotID(AssignedBrainRotData);
        MoveOnto(brainRot);
        // Set down, it is no longer for sale; a sale offered for another brainrot stands.
        GameManager.instance?.UI_MANAGER.WithdrawOffers(brainRot);
        ShowConfetti();
        return true;
    }

    /// <summary>Takes the brainrot off the slot into the handler's hands; the pot stays on the slot.</summary>
    public void PickBrainRot(DetectionHandler detectionHandler, bool IsableTOsale)
    {
        var brainRot = assignedBrainRot;
        var record = AssignedBrainRotData;
        if (brainRot is null) return;
        ClearSlot();

        brainRot.OnPickedUp();
        var hands = detectionHandler.PlayerHands;
        if (hands is not null)
        {
            brainRot.Transform.SetPositionAndRotation(hands.Position, hands.Rotation);
            brainRot.Transform.SetParent(hands, keepWorld: true);
        }

        if (BaseForSlot is not null && BaseForSlot.isPlayerBase) BaseForSlot.RemovePlacedBrainRotID(record);
        if (detectionHandler.IsPlayer)
        {
            // Off an own slot it is a pick; off anyone else's, a steal.
            var sound = GameManager.instance?.soundManager;
            if (BaseForSlot is not null && BaseForSlot.isPlayerBase) sound?.PlayGrabSfx();
            else sound?.PlayStealSfx();
        }

        if (IsableTOsale) OfferSale(brainRot, detectionHandler);
    }

    // Its own method, so that only a pick offered for sale makes the listener: written inline, the object holding
    // the captured handler would be made on every pick, a rival's steals included.
    private void OfferSale(BrainRotController brainRot, DetectionHandler detectionHandler) =>
        GameManager.instance?.ToggleBrainRot_SellBtn(true, brainRot, sold => SellPicked(sold, detectionHandler));

    /// <summary>
    /// Sells for half the price and sends the brainrot back to its pool. Only a sale from the player's base pays,
    /// and it pays the player; a rival base making room pays nobody. A brainrot already back in its pool was sold
    /// or spent before and is not sold again.
    /// </summary>
    public void SellBrainRot(BrainRotController? brainRot)
    {
        if (brainRot is null || !brainRot.IsInPlay) return;
        bool playersBase = BaseForSlot is not null && BaseForSlot.isPlayerBase;
        var record = brainRot.brainRotStats;
        var gm = GameManager.instance;
        if (playersBase && record is not null && gm is not null)
        {
            gm.UpdatePlayerCash(record.brainRotPrice / 2);
            gm.soundManager?.PlayCollectCashSfx();
            PopCash(record.brainRotPrice / 2);
        }

        brainRot.Transform.SetParent(null, keepWorld: true);
        var pool = brainRot.pool;
        Log.Info($"{brainRot.Name} sold, back to pool {(pool is null ? "(none)" : pool.Name)}");
        brainRot.ResetForPool();
        if (pool.IsAlive()) pool.Return(brainRot.SceneObject);
        else SceneObject.Destroy(brainRot.SceneObject);

        if (playersBase) gm?.UI_MANAGER.WithdrawOffers(brainRot);

        // A brainrot picked from here earlier leaves the slot free for another; selling it then must not clear that one.
        if (assignedBrainRot is not null && assignedBrainRot != brainRot) return;
        if (assignedBrainRot == brainRot && playersBase) BaseForSlot!.RemovePlacedBrainRotID(AssignedBrainRotData);
        generatedMoney = 0;
        ClearSlot();
    }

    /// <summary>The rising "+N$" over this slot; made on the first payment.</summary>
    public CashPopup? Popup { get; private set; }

    private void PopCash(double amount)
    {
        Popup ??= CashPopup.Create(SceneObject);
        Popup.Show(Transform.Position + new Vector3(0f, 2.2f, 0f), amount);
    }

    public void ClearSlot()
    {
        SlotKeepOut.Set(assignedBrainRot, false);
        isOccupied = false;
        assignedBrainRot = null;
        AssignedBrainRotData = null;
    }

    public BrainRotController? GetAssignedBrainRot() => isOccupied ? assignedBrainRot : null;

    /// <summary>The owner steps on: the pot goes into the player's cash, with the collect sound and effect.</summary>
    public void CollectGeneratedMoney()
    {
        if (generatedMoney == 0) return;
        var gm = GameManager.instance;
        if (gm is null) return;
        int paid = TakeFromPot();
        gm.UpdatePlayerCash(paid);
        gm.soundManager?.PlayCollectCashSfx();
        PopCash(paid);
        ShowEffect(CollectParticle, nameof(HideCollectParticle), CollectEffectSeconds);
    }

    /// <summary>A rival takes the pot as a whole number (at most the largest cash).</summary>
    public int CollectGeneratedMoney_AI()
    {
        double pot = generatedMoney;
        generatedMoney = 0;
        return pot >= int.MaxValue ? int.MaxValue : pot <= 0 ? 0 : (int)pot;
    }

    /// <summary>The once-per-second income step, run by the base for every slot of its unlocked floors.</summary>
    public void UpdateGeneratedMoney()
    {
        var label = GeneratedMoney_Txt;
        if (isOccupied && AssignedBrainRotData is not null && assignedBrainRot.IsAlive())
        {
            generatedMoney += AssignedBrainRotData.moneyGeneratedPerSecond;
            if (label is not null)
            {
                label.SceneObject.SetActive(true);
                label.SetText(PotLabelHead, new MoneyText((float)generatedMoney), PotLabelTail);
            }
            return;
        }
        // A brainrot destroyed on the slot (a stand brainrot that ran out of time) frees it; its pot waits for the owner.
        if (isOccupied && !assignedBrainRot.IsAlive()) ClearSlot();
        if (label is not null && label.SceneObject.ActiveSelf) label.SceneObject.SetActive(false);
    }

    // Every body that touches the slot passes here (the ground at every start): a debugging aid, not news.
    protected override void OnTriggerEnter(Collider other)
    {
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug(Name + ": " + other.Name + " entered");
    }

    // Called by name after the effect delays.
    private void HideConfetti() => Confetti?.SetActive(false);

    private void HideCollectParticle() => CollectParticle?.SetActive(false);

    private void SellPicked(BrainRotController brainRot, DetectionHandler handler)
    {
        var hud = GameManager.instance?.UI_MANAGER;
        // The offer is for the brainrot in the hands; once it is set down, taken or gone, the button sells nothing.
        if (!handler.IsAlive() || handler.CarriedBrainRot != brainRot)
        {
            hud?.WithdrawOffers(brainRot);
            return;
        }
        SellBrainRot(brainRot);
        // Nothing is left in the hands, so no slot can take it: the place offer goes with it.
        handler.LetGo();
        hud?.ToggleBrainRot_PlaceBtn(false, null);
        var gm = GameManager.instance;
        gm?.AddSold();
        var analytics = TolmoAnalysisManager.Instance;
        if (gm is not null && analytics.IsAlive()) analytics.CustomEvent($"Brainrot_{gm.BrainRotSoldCount}_Sold");
    }

    private bool AcceptsPlacement(BrainRotController brainRot)
    {
        if (!brainRot.IsInPlay)
        {
            // A pooled instance is a spare, not a brainrot: on a slot it would earn, be listed and come back real.
            Log.Warning($"{Name}: {brainRot.Name} is not in play and was not placed.");
            return false;
        }
        if (!isOccupied) return true;
        if (assignedBrainRot == brainRot) return false;
        Log.Warning($"{Name}: already holds {assignedBrainRot?.Name ?? "a brainrot"}; {brainRot.Name} was not placed.");
        return false;
    }

    private void Occupy(BrainRotController brainRot)
    {
        isOccupied = true;
        assignedBrainRot = brainRot;
        AssignedBrainRotData = brainRot.brainRotStats;
    }

    private void MoveOnto(BrainRotController brainRot)
    {
        var point = PlacementPoint ?? Transform;
        var t = brainRot.Transform;
        // A brainrot set down from someone's hands keeps its carried state, but stands on the slot at its full size.
        if (t.Parent is not null) t.SetParent(null, keepWorld: true);
        t.LocalScale = Vector3.One;
        t.SetPositionAndRotation(point.Position, point.Rotation);
        t.SetParent(point, keepWorld: true);
        SlotKeepOut.Set(brainRot, true);
    }

    private int TakeFromPot()
    {
        // Cash is 32-bit: a bigger pot pays the most cash can hold and keeps the rest for the next visit.
        if (generatedMoney >= int.MaxValue)
        {
            generatedMoney -= int.MaxValue;
            return int.MaxValue;
        }
        int whole = generatedMoney <= 0 ? 0 : (int)generatedMoney;
        generatedMoney = 0;
        return whole;
    }

    private void ShowConfetti() => ShowEffect(Confetti, nameof(HideConfetti), ConfettiSeconds);

    private void ShowEffect(SceneObject? effect, string hide, float seconds)
    {
        if (effect is null) return;
        if (effect.ActiveSelf)
        {
            // Already showing: burst again and keep it up for the full time from now.
            BaseEffects.Replay(effect);
            CancelInvoke(hide);
        }
        else
        {
            effect.SetActive(true);
        }
        Invoke(hide, seconds);
    }
}
