using System.Numerics;

namespace Arena.Engine;

/// <summary>The anchored rectangle of one UI object, shared by every widget on that object.</summary>
internal sealed class RectLayout
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 size = new(100f, 100f);

    // Every placement value that changes tells the UI system its hit walk may find something new.
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    public Vector2 Size
    {
        get => size;
        set => Set(ref size, value);
    }

    /// <summary>Drawn scale only: layout and the pointer ignore it, so it changes no version.</summary>
    public float Scale = 1f;

    /// <summary>Places this rectangle inside <paramref name="parent"/>.</summary>
    public Rect Resolve(in Rect parent)
    {
        float minX = parent.X + anchorMin.X * parent.Width;
        float maxX = parent.X + anchorMax.X * parent.Width;
        float minY = parent.Y + anchorMin.Y * parent.Height;
        float maxY = parent.Y + anchorMax.Y * parent.Height;
        float w = maxX - minX + size.X;
        float h = maxY - minY + size.Y;
        float pivotX = minX + (maxX - minX) * pivot.X + anchoredPosition.X;
        float pivotY = minY + (maxY - minY) * pivot.Y + anchoredPosition.Y;
        return new Rect(pivotX - pivot.X * w, pivotY - pivot.Y * h, w, h);
    }

    private static void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        UiTreeVersion.Bump();
    }
}
