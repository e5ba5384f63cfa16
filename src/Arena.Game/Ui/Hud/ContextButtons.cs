using System.Numerics;
using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Ui.Hud;

/// <summary>
/// The bottom-right action area: the context buttons (buy, pick, place, sell, steal) that game code shows next to
/// a brainrot or a slot, and the round attack button beside them. All start hidden.
/// </summary>
internal static class ContextButtons
{
    private const float Width = 320f;
    private const float Height = 92f;
    private const float AttackSize = 170f;

    public static ContextButtonStack Build(SceneObject root, UI_Handler hud)
    {
        var attack = HudWidgets.Button(root, "PlayerAttack_Btn", HudPalette.Attack, AttackSize / 2f);
        attack.Place(Vector2.One, new Vector2(-48f, -56f), new Vector2(AttackSize, AttackSize));
        attack.GetComponent<UiImage>()!.OutlineWidth = 5f;
        HudWidgets.Label(attack.SceneObject, "Text", "HIT", 44f, HudPalette.Text);
        hud.PlayerAttack_Btn = attack;
        attack.SceneObject.SetActive(false);

        var column = HudWidgets.Node(root, "ContextButtons").AddComponent<UiPanel>();
        column.Place(Vector2.One, new Vector2(-48f - AttackSize - 32f, -56f), new Vector2(Width, 5 * Height + 4 * ContextButtonStack.Spacing));
        var obj = column.SceneObject;
        hud.PickBrainRotBtn = Make(obj, "PickBrainRotBtn", "PICK UP", HudPalette.Pick);
        hud.BuyButton = Make(obj, "BuyButton", "BUY", HudPalette.Buy);
        hud.PlaceBrainRotBtn = Make(obj, "PlaceBrainRotBtn", "PLACE", HudPalette.Place);
        hud.SellBrainRotBtn = Make(obj, "SellBrainRotBtn", "SELL", HudPalette.Sell);
        hud.StealBrainRotBtn = Make(obj, "StealBrainRotBtn", "STEAL", HudPalette.Steal);
        hud.pickBtn = hud.PickBrainRotBtn;

        // Bottom first, and E presses the lowest one showing. Place sits below sell: the two show together only
        // when the player carries a brainrot from an own slot onto a free one, and setting it down there is what
        // stepping on was for; the sale stays a click away.
        var stack = obj.AddComponent<ContextButtonStack>();
        stack.Buttons = new[] { hud.PickBrainRotBtn, hud.BuyButton, hud.PlaceBrainRotBtn, hud.SellBrainRotBtn, hud.StealBrainRotBtn };
        return stack;
    }

    private static UiButton Make(SceneObject column, string name, string caption, Color color)
    {
        var button = HudWidgets.Button(column, name, color, Height / 2f);
        // Anchored at the column's bottom edge; the stack moves each shown button up past the ones below it.
        button.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Width, Height));
        var label = HudWidgets.Label(button.SceneObject, "Text", caption, 40f, HudPalette.Text);
        label.AnchoredPosition = new Vector2(-24f, 0f);
        label.Size = new Vector2(-120f, 0f);
        HudWidgets.Chip(button.SceneObject, "KeyChip", "E", HudPalette.Surface, HudPalette.Text, 48f);
        button.SceneObject.SetActive(false);
        return button;
    }
}
