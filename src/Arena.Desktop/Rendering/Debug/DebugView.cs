/*
 * Draws the collider wires and navigation mesh over the scene in the 3D pass, then a three-row key
 * on top in screen space, both only while Visible is set. Draw3D has to run before DrawLegend in a
 * frame, because the key prints the collider counts left by the latest wireframe draw. The text
 * painter is lent by the caller, while the navigation overlay is owned here and released by
 * Dispose.
 */
using System.Numerics;
using Arena.Desktop.Diagnostics;
using Arena.Desktop.Text;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering.Debug;

/// <summary>
/// The F4 view: collider wireframes and the navigation mesh drawn over the scene, with a small key in the corner.
/// While it is off it costs one flag test per frame.
/// </summary>
internal sealed class DebugView : IDisposable
{
    private const float TextSize = 17f;

    private readonly ColliderWireframes colliders = new();
    private readonly NavMeshOverlay navMesh = new();
    private readonly CharBuffer colliderLine = new(96);
    private readonly CharBuffer navLine = new(96);

    public bool Visible { get; set; }

    /// <summary>Call inside the 3D pass, after the scene was drawn.</summary>
    public void Draw3D(GameEngine engine, in ViewFrustum view)
    {
        if (!Visible) return;
        navMesh.Draw(engine);
        colliders.Draw(engine, view);
        // Submits the queued wire lines while the 3D matrices still apply; left in the batch, they
        // could be flushed under later state.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The key, bottom right; call after the 3D pass.</summary>
    public void DrawLegend(TextPainter text, int screenWidth, int screenHeight)
    {
        if (!Visible) return;
        // Triggers are counted before the view test, so "2 in view of 10 (triggers 4)" is
        // possible.
        colliderLine.Clear().Append("colliders ").Append(colliders.Drawn).Append(" in view of ").Append(colliders.Total)
            .Append(" (triggers ").Append(colliders.Triggers).Append(")");
        navLine.Clear().Append("nav mesh ").Append(navMesh.CellCount).Append(" cells as ").Append(navMesh.QuadCount).Append(" quads, ").Append(navMesh.RegionCount)
            .Append(navMesh.RegionCount == 1 ? " region" : " regions");

        float line = TextSize * TextPainter.LineSpacing;
        // Must mirror Swatch: four 18-pixel steps and three 26-pixel gaps give 150 pixels, plus
        // the four labels.
        float swatches = 4 * 18f + 3 * 26f + text.MeasureLine("solid", TextSize, false) + text.MeasureLine("moving", TextSize, false)
            + text.MeasureLine("trigger", TextSize, false) + text.MeasureLine("walkable", TextSize, false);
        // The widest row sets the width; 24 is the 12-pixel padding on both sides.
        float width = MathF.Max(swatches, MathF.Max(text.MeasureLine(colliderLine.Span, TextSize, false), text.MeasureLine(navLine.Span, TextSize, false))) + 24f;
        float height = line * 3 + 16f;
        float x = screenWidth - width - 10f, y = screenHeight - height - 10f;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, width, height), 0.12f, 6, new Raylib_cs.Color(0, 0, 0, 170));

        var white = new Raylib_cs.Color(235, 240, 245, 255);
        float pen = x + 12f, row = y + 8f;
        pen = Swatch(text, pen, row, ColliderWireframes.SolidColor, "solid");
        pen = Swatch(text, pen, row, ColliderWireframes.MovingColor, "moving");
        pen = Swatch(text, pen, row, ColliderWireframes.TriggerColor, "trigger");
        Swatch(text, pen, row, new Raylib_cs.Color(30, 240, 70, 255), "walkable");
        text.DrawLine(colliderLine.Span, new Vector2(x + 12f, row + line), TextSize, false, white);
        text.DrawLine(navLine.Span, new Vector2(x + 12f, row + line * 2), TextSize, false, white);
    }

    /// <summary>
    /// Returns where the next swatch starts, 26 pixels past the value DrawLine returns; the last
    /// caller drops it, hence three gaps in the width.
    /// </summary>
    private static float Swatch(TextPainter text, float pen, float row, Raylib_cs.Color color, string label)
    {
        Raylib.DrawRectangle((int)pen, (int)(row + TextSize * 0.25f), 12, 12, color);
        pen += 18f;
        return text.DrawLine(label, new Vector2(pen, row), TextSize, false, new Raylib_cs.Color(235, 240, 245, 255)) + 26f;
    }

    public void Dispose() => navMesh.Dispose();
}
