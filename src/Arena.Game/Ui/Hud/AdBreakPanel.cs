/*
 * Builds the notice as a single tree under the given canvas root and returns its backdrop, hidden.
 * Activating that one object shows the card and both texts with it; no timing is handled here.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Ui.Hud;

/// <summary>The full-screen "ad break" notice the facade shows for a moment before an interstitial.</summary>
internal static class AdBreakPanel
{
    public const string Name = "AdBreakPanel";

    public static SceneObject Build(SceneObject canvasRoot)
    {
        // The with expression changes a copy, so the shared palette colour keeps its own alpha.
        var backdrop = HudWidgets.Image(canvasRoot, Name, HudPalette.Backdrop with { A = 0.88f }, blocksPointer: true);
        backdrop.Stretch();
        var card = HudWidgets.Image(backdrop.SceneObject, "Card", HudPalette.Card, 40f);
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 300f));
        card.Outline = HudPalette.GoldEdge;
        card.OutlineWidth = 3f;
        var title = HudWidgets.Label(card.SceneObject, "Title", "AD BREAK", 84f, HudPalette.Gold);
        title.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(680f, 110f));
        var body = HudWidgets.Label(card.SceneObject, "Body", "A short ad is on its way\u2026", 36f, HudPalette.TextMuted, bold: false);
        // Starts 20 below the title, which ends at 50 + 110 = 160.
        body.Place(new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(680f, 60f));
        backdrop.SceneObject.SetActive(false);
        return backdrop.SceneObject;
    }
}
