/*
 * Drives LabelFades as a renderer would: BeginFrame once with the frame time, then Step for each
 * label in view, which returns the share of it to draw, from 0 to 1. State is kept per label
 * between frames, and a label that is not stepped during a frame is dropped. The tests cover the
 * fade's length, first sight, forgetting, pausing and allocation.
 */
using Arena.Desktop.Rendering;
using Arena.Engine;

namespace Arena.Desktop.Tests.Rendering;

/// <summary>How much of a world label shows from frame to frame as it yields to a nearer one and comes back.</summary>
public sealed class LabelFadesTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_label_that_yields_fades_out_over_the_fade_time_and_back_in_when_clear()
    {
        var fades = new LabelFades();
        var label = new TextLabel3D();
        fades.BeginFrame(Frame);
        Assert.Equal(1f, fades.Step(label, shown: true));

        // Yielding: less each frame, and gone only once the fade time has passed.
        float last = 1f;
        int frames = 0;
        // A fade that stalls fails the strict comparison, so the loop cannot run on at a constant
        // share.
        while (true)
        {
            fades.BeginFrame(Frame);
            float now = fades.Step(label, shown: false);
            Assert.True(now < last, $"frame {frames} did not fade");
            last = now;
            frames++;
            if (now <= 0f) break;
        }
        // One frame of slack either way allows for rounding when the share is summed in floats.
        Assert.InRange(frames, (int)(LabelFades.Seconds / Frame) - 1, (int)(LabelFades.Seconds / Frame) + 1);

        fades.BeginFrame(Frame);
        float back = fades.Step(label, shown: true);
        // A single frame brings back only a small part of the label, not the whole of it at once.
        Assert.InRange(back, 0.01f, 0.5f);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_label_first_seen_starts_where_it_is_going(bool shown, float share)
    {
        var fades = new LabelFades();
        fades.BeginFrame(Frame);
        Assert.Equal(share, fades.Step(new TextLabel3D(), shown));
    }

    [Fact]
    public void A_label_out_of_view_for_a_frame_is_forgotten_and_a_paused_frame_changes_nothing()
    {
        var fades = new LabelFades();
        var gone = new TextLabel3D();
        var kept = new TextLabel3D();
        fades.BeginFrame(Frame);
        fades.Step(gone, shown: true);
        fades.Step(kept, shown: true);
        // Only kept is stepped in this frame, so the next BeginFrame finds gone unused and forgets
        // it.
        fades.BeginFrame(Frame);
        fades.Step(kept, shown: false);
        fades.BeginFrame(Frame);
        Assert.Equal(1, fades.Count);

        float before = fades.Step(kept, shown: false);
        // With no time passed the share must hold, although the label is still on its way to 0.
        fades.BeginFrame(0f);
        Assert.Equal(before, fades.Step(kept, shown: false));
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var fades = new LabelFades();
        var labels = new TextLabel3D[200];
        for (int i = 0; i < labels.Length; i++) labels[i] = new TextLabel3D();
        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                fades.BeginFrame(Frame);
                // Half the labels come and go from view; the others yield and come back.
                for (int i = 0; i < labels.Length; i++)
                    if (i % 2 == 0 || f % 3 != 0) fades.Step(labels[i], shown: (f / 7 + i) % 2 == 0);
            }
        }
        // Lets the internal storage reach its working size first, so that only steady frames are
        // measured.
        Frames(30);
        // Counts this thread alone, so tests running on other threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
