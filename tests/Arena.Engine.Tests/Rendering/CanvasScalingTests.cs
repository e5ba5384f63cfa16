/*
 * Checks how CanvasScaling turns a window size into a canvas size and a scale, and that points
 * convert both ways with it. Unusable sizes must still give a usable scale.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Engine.Tests.Rendering;

public class CanvasScalingTests
{
    /// <summary>
    /// Every row keeps the canvas area near 1920 × 1080, or 2,073,600 units: the square window
    /// gives 1440 × 1440, and the wide one about 2217 × 935.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(3840, 2160, 1920, 1080)]
    [InlineData(1080, 1080, 1440, 1440)]
    [InlineData(2560, 1080, 2560 / 1.1547005f, 1080 / 1.1547005f)]
    public void Canvas_keeps_the_window_shape_in_reference_units(float w, float h, float cw, float ch)
    {
        var s = CanvasScaling.ForWindow(w, h);
        Assert.Equal(cw, s.CanvasSize.X, 0);
        Assert.Equal(ch, s.CanvasSize.Y, 0);
        Assert.Equal(w / h, s.CanvasSize.X / s.CanvasSize.Y, 3);
    }

    [Fact]
    public void Pointer_round_trips_between_window_and_canvas()
    {
        var s = CanvasScaling.ForWindow(1280, 720);
        // The scale here is 2/3, so the window's far corner lands on the canvas's far corner, and
        // the canvas centre goes back to the window's centre.
        Assert.Equal(new Vector2(1920, 1080), s.WindowToCanvas(new Vector2(1280, 720)));
        Assert.Equal(new Vector2(640, 360), s.CanvasToWindow(new Vector2(960, 540)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(float.NaN, 720)]
    public void Degenerate_window_sizes_give_a_finite_scale(float w, float h)
    {
        var s = CanvasScaling.ForWindow(w, h);
        // IsFinite rejects both NaN and infinity, and the second test rules out zero and negative
        // scales.
        Assert.True(float.IsFinite(s.Scale) && s.Scale > 0f);
    }
}
