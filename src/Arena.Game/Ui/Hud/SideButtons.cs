using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Ui.Hud;

/// <summary>The column of offer buttons down the HUD's left edge, under the rewarded-cash button: the shops and the free brainrot.</summary>
public static class SideButtons
{
    /// <summary>The HUD's holder of these buttons, made before its panels so that an open panel covers them.</summary>
    public const string ContainerName = "SideButtons";

    private const float Top = 236f, Height = 72f, Gap = 14f;

    /// <summary>Makes the holder; the HUD calls it before it builds its panels.</summary>
    public static void BuildContainer(SceneObject hudRoot) =>
        HudWidgets.Node(hudRoot, ContainerName).AddComponent<UiPanel>().Stretch();

    public static UiButton Add(SceneObject hudRoot, int row, string name, string caption, Color color, bool adChip, Action onClick)
    {
        // Installers after the HUD add these; under the holder they still draw beneath the panels.
        var holder = hudRoot.Transform.Find(ContainerName)?.SceneObject ?? hudRoot;
        var button = HudWidgets.Button(holder, name, color, 30f);
        button.Place(Vector2.Zero, new Vector2(32f, Top + row * (Height + Gap)), new Vector2(300f, Height));
        var label = HudWidgets.Label(button.SceneObject, "Text", caption, 32f, HudPalette.Text);
        if (adChip)
        {
            label.AnchoredPosition = new Vector2(-36f, 0f);
            label.Size = new Vector2(-100f, 0f);
            HudWidgets.Chip(button.SceneObject, "AdChip", "AD", HudPalette.Gold, HudPalette.TextDark);
        }
        button.OnClick.AddListener(onClick);
        return button;
    }
}
