using System.Numerics;

namespace Arena.Engine;

/// <summary>The anchored rectangle of one UI object, shared by every widget on that object.</summary>
internal sealed class RectLayout
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100f, 100f);
    public float Scale = 1f;

    /// <summary>Places this rectangle inside <paramref name="parent"/>.</summary>
    public Rect Resolve(in Rect parent)
    {
        float minX = parent.X + AnchorMin.X * parent.Width;
        float maxX = parent.X + AnchorMax.X * parent.Width;
        float minY = parent.Y + AnchorMin.Y * parent.Height;
        float maxY = parent.Y + AnchorMax.Y * parent.Height;
        float w = maxX - minX + Size.X;
        float h = maxY - minY + Size.Y;
        float pivotX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        float pivotY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        return new Rect(pivotX - Pivot.X * w, pivotY - Pivot.Y * h, w, h);
    }
}
