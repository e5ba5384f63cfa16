using System.Numerics;
using Arena.Desktop.Text;
using Arena.Engine;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// World-space text: each label is laid out in a glyph plane facing the camera (or along its object), tested
/// against the scene's depth so walls hide it, on a dark backing with a halo so it reads on any ground. Before
/// anything is drawn the labels are placed on the screen together: a billboard keeps its height on screen within
/// a readable range, labels never pile up (the farther steps up or yields, <see cref="LabelDeclutter"/>) and
/// none shows under the HUD's buttons. One that yields fades out over a moment (<see cref="LabelFades"/>).
/// </summary>
internal sealed class LabelPainter
{
    /// <summary>Pixel size labels are laid out at (the large atlas, scaled down in the world).</summary>
    private const float LayoutSize = 64f;
    private static readonly Vector2[] HaloOffsets = { new(-2.5f, -2.5f), new(2.5f, -2.5f), new(-2.5f, 2.5f), new(3f, 3.5f) };
    private const float MinLift = 0.12f;

    /// <summary>A billboard's line on screen, as shares of the window's height: never smaller, never larger.</summary>
    private const float MinLineShare = 0.022f, MaxLineShare = 0.036f;

    /// <summary>Room round the text for its backing, in layout pixels.</summary>
    private const float Padding = 10f;

    /// <summary>Canvas units round a HUD button that labels keep out of too.</summary>
    private const float BlockedMargin = 24f;

    /// <summary>A label this far (in lines of its font size) from its anchor still counts as in view.</summary>
    private const float ReachInLines = 12f;

    private struct Placed
    {
        public TextLabel3D Label;
        public Vector3 Anchor, Right, Up, Depth;
        public float K, Shown, PixelsPerUnit;
    }

    // Room made once for a crowded scene's labels and widgets, and for long multi-line labels, so labels that
    // appear or grow in play make the painter allocate nothing.
    private readonly List<TextLabel3D> labels = new(1024);
    private readonly List<Widget> widgets = new(1024);
    private readonly TextLayout layout = new(256, 32);
    private readonly TextPainter text;
    private readonly LabelFades fades = new();
    private Placed[] placed = new Placed[128];
    private LabelBox[] boxes = new LabelBox[128];
    private Rect[] blocked = new Rect[64];

    public LabelPainter(TextPainter text) => this.text = text;

    public void Draw(GameEngine engine, ViewCamera view, in ViewFrustum frustum, RenderStats stats, int width, int height)
    {
        labels.Clear();
        engine.FindObjectsOfType(labels);
        if (labels.Count == 0) return;
        int count = Place(view, frustum, width, height);
        int blockedCount = GatherBlocked(engine, width);
        LabelDeclutter.Resolve(boxes.AsSpan(0, count), blocked.AsSpan(0, blockedCount));
        fades.BeginFrame(GameTime.UnscaledDeltaTime);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int b = 0; b < count; b++)
        {
            ref var box = ref boxes[b];
            // A label that yields fades where it stood instead of vanishing at once.
            float share = fades.Step(placed[box.Index].Label, box.Shown);
            if (share <= 0f) continue;
            DrawOne(ref placed[box.Index], box.Lift, share);
            stats.Labels++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        labels.Clear();
    }

    /// <summary>Sizes every label in view and finds where it lands on the screen; returns how many there are.</summary>
    private int Place(ViewCamera view, in ViewFrustum frustum, int width, int height)
    {
        var eye = view.Position;
        float focal = height * 0.5f / MathF.Tan(view.Camera.FovY * 0.5f * MathEx.Deg2Rad);
        int count = 0;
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

            layout.Build(runs, new RunWeight(label.Bold), LayoutSize, 0f, text);
            float k = label.FontSize / LayoutSize;
            float pixelsPerUnit = focal / along;
            if (label.Billboard)
            {
                // Near labels stop growing and far ones stop shrinking: readable at any distance until they fade.
                float linePixels = layout.LineHeight * k * pixelsPerUnit;
                float least = MinLineShare * height, most = MaxLineShare * height;
                if (linePixels < least) k *= least / linePixels;
                else if (linePixels > most) k *= most / linePixels;
            }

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
            var right = label.Billboard ? view.Right : label.Transform.Right;
            var up = label.Billboard ? view.Up : label.Transform.Up;
            // The batch lays 2D shapes and glyphs down at a depth of -1 in their own space: the text lands that
            // far along the plane's normal toward the eye. A sign's text stands a unit proud of its board; a
            // billboard's lands a layout pixel off its anchor, so it is drawn at the size and depth worked out
            // above and a near one does not swell as it comes closer to the lens than its anchor.
            var depth = Vector3.Cross(up, right) * (label.Billboard ? k : 1f);

            if (count == placed.Length)
            {
                Array.Resize(ref placed, count * 2);
                Array.Resize(ref boxes, count * 2);
            }

            // On screen: the backing's corners as the camera projects them.
            float left = label.Alignment switch
            {
                TextAlign.Left => -Padding,
                TextAlign.Right => -layout.Width - Padding,
                _ => -layout.Width * 0.5f - Padding,
            };
            float top = -layout.Height * 0.5f - Padding;
            // The screen box is taken where the text lands.
            var lands = anchor - depth;
            var a = Raylib.GetWorldToScreenEx(lands + right * (left * k) - up * (top * k), view.Camera, width, height);
            var b = Raylib.GetWorldToScreenEx(lands + right * ((left + layout.Width + 2f * Padding) * k)
                - up * ((top + layout.Height + 2f * Padding) * k), view.Camera, width, height);
            var min = Vector2.Min(a, b);
            var size = Vector2.Abs(b - a);
            placed[count] = new Placed
            {
                Label = label, Anchor = anchor, Right = right, Up = up, Depth = depth, K = k, Shown = shown,
                // World units per pixel at the label, for moving it on the screen.
                PixelsPerUnit = size.Y > 1e-3f ? size.Y / ((layout.Height + 2f * Padding) * k) : 1f,
            };
            boxes[count] = new LabelBox
            {
                Rect = new Rect(min.X, min.Y, size.X, size.Y), Depth = distance, Index = count, Priority = label.Priority,
            };
            count++;
        }
        return count;
    }

    /// <summary>The window rectangles of the HUD's shown buttons and of the widgets that keep labels out.</summary>
    private int GatherBlocked(GameEngine engine, int width)
    {
        var ui = engine.TryGetSystem<UiSystem>();
        if (ui is null) return 0;
        var canvas = ui.CanvasSize;
        float scale = canvas.X > 0f ? width / canvas.X : 1f;
        widgets.Clear();
        engine.FindObjectsOfType(widgets);
        int n = 0;
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (!w.IsActiveAndEnabled || !(w.KeepsWorldLabelsOut || w is UiSelectable)) continue;
            var r = w.GetRect(canvas);
            if (n == blocked.Length) Array.Resize(ref blocked, n * 2);
            // With room round it for a button's caption and the backing's edge.
            const float m = BlockedMargin;
            blocked[n++] = new Rect((r.X - m) * scale, (r.Y - m) * scale, (r.Width + 2f * m) * scale, (r.Height + 2f * m) * scale);
        }
        widgets.Clear();
        return n;
    }

    private static Raylib_cs.Color HaloFor(Arena.Engine.Color tint, float alpha)
    {
        float luminance = 0.2126f * tint.R + 0.7152f * tint.G + 0.0722f * tint.B;
        return luminance < 0.4f
            ? new Raylib_cs.Color((byte)235, (byte)240, (byte)255, (byte)(190 * alpha))
            : new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(150 * alpha));
    }

    private void DrawOne(ref Placed p, float liftPixels, float share)
    {
        var label = p.Label;
        var runs = label.Runs;
        layout.Build(runs, new RunWeight(label.Bold), LayoutSize, 0f, text);
        float k = p.K;
        var anchor = p.Anchor + p.Up * (liftPixels / p.PixelsPerUnit);
        var right = p.Right;
        var up = p.Up;
        // Glyph space is y-down pixels; the plane maps x to right, y to down and the batch's depth along the normal.
        var depth = p.Depth;
        var plane = new Matrix4x4(
            right.X * k, right.Y * k, right.Z * k, 0,
            -up.X * k, -up.Y * k, -up.Z * k, 0,
            depth.X, depth.Y, depth.Z, 0,
            anchor.X, anchor.Y, anchor.Z, 1);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(plane.ToRl());
        float top = -layout.Height * 0.5f;
        float shown = p.Shown * share;
        float alpha = label.Color.A * shown;
        if (label.Billboard)
        {
            // The backing gives the text the same dark ground on teal walls, cream pads and sky alike.
            float left = label.Alignment switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => -layout.Width,
                _ => -layout.Width * 0.5f,
            };
            var back = new Rectangle(left - Padding, top - Padding, layout.Width + 2f * Padding, layout.Height + 2f * Padding);
            Raylib.DrawRectangleRounded(back, 0.35f, 4, new Raylib_cs.Color((byte)12, (byte)14, (byte)20, (byte)(150 * alpha)));
        }
        // A halo of the opposite lightness keeps each run readable: dark round pale text, pale round dark text
        // (a deep blue category name on the dark backing).
        for (int h = 0; h < HaloOffsets.Length; h++) DrawRuns(label, runs, top, HaloOffsets[h], halo: true, shown);
        DrawRuns(label, runs, top, Vector2.Zero, halo: false, shown);
        // The batch applies the matrix to vertices as they are added, so labels share one draw call.
        Rlgl.PopMatrix();
    }

    private void DrawRuns(TextLabel3D label, IReadOnlyList<TextRun> runs, float top, Vector2 offset, bool halo, float shown)
    {
        for (int s = 0; s < layout.SegmentCount; s++)
        {
            var seg = layout.Segment(s);
            var run = runs[seg.RunIndex];
            // Aligned about the anchor: left starts there, centre straddles it, right ends there.
            float x = layout.LineOffset(seg.Line, label.Alignment, 0f) + seg.X + offset.X;
            float y = top + seg.Line * layout.LineHeight + offset.Y;
            var tint = run.Resolve(label.Color);
            var color = halo ? HaloFor(tint, label.Color.A * shown) : (tint with { A = tint.A * shown }).ToRl();
            text.DrawLine(run.Chars.Slice(seg.Start, seg.Length), new Vector2(x, y), layout.Size, label.Bold || run.Bold, color);
        }
    }
}
