using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Ui.Hud;

/// <summary>The column of offer buttons down the HUD's left edge, under the rewarded-cash button: the shops and the free brainrot.</summary>
public static class SideButtons
{
    private const float Top = 236f, Height = 72f, Gap = 14f;

    public static UiButton Add(SceneObject hudRoot, int row, string name, string caption, Color color, bool adChip, Action onClick)
    {
        var button = HudWidgets.Button(hudRoot, name, color, 30f);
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
