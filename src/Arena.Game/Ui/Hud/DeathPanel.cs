/*
 * Build assembles the panel under the given root: a stretched veil holds a centred card, and the
 * card holds the title, the body line and two buttons made by the private Button helper. The
 * buttons leave here with only the press sound from HudWidgets, so their actions have to be
 * attached elsewhere. The returned object is the veil's, so switching it on or off shows or hides
 * the whole panel.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Ui.Hud;

/// <summary>
/// The death panel: a dark red veil over the game and a card with the two ways back, revive where the player
/// lies (for a rewarded ad) and respawn at the start. Hidden until health reaches zero.
/// </summary>
internal static class DeathPanel
{
    public const string Name = "DeathPanel";
    public const string ReviveName = "ReviveBtn";
    public const string RespawnName = "RespawnBtn";

    private static readonly Vector2 CardSize = new(720f, 440f);

    public static SceneObject Build(SceneObject root)
    {
        var veil = HudWidgets.Image(root, Name, HudPalette.DeathVeil, blocksPointer: true);
        veil.Stretch();
        var panel = veil.SceneObject;

        var card = HudWidgets.Image(panel, "Card", HudPalette.Card, 40f, blocksPointer: true);
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        card.Outline = HudPalette.CardEdge;
        card.OutlineWidth = 3f;
        var title = HudWidgets.Label(card.SceneObject, "Title", "KNOCKED OUT!", 64f, HudPalette.Attack);
        title.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(CardSize.X - 80f, 90f));
        var body = HudWidgets.Label(card.SceneObject, "Body", "Get back up here, or start again at home.", 30f,
            HudPalette.TextMuted, bold: false);
        body.Place(new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(CardSize.X - 80f, 50f));

        var revive = Button(card.SceneObject, ReviveName, "REVIVE", HudPalette.Reward, new Vector2(0f, 205f));
        HudWidgets.Chip(revive.SceneObject, "AdChip", "AD", HudPalette.Gold, HudPalette.TextDark);
        // Starts 110 below the revive button; with both 92 tall that leaves a gap of 18.
        Button(card.SceneObject, RespawnName, "RESPAWN", HudPalette.Respawn, new Vector2(0f, 315f));

        panel.SetActive(false);
        return panel;
    }

    private static UiButton Button(SceneObject card, string name, string caption, Color color, Vector2 position)
    {
        var button = HudWidgets.Button(card, name, color, 46f);
        button.Place(new Vector2(0.5f, 0f), position, new Vector2(440f, 92f));
        var label = HudWidgets.Label(button.SceneObject, "Text", caption, 42f, HudPalette.Text);
        // The stretched label is 120 narrower than the 440 button and shifted 24 left, leaving 36
        // free on the left and 84 on the right, enough for the chip's 64 plus its 16 inset.
        label.AnchoredPosition = new Vector2(-24f, 0f);
        label.Size = new Vector2(-120f, 0f);
        return button;
    }
}
