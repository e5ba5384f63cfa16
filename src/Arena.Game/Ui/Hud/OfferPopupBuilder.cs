/*
 * Builds the popup once, hidden, under the HUD object and returns the pieces that change with each
 * offer. Build lays a full-screen backdrop, puts the overlay component on it, then adds the card,
 * header, close button and, through two calls to Offer, the choices. The close button is wired
 * here to the overlay, while the choices get no click listener here. Whoever holds the returned
 * Parts fills in pictures and names and attaches what a choice does.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Ui.Hud;

/// <summary>The two-offer popup's card: two big offer buttons, each a picture and a name over an "AD" chip.</summary>
public static class OfferPopupBuilder
{
    public const string Name = "FreeBrainrotPopup";
    private static readonly Vector2 CardSize = new(1000f, 640f);

    /// <summary>
    /// Both names start empty and both icons are plain white, so they need filling before the popup
    /// is shown.
    /// </summary>
    public sealed record Parts(HudOverlay Overlay, UiButton ChoiceA, UiButton ChoiceB, UiImage IconA, UiImage IconB, UiText NameA, UiText NameB);

    public static Parts Build(UI_Handler hud)
    {
        var backdrop = HudWidgets.Image(hud.SceneObject, Name, HudPalette.Backdrop, blocksPointer: true);
        backdrop.Stretch();
        var panel = backdrop.SceneObject;
        var overlay = panel.AddComponent(new HudOverlay { Hud = hud, Columns = 2, Mutes = true });
        var card = HudWidgets.Image(panel, "Card", HudPalette.Card, 40f, blocksPointer: true);
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        card.Outline = HudPalette.CardEdge;
        card.OutlineWidth = 3f;
        var header = HudWidgets.Image(card.SceneObject, "Header", HudPalette.SurfaceRaised, 40f);
        header.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(CardSize.X, 120f));
        var title = HudWidgets.Label(header.SceneObject, "Title", "PICK A FREE BRAINROT", 54f, HudPalette.Gold);
        // A negative width counts from the parent's: 1000 - 220 leaves 780, keeping the title
        // clear of the close button.
        title.Size = new Vector2(-220f, 0f);
        var close = HudWidgets.Button(card.SceneObject, "CloseBtn", HudPalette.Close, 40f);
        close.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(80f, 80f));
        HudWidgets.Label(close.SceneObject, "Text", "\u2715", 40f, HudPalette.Text);
        close.OnClick.AddListener(overlay.Close);

        // The offers are 400 wide and centred 230 either side of the middle, which leaves 60
        // between them and 70 to each card edge.
        var (a, iconA, nameA) = Offer(card.SceneObject, "ChoiceA", new Vector2(-230f, 40f));
        var (b, iconB, nameB) = Offer(card.SceneObject, "ChoiceB", new Vector2(230f, 40f));
        // List order follows screen order, left then right, to agree with the overlay's two
        // columns.
        overlay.Buttons.Add(a);
        overlay.Buttons.Add(b);
        var hints = HudWidgets.Label(card.SceneObject, "Hints", "Arrows / stick choose  \u00B7  Enter / A watch the ad  \u00B7  Esc close", 26f,
            HudPalette.TextMuted, bold: false);
        hints.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(CardSize.X - 80f, 40f));
        panel.SetActive(false);
        return new Parts(overlay, a, b, iconA, iconB, nameA, nameB);
    }

    /// <summary>
    /// Makes one offer without wiring it. In its height of 380 the picture takes 24 to 244, the
    /// name 266 to 310 and the chip 324 to 364, so a taller picture would run into the name.
    /// </summary>
    private static (UiButton, UiImage, UiText) Offer(SceneObject card, string name, Vector2 at)
    {
        var button = HudWidgets.Button(card, name, HudPalette.SurfaceRaised, 30f);
        button.Place(new Vector2(0.5f, 0.5f), at, new Vector2(400f, 380f));
        var icon = HudWidgets.Image(button.SceneObject, "Icon", Color.White, 20f);
        icon.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(220f, 220f));
        var label = HudWidgets.Label(button.SceneObject, "Name", "", 34f, HudPalette.Text);
        label.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(370f, 44f));
        var chip = HudWidgets.Chip(button.SceneObject, "AdChip", "AD", HudPalette.Gold, HudPalette.TextDark);
        chip.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(90f, 40f));
        return (button, icon, label);
    }
}
