using System.Numerics;
using Arena.Desktop.Text;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// World-space text: each label is laid out in a glyph plane facing the camera (or along its object), tested
/// against the scene's depth so walls hide it, with a dark halo for reading against bright ground.
/// </summary>
internal sealed class LabelPainter
{
    /// <summary>Pixel size labels are laid out at (the large atlas, scaled down in the world).</summary>
    private const float LayoutSize = 64f;
    private static readonly Vector2[] HaloOffsets = { new(-2.5f, -2.5f), new(2.5f, -2.5f), new(-2.5f, 2.5f), new(3f, 3.5f) };
    private const float MinLift = 0.12f;
    private const float FullSizeFrom = 7f;

    private readonly List<TextLabel3D> labels = new();
    private readonly TextLayout layout = new();
    private readonly TextPainter text;

    public LabelPainter(TextPainter text) => this.text = text;

    /// <summary>A label this far (in lines of its font size) from its anchor still counts as in view.</summary>
    private const float ReachInLines = 12f;

    public void Draw(GameEngine engine, ViewCamera view, in ViewFrustum frustum, RenderStats stats)
    {
        labels.Clear();
        engine.FindObjectsOfType(labels);
        if (labels.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var eye = view.Position;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.IsActiveAndEnabled || label.FontSize <= 0f || label.Color.A <= 0f) continue;
            var anchor = label.WorldPosition;
            var toLabel = anchor - eye;
            float along = Vector3.Dot(toLabel, view.Forward);
            if (along < view.Near || along > view.Far) continue;
            // Out of view or faded out: not laid out, and its text not even parsed (pot labels change every second).
            if (!frustum.Intersects(anchor, label.FontSize * ReachInLines)) continue;
            float distance = toLabel.Length();
            float shown = label.Visibility(distance);
            if (shown <= 0.01f) continue;
            var runs = label.Runs;
            if (runs.Count == 0) continue;

            Vector3 right, up;
            if (label.Billboard)
            {
                right = view.Right;
                up = view.Up;
            }
            else
            {
                right = label.Transform.Right;
                up = label.Transform.Up;
            }
            layout.Build(runs, new RunWeight(label.Bold), LayoutSize, 0f, text);
            float k = label.FontSize / LayoutSize;
            // Closer than this a billboard stops growing on screen: the label of a brainrot in the player's hands,
            // a step from the camera, would otherwise cover the top of the view.
            if (label.Billboard && distance < FullSizeFrom) k *= MathF.Max(distance, view.Near) / FullSizeFrom;
            // Labels sit on signs and over heads. A billboard turned toward an oblique eye would dip into the
            // surface behind it, so the text is drawn nearer the eye by up to half its width, and shrunk by the
            // same proportion: it looks exactly as large and where it was, but the sign no longer cuts into it.
            if (distance > 1e-3f)
            {
                float halfWidth = layout.Width * k * 0.5f;
                float lift = MathF.Min(MathF.Max(MinLift, label.Billboard ? halfWidth : MinLift), distance * 0.5f);
                anchor -= toLabel * (lift / distance);
                k *= (distance - lift) / distance;
            }
            // Glyph space is y-down pixels; the plane maps x to right and y to down.
            var forward = Vector3.Cross(up, right);
            var plane = new Matrix4x4(
                right.X * k, right.Y * k, right.Z * k, 0,
                -up.X * k, -up.Y * k, -up.Z * k, 0,
                forward.X, forward.Y, forward.Z, 0,
                anchor.X, anchor.Y, anchor.Z, 1);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(plane.ToRl());
            float top = -layout.Height * 0.5f;
            // A dark halo keeps pale text readable on bright ground and sky.
            var halo = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(120 * label.Color.A * shown));
            for (int h = 0; h < HaloOffsets.Length; h++) DrawRuns(label, runs, top, HaloOffsets[h], halo, forceColor: true, shown);
            DrawRuns(label, runs, top, Vector2.Zero, default, forceColor: false, shown);
            // The batch applies the matrix to vertices as they are added, so labels share one draw call.
            Rlgl.PopMatrix();
            stats.Labels++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        labels.Clear();
    }

    private void DrawRuns(TextLabel3D label, IReadOnlyList<TextRun> runs, float top, Vector2 offset, Raylib_cs.Color force, bool forceColor,
        float shown)
    {
        for (int s = 0; s < layout.SegmentCount; s++)
        {
            var seg = layout.Segment(s);
            var run = runs[seg.RunIndex];
            // Aligned about the anchor: left starts there, centre straddles it, right ends there.
            float x = layout.LineOffset(seg.Line, label.Alignment, 0f) + seg.X + offset.X;
            float y = top + seg.Line * layout.LineHeight + offset.Y;
            var tint = run.Resolve(label.Color);
            var color = forceColor ? force : (tint with { A = tint.A * shown }).ToRl();
            text.DrawLine(run.Chars.Slice(seg.Start, seg.Length), new Vector2(x, y), layout.Size, label.Bold || run.Bold, color);
        }
    }
}
