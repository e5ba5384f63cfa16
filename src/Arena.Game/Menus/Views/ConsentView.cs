using System.Numerics;
using Arena.Engine;
using Arena.Game.Services;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Menus.Views;

/// <summary>
/// The privacy question of the first start, a small card over the menu: may the game keep its record of game
/// events, and may anything about the player be sold or shared for ads (no, unless the player says otherwise).
/// The answer is stored and the settings can change it.
/// </summary>
public static class ConsentView
{
    public const string PanelName = "ConsentPanel";
    public const string AllowName = "ConsentAllowBtn";
    public const string DenyName = "ConsentDenyBtn";
    public const string DoNotSellName = "ConsentDoNotSellBtn";

    public static ConsentPrompt Build(SceneObject root)
    {
        var card = MenuKit.Card(root, PanelName, "YOUR PRIVACY", new Vector2(1100f, 640f), null);
        var panel = MenuKit.PanelOf(card);
        // On the canvas, which is active, so it can open the hidden panel on the first frame.
        var prompt = root.AddComponent<ConsentPrompt>();
        prompt.panel = panel;
        MenuKit.Text(card, "Question", "May the game keep a record of game events", 40f, HudPalette.Text, MenuKit.TopCentre,
            new Vector2(0f, 160f), new Vector2(960f, 60f), bold: false);
        MenuKit.Text(card, "Where", "(analytics.jsonl in its data folder)? Nothing leaves this computer.", 32f, HudPalette.TextMuted,
            MenuKit.TopCentre, new Vector2(0f, 225f), new Vector2(960f, 50f), bold: false);
        var doNotSell = MenuKit.Button(card, DoNotSellName, "", HudPalette.SurfaceRaised, MenuKit.TopCentre, new Vector2(0f, 330f),
            new Vector2(760f, 90f), 34f);
        prompt.doNotSellLabel = doNotSell.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>();
        doNotSell.OnClick.AddListener(prompt.ToggleDoNotSell);
        MenuKit.Button(card, AllowName, "ALLOW", HudPalette.Primary, MenuKit.BottomCentre, new Vector2(-200f, -50f),
            new Vector2(340f, 100f), 44f, prompt.Allow);
        MenuKit.Button(card, DenyName, "NO THANKS", HudPalette.SurfaceRaised, MenuKit.BottomCentre, new Vector2(200f, -50f),
            new Vector2(340f, 100f), 40f, prompt.Deny);
        panel.GetComponent<MenuScope>()!.Back = prompt.Deny;
        return prompt;
    }
}
