using System.Numerics;
using Arena.Engine;
using Arena.Game.Content.Brainrots;
using Arena.Game.Content.Weapons;
using Arena.Game.Hub;
using Arena.Game.Menus;
using Arena.Game.Menus.Views;

namespace Arena.Game.Ui.Hud;

/// <summary>
/// The four panels the top bar opens, each a dimmed backdrop with a centred card and a close button: the weapon
/// backpack, the brainrot index, settings, and the pause panel with its way back to the menu; and the loading veil
/// the way back shows. The keys and the gamepad move between each open panel's controls.
/// </summary>
internal static class HudPanels
{
    public const string LoadingName = "LoadingOverlay";
    private static readonly Vector2 PauseCardSize = new(720f, 640f);

    public static void Build(SceneObject root, UI_Handler hud)
    {
        var backpackCard = MenuKit.Card(root, "BackPack_Panel", "BACKPACK", BackpackView.CardSize, () => hud.ToggleBackPackPanel(false));
        var backpack = root.AddComponent<BackPackManager>();
        BackpackView.Build(backpackCard, backpack, WeaponCatalogue.Shipped);
        backpackCard.AddComponent<BackpackRefresh>().Backpack = backpack;
        hud.BackPack_Panel = MenuKit.PanelOf(backpackCard);

        var indexCard = MenuKit.Card(root, "IndexPanel", "BRAINROT INDEX", IndexView.CardSize, () => hud.ToggleBackIndexPanel(false));
        IndexView.Build(indexCard, BrainrotCatalogue.Shipped);
        hud.IndexPanel = MenuKit.PanelOf(indexCard);

        var settingsCard = MenuKit.Card(root, "SettingsPanel", "SETTINGS", SettingsView.CardSize, hud.CloseSettings);
        SettingsView.Build(settingsCard);
        hud.SettingsPanel = MenuKit.PanelOf(settingsCard);

        var pause = root.AddComponent<PausePanel>();
        hud.PausePanel = BuildPause(root, hud, pause);
        pause.Loading = BuildLoading(root);

        var navigator = root.AddComponent<MenuNavigator>();
        // Esc belongs to the HUD's own keys: it closes the open panel or pauses.
        navigator.HandlesEscape = false;
    }

    private static SceneObject BuildPause(SceneObject root, UI_Handler hud, PausePanel pause)
    {
        var card = MenuKit.Card(root, "PausePanel", "PAUSED", PauseCardSize, () => hud.TogglePausePanel(false));
        var at = MenuKit.TopCentre;
        var size = new Vector2(440f, 96f);
        MenuKit.Button(card, "ResumeBtn", "RESUME", HudPalette.Primary, at, new Vector2(0f, 160f), size, onClick: () => hud.TogglePausePanel(false));
        MenuKit.Button(card, "PauseSettingsBtn", "SETTINGS", HudPalette.SurfaceRaised, at, new Vector2(0f, 276f), size, onClick: pause.Settings);
        MenuKit.Button(card, "MenuBtn", "MAIN MENU", HudPalette.Pick, at, new Vector2(0f, 392f), size, onClick: pause.FakeLoadMenu);
        MenuKit.Button(card, "PausePrivacyBtn", "PRIVACY POLICY", HudPalette.SurfaceRaised, at, new Vector2(0f, 508f), size, 36f, pause.PrivacyURL);
        return MenuKit.PanelOf(card);
    }

    private static SceneObject BuildLoading(SceneObject root)
    {
        var veil = HudWidgets.Image(root, LoadingName, new Color(0.04f, 0.05f, 0.1f, 0.96f), blocksPointer: true);
        veil.Stretch();
        MenuKit.Text(veil.SceneObject, "Text", "LOADING...", 72f, HudPalette.Gold, MenuKit.Centre, Vector2.Zero, new Vector2(900f, 120f));
        veil.SceneObject.SetActive(false);
        return veil.SceneObject;
    }
}
