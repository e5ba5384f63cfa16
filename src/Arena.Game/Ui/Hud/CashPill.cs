using System.Numerics;
using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Ui.Hud;

/// <summary>The cash display in the top-left corner: a coin and the amount on a dark pill.</summary>
internal static class CashPill
{
    public const float Height = 88f;

    public static UiImage Build(SceneObject root, UI_Handler hud)
    {
        var pill = HudWidgets.Image(root, "CashPill", HudPalette.Surface, Height / 2f);
        pill.Place(Vector2.Zero, new Vector2(32f, 28f), new Vector2(360f, Height));
        pill.KeepsWorldLabelsOut = true;
        pill.Outline = HudPalette.GoldEdge;
        pill.OutlineWidth = 3f;
        HudIcons.Coin(pill.SceneObject, 64f, new Vector2(0f, 0.5f), new Vector2(12f + 32f, 0f));
        var cash = HudWidgets.Label(pill.SceneObject, "PlayerCash_Text", "0$", 50f, HudPalette.Text, align: TextAlign.Left);
        // Right of the coin, to the pill's end.
        cash.AnchorMin = Vector2.Zero;
        cash.AnchorMax = Vector2.One;
        cash.Pivot = new Vector2(0f, 0.5f);
        cash.AnchoredPosition = new Vector2(92f, 0f);
        cash.Size = new Vector2(-92f - 24f, 0f);
        hud.PlayerCash_Text = cash;
        return pill;
    }

    /// <summary>The rewarded-cash button under the pill: a free 2k$ for watching an ad.</summary>
    public static UiButton BuildRewardButton(SceneObject root, UI_Handler hud)
    {
        var button = HudWidgets.Button(root, "RewardedCashBtn", HudPalette.Reward, 36f);
        button.Place(Vector2.Zero, new Vector2(32f, 28f + Height + 16f), new Vector2(300f, 72f));
        var obj = button.SceneObject;
        HudIcons.Coin(obj, 44f, new Vector2(0f, 0.5f), new Vector2(14f + 22f, 0f));
        var label = HudWidgets.Label(obj, "Text", "+" + GameManager.FormatMoney(2000), 34f, HudPalette.Text, align: TextAlign.Left);
        // Between the coin (ending at 58) and the chip (starting 80 from the right), with a little air each side.
        label.AnchoredPosition = new Vector2(-7f, 0f);
        label.Size = new Vector2(-166f, 0f);
        HudWidgets.Chip(obj, "AdChip", "AD", HudPalette.Gold, HudPalette.TextDark);
        button.OnClick.AddListener(hud.RewardedCashBtn_GamePlay);
        return button;
    }
}
