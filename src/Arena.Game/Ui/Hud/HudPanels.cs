using System.Numerics;
using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Ui.Hud;

/// <summary>
/// The four panels the top bar opens: a dimmed backdrop that keeps clicks off the game, and a centred card with a
/// title and a close button. Their contents arrive with the index, backpack and settings screens.
/// </summary>
internal static class HudPanels
{
    private static readonly Vector2 CardSize = new(1040f, 660f);
    private static readonly Vector2 PauseCardSize = new(720f, 520f);

    public static void Build(SceneObject root, UI_Handler hud)
    {
        hud.BackPack_Panel = Panel(root, "BackPack_Panel", "BACKPACK", "Weapons you unlock wait for you here.",
            () => hud.ToggleBackPackPanel(false));
        hud.IndexPanel = Panel(root, "IndexPanel", "BRAINROT INDEX", "Every brainrot you collect gets its card here.",
            () => hud.ToggleBackIndexPanel(false));
        hud.SettingsPanel = Panel(root, "SettingsPanel", "SETTINGS", "Music, sound and look sensitivity.",
            () => hud.ToggleSettingsPanel(false));
        hud.PausePanel = BuildPause(root, hud);
    }

    private static SceneObject Panel(SceneObject root, string name, string title, string body, Action close)
    {
        var card = Shell(root, name, title, CardSize, close);
        var text = HudWidgets.Label(card, "Body", body, 36f, HudPalette.TextMuted, bold: false);
        text.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(CardSize.X - 120f, 80f));
        return card.Transform.Parent!.SceneObject;
    }

    private static SceneObject BuildPause(SceneObject root, UI_Handler hud)
    {
        var card = Shell(root, "PausePanel", "PAUSED", PauseCardSize, () => hud.TogglePausePanel(false));
        // Centred in the body below the header.
        var resume = BigButton(card, "ResumeBtn", "RESUME", HudPalette.Primary, new Vector2(0f, -5f));
        resume.OnClick.AddListener(() => hud.TogglePausePanel(false));
        var settings = BigButton(card, "PauseSettingsBtn", "SETTINGS", HudPalette.SurfaceRaised, new Vector2(0f, 125f));
        settings.OnClick.AddListener(hud.GoSettingFromPause);
        return card.Transform.Parent!.SceneObject;
    }

    /// <summary>Backdrop, card, title and close button; returns the card, hidden with its panel.</summary>
    private static SceneObject Shell(SceneObject root, string name, string title, Vector2 size, Action close)
    {
        var backdrop = HudWidgets.Image(root, name, HudPalette.Backdrop, blocksPointer: true);
        backdrop.Stretch();
        var panel = backdrop.SceneObject;

        var card = HudWidgets.Image(panel, "Card", HudPalette.Card, 40f, blocksPointer: true);
        card.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        card.Outline = HudPalette.CardEdge;
        card.OutlineWidth = 3f;

        var header = HudWidgets.Image(card.SceneObject, "Header", HudPalette.SurfaceRaised, 40f);
        header.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, 120f));
        var titleText = HudWidgets.Label(header.SceneObject, "Title", title, 58f, HudPalette.Gold);
        titleText.Size = new Vector2(-220f, 0f);

        var closeButton = HudWidgets.Button(card.SceneObject, "CloseBtn", HudPalette.Close, 40f);
        closeButton.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(80f, 80f));
        HudWidgets.Label(closeButton.SceneObject, "Text", "\u2715", 40f, HudPalette.Text);
        closeButton.OnClick.AddListener(close);

        panel.SetActive(false);
        return card.SceneObject;
    }

    private static UiButton BigButton(SceneObject card, string name, string caption, Color color, Vector2 position)
    {
        var button = HudWidgets.Button(card, name, color, 50f);
        button.Place(new Vector2(0.5f, 0.5f), position, new Vector2(440f, 100f));
        HudWidgets.Label(button.SceneObject, "Text", caption, 44f, HudPalette.Text);
        return button;
    }
}
