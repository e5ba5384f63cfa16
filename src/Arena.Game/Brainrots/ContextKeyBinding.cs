using Arena.Engine;
using Arena.Game.Core;

namespace Arena.Game.Brainrots;

/// <summary>
/// The keyboard's context key: E clicks whichever HUD context button is showing, so the player never has to
/// reach for the mouse to pick, place, sell, steal or buy. With two showing, placing wins over selling.
/// </summary>
public sealed class ContextKeyBinding : Behaviour
{
    public Key key = Key.E;

    protected override void Update()
    {
        if (!Engine.Input.GetKeyDown(key)) return;
        var gm = GameManager.instance;
        var hud = gm.IsAlive() ? gm.UI_MANAGER : UI_Handler.Instance;
        if (!hud.IsAlive()) return;
        if (TryClick(hud.BuyButton) || TryClick(hud.PickBrainRotBtn) || TryClick(hud.PlaceBrainRotBtn) ||
            TryClick(hud.SellBrainRotBtn)) return;
        TryClick(hud.StealBrainRotBtn);
    }

    private static bool TryClick(UiButton? button)
    {
        if (!button.IsAlive() || !button.SceneObject.ActiveInHierarchy) return false;
        button.Click();
        return true;
    }
}
