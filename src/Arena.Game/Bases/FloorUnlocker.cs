using System.Collections;
using Arena.Engine;
using Arena.Game.Brainrots;
using Arena.Game.Hub;

namespace Arena.Game.Bases;

/// <summary>
/// Sells the upper floors of the player's base for cash, one at a time from the bottom, through a pad by the
/// foot of each floor's ramp. Bought floors are kept in the preference store and open again at every start,
/// before the saved brainrots come back, so those that stood upstairs find their floor there.
/// </summary>
public sealed class FloorUnlocker : Behaviour
{
    /// <summary>How many floors above the ground floor the player has bought.</summary>
    public const string UnlockedFloorsKey = "UnlockedFloors";

    public const string UnlockedNotice = "FLOOR {0} UNLOCKED";

    public BaseManager? Base;

    /// <summary>The pads, one per upper floor in floor order; only the next floor's pad shows.</summary>
    public List<FloorUnlockPad> pads = new();

    /// <summary>Price of floor 2, floor 3, …: about the time a full floor below takes to earn it.</summary>
    public int[] floorPrices = { 100_000, 5_000_000 };

    /// <summary>The floor (counted from 0) that the next purchase unlocks, or -1 when every floor is open.</summary>
    public int NextFloor => Base is not null && Base.currentUnlockedFloor + 1 < Base.floors.Count ? Base.currentUnlockedFloor + 1 : -1;

    public int PriceOf(int floor) => floorPrices.Length == 0 ? 0 : floorPrices[Math.Clamp(floor - 1, 0, floorPrices.Length - 1)];

    protected override void Start()
    {
        ShowNextPad();
        StartRoutine(ReopenBoughtFloors());
    }

    // A frame later, once the base's own first frame has locked its upper floors.
    private IEnumerator ReopenBoughtFloors()
    {
        yield return null;
        if (Base is null) yield break;
        int bought = PreferenceStore.GetInt(UnlockedFloorsKey, 0);
        while (Base.currentUnlockedFloor < bought && NextFloor > 0) Base.UnlockNextFloor();
        ShowNextPad();
    }

    /// <summary>The player asked for the next floor: paid and opened, or refused with the money notice.</summary>
    public void BuyNextFloor()
    {
        var gm = GameManager.instance;
        int floor = NextFloor;
        if (!gm.IsAlive() || Base is null || floor <= 0) return;
        int price = PriceOf(floor);
        if (gm.PlayerCash < price)
        {
            gm.Notify_NotEnoughMoney(BrainRotController.NotEnoughMoneyNotice);
            return;
        }
        gm.UpdatePlayerCash(-price);
        Base.UnlockNextFloor();
        PreferenceStore.SetInt(UnlockedFloorsKey, Base.currentUnlockedFloor);
        PreferenceStore.Save();
        gm.ToggleBuyButton(false, null, null);
        gm.UI_MANAGER.StartRoutine(gm.UI_MANAGER.NotificationCorot(string.Format(UnlockedNotice, floor + 1)));
        gm.soundManager?.PlayCollectCashSfx();
        ShowNextPad();
    }

    private void ShowNextPad()
    {
        int next = NextFloor;
        for (int i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            if (pad is null) continue;
            bool show = pad.floor == next;
            if (show) pad.ShowOffer(PriceOf(next));
            if (pad.SceneObject.ActiveSelf != show) pad.SceneObject.SetActive(show);
        }
    }
}
