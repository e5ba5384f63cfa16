using System.Runtime.InteropServices;
using Arena.Engine;

namespace Arena.Desktop.Rendering;

/// <summary>
/// How much of each world label shows after the labels were placed together: a label that yields to a nearer one
/// (or comes back) eases out (or in) over <see cref="Seconds"/> rather than vanishing in one frame. A label first
/// seen starts where it is going. Labels not seen in a frame are forgotten, so the table holds only what is in
/// view; once it has held a scene's labels, steady play allocates nothing.
/// </summary>
internal sealed class LabelFades
{
    /// <summary>Seconds a label takes to fade fully out or in.</summary>
    public const float Seconds = 0.2f;

    private struct Fade
    {
        public float Share;
        public int Frame;
    }

    private readonly Dictionary<TextLabel3D, Fade> fades = new(256, ReferenceEqualityComparer.Instance);
    private int frame;
    private float step;

    /// <summary>Starts a frame of <paramref name="seconds"/>; what the last frame did not see is forgotten.</summary>
    public void BeginFrame(float seconds)
    {
        step = seconds > 0f ? seconds / Seconds : 0f;
        // Removing while enumerating is allowed for this table and moves nothing.
        foreach (var entry in fades)
            if (entry.Value.Frame != frame) fades.Remove(entry.Key);
        frame++;
    }

    /// <summary>
    /// Where <paramref name="label"/> is this frame, <paramref name="shown"/> by the placing or yielding:
    /// 0 is hidden, 1 fully shown.
    /// </summary>
    public float Step(TextLabel3D label, bool shown)
    {
        float goal = shown ? 1f : 0f;
        ref var fade = ref CollectionsMarshal.GetValueRefOrAddDefault(fades, label, out bool known);
        if (!known) fade.Share = goal;
        else if (fade.Share < goal) fade.Share = MathF.Min(goal, fade.Share + step);
        else if (fade.Share > goal) fade.Share = MathF.Max(goal, fade.Share - step);
        fade.Frame = frame;
        return fade.Share;
    }

    /// <summary>How many labels are remembered.</summary>
    public int Count => fades.Count;
}
