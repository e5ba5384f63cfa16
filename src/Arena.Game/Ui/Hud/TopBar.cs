/*
 * Builds the row on its own panel and opens HUD panels from it. Build makes a holder anchored to
 * the top-right corner, then calls Add once per slot with an icon-drawing method and a click
 * action that passes true to the matching toggle on the HUD.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Ui.Hud;

/// <summary>The row of round-cornered buttons in the top-right corner that open the four panels.</summary>
internal static class TopBar
{
    private const float ButtonSize = 96f;
    private const float Gap = 20f;

    public static void Build(SceneObject root, UI_Handler hud)
    {
        var bar = HudWidgets.Node(root, "TopBar").AddComponent<UiPanel>();
        // Four buttons and three gaps make 444 across, and the extra 34 of height takes in the
        // captions. A fifth button needs both counts raised.
        bar.Place(new Vector2(1f, 0f), new Vector2(-32f, 28f), new Vector2(4 * ButtonSize + 3 * Gap, ButtonSize + 34f));
        bar.KeepsWorldLabelsOut = true;
        Add(bar.SceneObject, 0, "BackPackBtn", "BAG", HudIcons.Backpack, () => hud.ToggleBackPackPanel(true));
        Add(bar.SceneObject, 1, "IndexBtn", "INDEX", HudIcons.Index, () => hud.ToggleBackIndexPanel(true));
        Add(bar.SceneObject, 2, "SettingsBtn", "SETTINGS", HudIcons.Settings, () => hud.ToggleSettingsPanel(true));
        Add(bar.SceneObject, 3, "PauseBtn", "PAUSE", HudIcons.Pause, () => hud.TogglePausePanel(true));
    }

    private static void Add(SceneObject bar, int slot, string name, string caption, Action<SceneObject> icon, Action onClick)
    {
        var button = HudWidgets.Button(bar, name, HudPalette.SurfaceRaised, 24f);
        button.Place(Vector2.Zero, new Vector2(slot * (ButtonSize + Gap), 0f), new Vector2(ButtonSize, ButtonSize));
        var iconHolder = HudWidgets.Node(button.SceneObject, "Icon").AddComponent<UiPanel>();
        iconHolder.Stretch();
        // The icon method draws into a holder stretched over the button, so it needs no position
        // of its own.
        icon(iconHolder.SceneObject);
        // Cream with a firm shadow: the captions sit over sky and grass alike.
        var label = HudWidgets.Label(bar, name + "Caption", caption, 24f, HudPalette.Text);
        label.Shadow = HudPalette.TextShadowStrong;
        // Captions are 116 wide, the same as the step from one button to the next, so neighbours
        // meet without overlapping.
        label.Place(Vector2.Zero, new Vector2(slot * (ButtonSize + Gap) - 10f, ButtonSize + 4f), new Vector2(ButtonSize + 20f, 30f));
        button.OnClick.AddListener(onClick);
    }
}
