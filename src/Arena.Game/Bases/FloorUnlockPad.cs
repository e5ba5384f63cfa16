using Arena.Engine;
using Arena.Game.Common;
using Arena.Game.Hub;
using Arena.Game.Player;

namespace Arena.Game.Bases;

/// <summary>
/// The pad offering one upper floor of the player's base: its label names the floor and the price, and while the
/// player stands on it the HUD's buy button buys the floor through the <see cref="FloorUnlocker"/>.
/// </summary>
public sealed class FloorUnlockPad : Behaviour
{
    public FloorUnlocker? unlocker;

    /// <summary>The floor it sells, counted from 0 (1 is the second floor).</summary>
    public int floor = 1;

    public TextLabel3D? offerLabel;

    private Action<BaseManager>? buy;

    /// <summary>Writes the offer: the floor's number and its price.</summary>
    public void ShowOffer(int price)
    {
        if (offerLabel is not null)
            offerLabel.Text = "UNLOCK FLOOR " + (floor + 1) + "\n<color=yellow>" + GameManager.FormatMoney(price) + "</color>";
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player) || unlocker is null || unlocker.NextFloor != floor) return;
        var gm = GameManager.instance;
        if (!gm.IsAlive()) return;
        buy ??= _ => unlocker?.BuyNextFloor();
        gm.ToggleBuyButton(true, unlocker.Base, buy);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        GameManager.instance?.ToggleBuyButton(false, null, null);
    }
}
