namespace Arena.Engine;

/// <summary>One world label as it lands on the screen this frame, for <see cref="LabelDeclutter"/>.</summary>
public struct LabelBox
{
    /// <summary>Where the label's text (with its backing) covers the screen, in pixels, y down.</summary>
    public Rect Rect;

    /// <summary>Distance from the eye; the nearer of two labels keeps its place.</summary>
    public float Depth;

    /// <summary>The caller's own index of the label (kept with the box while the boxes are sorted).</summary>
    public int Index;

    /// <summary>Placed before every ordinary label whatever its depth: a short-lived message such as a payout.</summary>
    public bool Priority;

    /// <summary>Out: pixels the label moves up to clear a nearer one (0 when it stays).</summary>
    public float Lift;

    /// <summary>Out: whether the label is drawn.</summary>
    public bool Shown;
}

/// <summary>
/// Keeps world labels from piling up on the screen: priority labels first, then nearest first, each label keeps its place when that is clear,
/// else steps up just above the label it meets when that is a short step to a clear place, else yields and is not drawn. A label
/// that touches one of the blocked rectangles (the HUD's buttons) is never drawn. Allocates nothing.
/// </summary>
public static class LabelDeclutter
{
    public static void Resolve(Span<LabelBox> boxes, ReadOnlySpan<Rect> blocked)
    {
        SortByDepth(boxes);
        for (int i = 0; i < boxes.Length; i++)
        {
            ref var box = ref boxes[i];
            box.Lift = 0f;
            box.Shown = false;
            var rect = box.Rect;
            if (HitsAny(rect, blocked)) continue;
            int against = FirstOverlap(rect, boxes, i);
            if (against < 0)
            {
                box.Shown = true;
                continue;
            }
            // One short step up, to sit just above the nearer label in the way; a label moved further would
            // no longer read as its thing's.
            float lift = rect.Bottom - boxes[against].Rect.Y + Gap;
            if (lift > rect.Height * MaxLiftShare) continue;
            var raised = rect with { Y = rect.Y - lift };
            if (raised.Y >= 0f && FirstOverlap(raised, boxes, i) < 0 && !HitsAny(raised, blocked))
            {
                box.Rect = raised;
                box.Lift = lift;
                box.Shown = true;
            }
        }
    }

    /// <summary>The furthest a label steps up, as a share of its own height.</summary>
    public const float MaxLiftShare = 0.6f;

    /// <summary>Pixels kept between a label that stepped aside and the one it cleared.</summary>
    public const float Gap = 2f;

    public static bool Overlap(in Rect a, in Rect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static int FirstOverlap(in Rect rect, Span<LabelBox> placed, int count)
    {
        for (int j = 0; j < count; j++)
            if (placed[j].Shown && Overlap(rect, placed[j].Rect)) return j;
        return -1;
    }

    private static bool PlacedAfter(in LabelBox a, in LabelBox b) =>
        a.Priority != b.Priority ? b.Priority : a.Depth > b.Depth;

    private static bool HitsAny(in Rect rect, ReadOnlySpan<Rect> blocked)
    {
        for (int b = 0; b < blocked.Length; b++)
            if (Overlap(rect, blocked[b])) return true;
        return false;
    }

    // Insertion sort: a frame's labels arrive in much the same order as last frame's, and it allocates nothing.
    private static void SortByDepth(Span<LabelBox> boxes)
    {
        for (int i = 1; i < boxes.Length; i++)
        {
            var item = boxes[i];
            int j = i - 1;
            while (j >= 0 && PlacedAfter(boxes[j], item))
            {
                boxes[j + 1] = boxes[j];
                j--;
            }
            boxes[j + 1] = item;
        }
    }
}
