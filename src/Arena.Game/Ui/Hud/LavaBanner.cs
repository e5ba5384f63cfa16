using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Ui.Hud;

/// <summary>
/// The lava countdown line at the top centre of the HUD: big warm letters with a hard shadow, readable over sky,
/// grass and the lava itself. Hidden until a flood is announced.
/// </summary>
public static class LavaBanner
{
    public const string Name = "LavaWarningText";

    public static UiText Build(SceneObject hudRoot)
    {
        var label = HudWidgets.Label(hudRoot, Name, "", 64f, HudPalette.LavaText);
        label.Shadow = HudPalette.TextShadowStrong;
        // Under the top bar's row and above the notice line, so neither covers it.
        label.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1100f, 80f));
        label.SceneObject.SetActive(false);
        return label;
    }
}
