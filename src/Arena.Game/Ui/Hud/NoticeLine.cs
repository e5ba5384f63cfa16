using System.Numerics;
using Arena.Engine;
using Arena.Game.Hub;

namespace Arena.Game.Ui.Hud;

/// <summary>The notice line near the top centre ("NOT ENOUGH MONEY" and the like); hidden until a notice shows.</summary>
internal static class NoticeLine
{
    public static void Build(SceneObject root, UI_Handler hud)
    {
        var pill = HudWidgets.Image(root, "Notification_obj", HudPalette.Surface, 40f);
        // Below the corner clusters, so a narrow window never puts it over the cash or the panel buttons.
        pill.Place(new Vector2(0.5f, 0f), new Vector2(0f, 236f), new Vector2(980f, 80f));
        pill.Outline = HudPalette.NoticeEdge;
        pill.OutlineWidth = 3f;
        var text = HudWidgets.Label(pill.SceneObject, "Notification_Text", "", 38f, HudPalette.NoticeText);
        text.Size = new Vector2(-48f, 0f);
        hud.Notification_obj = pill.SceneObject;
        hud.Notification_Text = text;
        pill.SceneObject.SetActive(false);
    }
}
