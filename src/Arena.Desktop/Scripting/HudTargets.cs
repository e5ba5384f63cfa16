using System.Numerics;
using Arena.Engine;

namespace Arena.Desktop.Scripting;

/// <summary>
/// Where a script's "click" lands on the HUD: a control found by its object's name or by the text it shows, or
/// a point given in reference pixels of the 1920×1080 canvas.
/// </summary>
internal static class HudTargets
{
    /// <summary>
    /// The centre, in canvas units, of the topmost active control whose object is called <paramref name="name"/>
    /// or whose text (without rich-text tags) reads it; case does not matter.
    /// </summary>
    public static bool TryFind(UiSystem ui, string name, out Vector2 centre)
    {
        UiSelectable? found = null;
        var canvases = ui.Canvases;
        // Bottom canvas first and depth first, the order the HUD is drawn in: the last match is the one on top.
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) Visit(canvas.SceneObject, name, ref found);
        }
        centre = found is null ? default : found.GetRect(ui.CanvasSize).Center;
        return found is not null;
    }

    /// <summary>
    /// A point in reference pixels of the 1920×1080 canvas, on the window's canvas: the same place on a 16:9
    /// window, the same share of the width and height on any other.
    /// </summary>
    public static Vector2 FromReference(UiSystem ui, Vector2 referencePixels) =>
        referencePixels / UiSystem.ReferenceSize * ui.CanvasSize;

    private static void Visit(SceneObject obj, string name, ref UiSelectable? found)
    {
        if (!obj.ActiveInHierarchy) return;
        var control = obj.GetComponent<UiSelectable>();
        if (control is not null && control.IsActiveAndEnabled && Matches(obj, name)) found = control;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).SceneObject, name, ref found);
    }

    private static bool Matches(SceneObject obj, string name)
    {
        if (string.Equals(obj.Name, name, StringComparison.OrdinalIgnoreCase)) return true;
        var text = obj.GetComponentInChildren<UiText>();
        return text is not null && string.Equals(LogText.StripTags(text.Text).Trim(), name, StringComparison.OrdinalIgnoreCase);
    }
}
