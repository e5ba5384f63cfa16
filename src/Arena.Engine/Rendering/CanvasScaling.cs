using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// How the 1920×1080 reference canvas maps onto a window: one uniform scale that blends the width and height
/// ratios (so neither a tall nor a wide window crops the HUD), and the canvas size in reference units that the
/// anchors resolve against. A 16:9 window always gets exactly 1920×1080.
/// </summary>
public readonly record struct CanvasScaling(float Scale, Vector2 CanvasSize)
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Scaling for a window of the given pixel size; <paramref name="match"/> 0 follows width, 1 height.</summary>
    public static CanvasScaling ForWindow(float width, float height, float match = 0.5f)
    {
        if (!(width >= 1f)) width = 1f;
        if (!(height >= 1f)) height = 1f;
        match = MathEx.Clamp01(match);
        float logW = MathF.Log(width / ReferenceWidth);
        float logH = MathF.Log(height / ReferenceHeight);
        float scale = MathF.Exp(logW + (logH - logW) * match);
        return new CanvasScaling(scale, new Vector2(width / scale, height / scale));
    }

    /// <summary>A window pixel position in canvas reference units.</summary>
    public Vector2 WindowToCanvas(Vector2 windowPixels) => windowPixels / Scale;

    /// <summary>A canvas reference position in window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 canvasUnits) => canvasUnits * Scale;
}
