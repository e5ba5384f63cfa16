/*
 * Assembles the whole rating prompt in one call and hands back the RateUsPopup that drives it.
 * Build makes the background, then the question card and the thank-you card through Card and
 * Footer, hides what must start hidden, and only then adds the popup and gives it the objects it
 * works on. Star clicks reach StarClick with a zero-based index, and both footer buttons lead to
 * Close. No state is kept here between calls.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Services;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Ui.Dialogs;

/// <summary>
/// Builds the rate prompt on the HUD's canvas: a dimmed background holding the panel with its five stars and "NOT
/// NOW", and the thank-you panel with its OK; all hidden until the <see cref="RateUsPopup"/> on the root shows them.
/// </summary>
public static class RateUsPanel
{
    public const string Name = "RateUsPopup";
    public const string BackgroundName = "RateUsBG";
    public const string PanelName = "RateUsPanel";
    public const string ThankYouName = "ThankYouPanel";
    public const string StarName = "Star";
    public const string LaterName = "LaterBtn";
    public const string ThanksOkName = "ThanksOkBtn";
    public const int StarCount = 5;

    private const string StarGlyph = "\u2605";
    private static readonly Vector2 PanelSize = new(1000f, 600f);
    private static readonly Color EmptyStar = new(1f, 1f, 1f, 0.22f);

    public static RateUsPopup Build(SceneObject canvas)
    {
        var root = HudWidgets.Node(canvas, Name);
        root.AddComponent<UiPanel>().Stretch();
        var bg = HudWidgets.Image(root, BackgroundName, HudPalette.Backdrop, blocksPointer: true);
        bg.Stretch();
        bg.KeepsWorldLabelsOut = true;

        var panel = Card(bg.SceneObject, PanelName, PanelSize, "ENJOYING BRAINROT ARENA?");
        var ask = HudWidgets.Label(panel, "Message", "Tap a star to tell us how you like it.", 38f, HudPalette.Text, bold: false);
        ask.Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(PanelSize.X - 120f, 60f));
        var starButtons = new UiButton[StarCount];
        var lit = new SceneObject[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            var button = HudWidgets.Button(panel, StarName + (i + 1), HudPalette.SurfaceRaised, 30f);
            // Centres the row on index 2, the middle of five: the offsets run -320, -160, 0, 160,
            // 320, which leaves 20 between buttons 140 wide. The 2 does not follow StarCount, so
            // another count needs a new centre here.
            button.Place(new Vector2(0.5f, 0f), new Vector2((i - 2) * 160f, 230f), new Vector2(140f, 140f));
            button.Pivot = new Vector2(0.5f, 0f);
            var dim = HudWidgets.Label(button.SceneObject, "Empty", StarGlyph, 100f, EmptyStar);
            dim.Shadow = Color.Clear;
            // Lies over the dim star with the same glyph and size, so switching this one object on
            // or off fills or empties the star.
            var gold = HudWidgets.Label(button.SceneObject, "Lit", StarGlyph, 100f, HudPalette.Gold);
            gold.Shadow = HudPalette.TextShadowStrong;
            gold.SceneObject.SetActive(false);
            starButtons[i] = button;
            lit[i] = gold.SceneObject;
        }
        var later = Footer(panel, LaterName, "NOT NOW", HudPalette.SurfaceRaised);

        var thanks = Card(bg.SceneObject, ThankYouName, new Vector2(860f, 440f), "THANK YOU!");
        var note = HudWidgets.Label(thanks, "Message", "Your rating helps us make the game better.", 38f, HudPalette.Text, bold: false);
        note.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(740f, 120f));
        note.Wrap = true;
        var ok = Footer(thanks, ThanksOkName, "OK", HudPalette.Primary);

        // Hidden separately from the background, so that activating the background brings up the
        // question card alone.
        thanks.SetActive(false);
        bg.SceneObject.SetActive(false);

        // Added last: a player who has rated already loses the whole prompt as it is made.
        var popup = root.AddComponent<RateUsPopup>();
        // Set once AddComponent has returned, so code that runs while the component is being added
        // finds these fields unset.
        popup.rateUsBG = bg.SceneObject;
        popup.rateUsPanel = panel;
        popup.thankYouPanel = thanks;
        popup.stars = lit;
        for (int i = 0; i < StarCount; i++)
        {
            // A copy for each pass: the lambdas would otherwise share the loop variable and all
            // send 5, one past the last index, 4.
            int index = i;
            starButtons[i].OnClick.AddListener(() => popup.StarClick(index));
        }
        later.OnClick.AddListener(popup.Close);
        ok.OnClick.AddListener(popup.Close);
        return popup;
    }

    /// <summary>
    /// Returns the scene object, so the caller can parent content to it and show or hide card and
    /// content together.
    /// </summary>
    private static SceneObject Card(SceneObject parent, string name, Vector2 size, string title)
    {
        var card = HudWidgets.Image(parent, name, HudPalette.Card, 40f, blocksPointer: true);
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        card.Outline = HudPalette.CardEdge;
        card.OutlineWidth = 3f;
        var header = HudWidgets.Image(card.SceneObject, "Header", HudPalette.SurfaceRaised, 40f);
        header.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, 110f));
        HudWidgets.Label(header.SceneObject, "Title", title, 50f, HudPalette.Gold).Size = new Vector2(-80f, 0f);
        return card.SceneObject;
    }

    /// <summary>
    /// Leaves the click unbound; Build attaches the handler once the popup exists.
    /// </summary>
    private static UiButton Footer(SceneObject card, string name, string text, Color color)
    {
        var button = HudWidgets.Button(card, name, color, 36f);
        button.Place(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(360f, 100f));
        HudWidgets.Label(button.SceneObject, "Text", text, 42f, HudPalette.Text);
        return button;
    }
}
