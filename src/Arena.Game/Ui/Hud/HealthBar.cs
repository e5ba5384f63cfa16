/*
 * Build nests a track inside a pill and a fill inside the track, then returns the fill image
 * rather than the pill, because its FillAmount sets how much of the bar shows.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Ui.Hud;

/// <summary>The player's health bar, top centre: a dark pill with the health mark and a green fill.</summary>
internal static class HealthBar
{
    public const string Name = "HealthBar";
    public const string FillName = "HealthFill";

    private const float Width = 460f, Height = 54f;

    public static UiImage Build(SceneObject root)
    {
        var pill = HudWidgets.Image(root, Name, HudPalette.Surface, Height / 2f);
        pill.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(Width, Height));
        pill.KeepsWorldLabelsOut = true;
        pill.Outline = HudPalette.Edge;
        pill.OutlineWidth = 3f;

        var track = HudWidgets.Image(pill.SceneObject, "Track", HudPalette.Backdrop, 16f);
        // The track is 460 - 64 - 14 = 382 wide: 64 on the left clears the health mark, which
        // spans 13 to 55, and 14 stays free on the right.
        track.Place(new Vector2(0f, 0.5f), new Vector2(64f, 0f), new Vector2(Width - 64f - 14f, 32f));
        var fill = HudWidgets.Image(track.SceneObject, FillName, HudPalette.Health, 16f);
        fill.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        // Starts full; the caller lowers it through the returned image.
        fill.FillAmount = 1f;
        var label = HudWidgets.Label(track.SceneObject, "Text", "HEALTH", 24f, HudPalette.Text);
        label.Shadow = HudPalette.TextShadowStrong;

        HudIcons.Health(pill.SceneObject, 42f, new Vector2(0f, 0.5f), new Vector2(34f, 0f));
        return fill;
    }
}
