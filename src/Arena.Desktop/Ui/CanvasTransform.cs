using System.Numerics;
using Arena.Engine;

namespace Arena.Desktop.Ui;

/// <summary>Canvas units to window pixels: a uniform scale and an offset, composed as pressed buttons shrink their subtree.</summary>
internal readonly struct CanvasTransform
{
    public readonly float Scale;
    public readonly Vector2 Offset;

    public CanvasTransform(float scale, Vector2 offset)
    {
        Scale = scale;
        Offset = offset;
    }

    public Vector2 Apply(Vector2 canvas) => canvas * Scale + Offset;

    public Raylib_cs.Rectangle Apply(in Rect r)
    {
        var p = Apply(r.Position);
        return new Raylib_cs.Rectangle(p.X, p.Y, r.Width * Scale, r.Height * Scale);
    }

    /// <summary>This transform after scaling canvas space by <paramref name="k"/> about <paramref name="center"/>.</summary>
    public CanvasTransform ScaledAbout(Vector2 center, float k) =>
        new(Scale * k, Offset + (center - center * k) * Scale);
}
