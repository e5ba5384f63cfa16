/*
 * Walks the scene objects under each enabled canvas once per Draw call and turns their widgets
 * into immediate raylib calls. Draw stores the canvas size and the stats object in fields, then
 * Visit recurses, passing a canvas-to-pixel transform by value so that a scale reaches an object
 * and its children but not its siblings. Within one object the images go down first, then control
 * decoration, then text, whatever order the components are in. The layout and the rim buffer are
 * scratch space overwritten by each label or pie, so their results must be used before the next
 * one is built.
 */
using System.Numerics;
using Arena.Desktop.Rendering;
using Arena.Desktop.Text;
using Arena.Engine;
using Raylib_cs;
using Rectangle = Raylib_cs.Rectangle;
using RColor = Raylib_cs.Color;

namespace Arena.Desktop.Ui;

/// <summary>
/// Draws every enabled canvas, lowest sort order first, each tree depth-first so later widgets cover earlier
/// ones (the order the UI system hit-tests in). Reads widgets only; pressed buttons shrink with their contents.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private const int CornerSegments = 8;
    private static readonly RColor Accent = new(255, 196, 40, 255);
    private static readonly RColor Track = new(20, 24, 36, 200);

    private readonly TextPainter text;
    private readonly TextLayout layout = new();
    private readonly PictureTextures pictures = new();
    /// <summary>
    /// Reused by every radial fill, so drawing a pie allocates no point array.
    /// </summary>
    private readonly Vector2[] rim = new Vector2[RadialFill.MaxPoints];
    private Vector2 canvasSize;
    /// <summary>
    /// Null until Draw assigns it; the drawing helpers count into it and so may run only inside a
    /// Draw call.
    /// </summary>
    private RenderStats stats = null!;

    public UiPainter(TextPainter text) => this.text = text;

    public void Draw(GameEngine engine, CanvasScaling scaling, RenderStats frameStats)
    {
        stats = frameStats;
        var ui = engine.TryGetSystem<UiSystem>();
        if (ui is not null)
        {
            canvasSize = scaling.CanvasSize;
            var root = new CanvasTransform(scaling.Scale, Vector2.Zero);
            var canvases = ui.Canvases;
            for (int i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (c.IsActiveAndEnabled) Visit(c.SceneObject, true, root);
            }
        }
        // Outside the null check, so the textures are told of the frame's end even when there is
        // no UI system.
        pictures.EndFrame();
    }

    /// <summary>
    /// An inactive object hides its whole subtree, while an object without an enabled widget still
    /// passes the transform on to its children.
    /// </summary>
    private void Visit(SceneObject obj, bool isRoot, CanvasTransform xf)
    {
        if (!obj.ActiveInHierarchy) return;
        int n = obj.ComponentCount;
        Widget? first = null;
        for (int i = 0; i < n; i++)
        {
            var c = obj.GetComponentAt(i);
            // An enabled canvas below the root ends this walk together with its subtree. A
            // disabled one does not, so its widgets are drawn as part of the outer canvas. The
            // root is exempt, or its own Canvas component would stop it at once.
            if (!isRoot && c is Canvas nested && nested.IsActiveAndEnabled) return;
            if (first is null && c is Widget w && w.IsActiveAndEnabled) first = w;
        }
        if (first is not null)
        {
            var rect = first.GetRect(canvasSize);
            // The first enabled widget supplies the rectangle and scale for all components of the
            // object. Scaling about the centre keeps that point fixed: at scale 2 and offset 0, a
            // centre at 100 shrunk by 0.9 gives scale 1.8 and offset 20, and 100 still lands on
            // pixel 200.
            if (first.Scale != 1f) xf = xf.ScaledAbout(rect.Center, first.Scale);
            UiImage? image = null;
            for (int i = 0; i < n; i++)
            {
                if (obj.GetComponentAt(i) is UiImage img && img.IsActiveAndEnabled)
                {
                    DrawImage(img, rect, xf);
                    // The first enabled image is remembered as the background, which gives a
                    // button sheen its corner radius and replaces the built-in slider track or
                    // toggle box.
                    image ??= img;
                }
            }
            for (int i = 0; i < n; i++)
            {
                switch (obj.GetComponentAt(i))
                {
                    case UiButton b when b.IsActiveAndEnabled:
                        DrawButtonFeedback(b, image, rect, xf);
                        break;
                    case UiSlider s when s.IsActiveAndEnabled:
                        DrawSlider(s, image, rect, xf);
                        break;
                    case UiToggle t when t.IsActiveAndEnabled:
                        DrawToggle(t, image, rect, xf);
                        break;
                }
            }
            for (int i = 0; i < n; i++)
                if (obj.GetComponentAt(i) is UiText t && t.IsActiveAndEnabled) DrawText(t, rect, xf);
        }
        var tr = obj.Transform;
        for (int i = 0; i < tr.ChildCount; i++) Visit(tr.GetChild(i).SceneObject, false, xf);
    }

    private void DrawImage(UiImage img, in Rect rect, CanvasTransform xf)
    {
        var color = img.DrawColor;
        if (color.A <= 0f && img.Outline.A <= 0f) return;
        var r = xf.Apply(rect);
        if (r.Width <= 0f || r.Height <= 0f) return;
        stats.Widgets++;
        float radius = img.CornerRadius * xf.Scale;
        float fill = img.FillMethod == FillMethod.None ? 1f : img.FillAmount;
        // An empty fill also drops the outline, though the widget has been counted by then.
        if (fill <= 0f) return;

        if (fill < 1f && img.FillMethod == FillMethod.Radial360)
        {
            // A round image gets a round pie; anything else a pie cut to its rectangle.
            var screenRect = new Rect(r.X, r.Y, r.Width, r.Height);
            // The one pixel of tolerance absorbs rounding: a 40×40 image with radius 19.5 gives 39
            // >= 39 and counts as round.
            bool round = 2f * radius >= MathF.Min(r.Width, r.Height) - 1f;
            int count = RadialFill.Build(screenRect, fill, round, rim);
            var centre = screenRect.Center;
            var c = color.ToRl();
            // A fan of count - 1 triangles about the centre. DrawTriangle expects
            // counter-clockwise corners, hence the later rim point before the earlier one. The pie
            // is flat colour: the return below skips picture and outline.
            for (int i = 0; i + 1 < count; i++) Raylib.DrawTriangle(centre, rim[i + 1], rim[i], c);
            return;
        }

        bool clipped = fill < 1f;
        // A partial bar is the full-size shape cut by a scissor rectangle, so pictures and rounded
        // corners are not squeezed. With X 100, width 200 and fill 0.25, the visible strip is 50
        // wide and starts at 100, or at 250 when reversed.
        if (clipped)
        {
            var c = r;
            if (img.FillMethod == FillMethod.Horizontal)
            {
                c.Width = r.Width * fill;
                if (img.FillReversed) c.X = r.X + r.Width - c.Width;
            }
            else
            {
                // Vertical bars fill from the bottom up, like a rising level.
                c.Height = r.Height * fill;
                if (!img.FillReversed) c.Y = r.Y + r.Height - c.Height;
            }
            Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }

        if (img.Picture is { } picture)
        {
            var tex = pictures.Get(picture);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Vector2.Zero, 0f, color.ToRl());
        }
        else if (color.A > 0f)
        {
            if (radius > 0.5f) Raylib.DrawRectangleRounded(r, Roundness(radius, r), CornerSegments, color.ToRl());
            else Raylib.DrawRectangleRec(r, color.ToRl());
        }
        // Ended before the outline, so the frame surrounds the whole bar and not just its filled
        // part.
        if (clipped) Raylib.EndScissorMode();

        if (img.Outline.A > 0f)
        {
            float thick = MathF.Max(1f, img.OutlineWidth * xf.Scale);
            if (radius > 0.5f) Raylib.DrawRectangleRoundedLinesEx(r, Roundness(radius, r), CornerSegments, thick, img.Outline.ToRl());
            else Raylib.DrawRectangleLinesEx(r, thick, img.Outline.ToRl());
        }
    }

    private void DrawButtonFeedback(UiButton button, UiImage? image, in Rect rect, CanvasTransform xf)
    {
        var state = button.State;
        if (state != ButtonState.Hovered && state != ButtonState.Pressed) return;
        // The state tints are subtle by design; a light sheen on hover and a shade on press make them readable.
        var r = xf.Apply(rect);
        var sheen = state == ButtonState.Hovered ? new RColor(255, 255, 255, 34) : new RColor(0, 0, 0, 24);
        float radius = (image?.CornerRadius ?? 0f) * xf.Scale;
        if (radius > 0.5f) Raylib.DrawRectangleRounded(r, Roundness(radius, r), CornerSegments, sheen);
        else Raylib.DrawRectangleRec(r, sheen);
    }

    /// <summary>
    /// Draws only the parts the slider has no objects for: an image on the same object replaces the
    /// track, FillRect the fill and HandleRect the knob. However many parts are drawn, it counts as
    /// one widget.
    /// </summary>
    private void DrawSlider(UiSlider slider, UiImage? background, in Rect rect, CanvasTransform xf)
    {
        var r = xf.Apply(rect);
        float t = slider.NormalizedValue;
        float trackH = MathF.Max(4f, r.Height * 0.36f);
        var track = new Rectangle(r.X, r.Y + (r.Height - trackH) * 0.5f, r.Width, trackH);
        bool drew = false;
        if (background is null)
        {
            Raylib.DrawRectangleRounded(track, 1f, CornerSegments, Track);
            drew = true;
        }
        if (slider.FillRect is null)
        {
            var fill = track with { Width = track.Width * t };
            if (fill.Width > 0.5f) Raylib.DrawRectangleRounded(fill, 1f, CornerSegments, Dim(Accent, slider.State));
            drew = true;
        }
        if (slider.HandleRect is null)
        {
            // The knob's centre travels the full width, so at either end half of it hangs over the
            // rectangle.
            var centre = new Vector2(r.X + r.Width * t, r.Y + r.Height * 0.5f);
            float knob = MathF.Max(6f, r.Height * 0.5f) * (slider.State == ButtonState.Pressed ? 0.92f : 1f);
            Raylib.DrawCircleV(centre + new Vector2(0, 2), knob, new RColor(0, 0, 0, 70));
            Raylib.DrawCircleV(centre, knob, slider.State == ButtonState.Hovered ? new RColor(255, 255, 255, 255) : new RColor(236, 238, 244, 255));
            drew = true;
        }
        if (drew) stats.Widgets++;
    }

    private void DrawToggle(UiToggle toggle, UiImage? background, in Rect rect, CanvasTransform xf)
    {
        // A toggle with its own checkmark object gets nothing from here.
        if (toggle.Checkmark is not null) return;
        var r = xf.Apply(rect);
        float side = MathF.Min(r.Width, r.Height);
        var box = new Rectangle(r.X, r.Y + (r.Height - side) * 0.5f, side, side);
        if (background is null) Raylib.DrawRectangleRounded(box, 0.3f, CornerSegments, toggle.IsOn ? Dim(Accent, toggle.State) : Track);
        if (toggle.IsOn)
        {
            float w = MathF.Max(2f, side * 0.12f);
            // The tick is two strokes placed as fractions of the box: for a side of 50 it runs
            // from (11, 26) down to (21, 36) and up to (39, 15).
            var a = new Vector2(box.X + side * 0.22f, box.Y + side * 0.52f);
            var b = new Vector2(box.X + side * 0.42f, box.Y + side * 0.72f);
            var c = new Vector2(box.X + side * 0.78f, box.Y + side * 0.3f);
            var ink = background is null ? new RColor(30, 30, 40, 255) : new RColor(255, 255, 255, 255);
            Raylib.DrawLineEx(a, b, w, ink);
            Raylib.DrawLineEx(b, c, w, ink);
        }
        stats.Widgets++;
    }

    private void DrawText(UiText label, in Rect rect, CanvasTransform xf)
    {
        var runs = label.Runs;
        if (runs.Count == 0 || label.Color.A <= 0f) return;
        var r = xf.Apply(rect);
        // Layout works in window pixels, so font size, minimum size and box are all scaled before
        // measuring.
        float size = label.FontSize * xf.Scale;
        if (size < 1f) return;
        var weight = new RunWeight(label.Bold);
        if (label.AutoSize)
            layout.Fit(runs, weight, size, label.MinFontSize * xf.Scale, r.Width, r.Height, label.Wrap, text);
        else
            layout.Build(runs, weight, size, label.Wrap ? r.Width : 0f, text);
        stats.Widgets++;

        float top = r.Y + layout.BlockOffset(label.VerticalAlignment, r.Height);
        if (label.Shadow.A > 0f)
        {
            var offset = label.ShadowOffset * xf.Scale;
            // Multiplying the alphas fades the shadow with its label: 0.5 × 0.4 gives 0.2.
            var shadow = label.Shadow with { A = label.Shadow.A * label.Color.A };
            DrawSegments(label, runs, r, top, offset, shadow, counted: false);
        }
        DrawSegments(label, runs, r, top, Vector2.Zero, null, counted: true);
    }

    /// <summary>
    /// Reads the layout DrawText has just built. A colour in only overrides the runs' own colours,
    /// as the shadow pass needs, and that pass is left uncounted so that a shadowed label does not
    /// count twice.
    /// </summary>
    private void DrawSegments(UiText label, IReadOnlyList<TextRun> runs, in Rectangle r, float top, Vector2 offset, Arena.Engine.Color? only, bool counted)
    {
        for (int i = 0; i < layout.SegmentCount; i++)
        {
            var seg = layout.Segment(i);
            var run = runs[seg.RunIndex];
            float x = r.X + layout.LineOffset(seg.Line, label.Alignment, r.Width) + seg.X + offset.X;
            float y = top + seg.Line * layout.LineHeight + offset.Y;
            var color = only ?? label.ColorOf(run);
            if (color.A <= 0f) continue;
            // Whole pixels keep bilinear-filtered glyphs sharp.
            text.DrawLine(run.Chars.Slice(seg.Start, seg.Length), new Vector2(MathF.Round(x), MathF.Round(y)), layout.Size,
                label.IsBold(run), color.ToRl());
            if (counted) stats.TextRuns++;
        }
    }

    /// <summary>
    /// Converts a pixel radius to raylib's 0 to 1 roundness, where 1 rounds the shorter side fully:
    /// radius 10 on 200×40 gives 0.5, and 20 or more gives 1. An empty side returns 0 instead of
    /// dividing by zero.
    /// </summary>
    private static float Roundness(float radius, in Rectangle r)
    {
        float shortest = MathF.Min(r.Width, r.Height);
        return shortest <= 0f ? 0f : MathF.Min(1f, 2f * radius / shortest);
    }

    /// <summary>
    /// Integer arithmetic, multiplying before dividing because 4 / 5 alone would be 0. Pressed
    /// turns Accent into (204, 156, 32) at full alpha; disabled halves alpha too, giving (127, 98,
    /// 20, 127).
    /// </summary>
    private static RColor Dim(RColor c, ButtonState state) => state switch
    {
        ButtonState.Disabled => new RColor(c.R / 2, c.G / 2, c.B / 2, c.A / 2),
        ButtonState.Pressed => new RColor(c.R * 4 / 5, c.G * 4 / 5, c.B * 4 / 5, c.A),
        _ => c,
    };

    /// <summary>
    /// The text painter was passed in and stays with the caller.
    /// </summary>
    public void Dispose() => pictures.Dispose();
}
