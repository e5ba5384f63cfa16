/*
 * Build creates a stretched holder with eight bands, two per screen edge, and a HurtFlash that
 * owns their fading, then leaves the holder switched off. Activating the holder starts a flash:
 * HurtFlash restarts its clock, fades the bands and switches the holder off again.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Ui.Hud;

/// <summary>Builds the hurt effect: soft red bands along the four screen edges, a stronger one outside a fainter one.</summary>
internal static class HurtEffect
{
    public const string Name = "HurtEffect";

    public static HurtFlash Build(SceneObject root, float seconds)
    {
        var holder = HudWidgets.Node(root, Name).AddComponent<UiPanel>();
        holder.Stretch();
        var bands = new List<UiImage>();
        // Outer bands strong, inner ones fainter and deeper: a soft glow inward from the edges.
        AddEdges(holder.SceneObject, bands, 44f, HudPalette.Hurt);
        // Gives an alpha of 0.55 * 0.4 = 0.22. These bands also lie over the outer 44, so the edge
        // itself looks strongest.
        AddEdges(holder.SceneObject, bands, 110f, HudPalette.Hurt with { A = HudPalette.Hurt.A * 0.4f });
        var flash = holder.SceneObject.AddComponent<HurtFlash>();
        flash.Seconds = seconds;
        // HurtFlash scales from each band's alpha at capture, so the colours must be final by now;
        // it captures again if the band count differs from what it recorded.
        flash.Bands = bands.ToArray();
        holder.SceneObject.SetActive(false);
        return flash;
    }

    private static void AddEdges(SceneObject parent, List<UiImage> bands, float depth, Color color)
    {
        // Anchors span the full edge, so a zero in size means full length, and the pivot on that
        // same edge makes depth grow inward.
        bands.Add(Band(parent, "Top", color, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, depth)));
        bands.Add(Band(parent, "Bottom", color, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, depth)));
        bands.Add(Band(parent, "Left", color, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(depth, 0f)));
        bands.Add(Band(parent, "Right", color, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(depth, 0f)));
    }

    private static UiImage Band(SceneObject parent, string name, Color color, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        var band = HudWidgets.Image(parent, name, color);
        band.SetAnchors(min, max);
        band.Pivot = pivot;
        band.AnchoredPosition = Vector2.Zero;
        band.Size = size;
        return band;
    }
}
