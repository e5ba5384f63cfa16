/*
 * Turns pointer positions and assigned numbers into one clamped value, and draws that value by
 * moving anchors. Pointer presses and drags go through DragTo to NormalizedValue and then Value,
 * while a range or rounding change re-applies the current value. Both routes end in Set, which
 * limits the value, re-anchors the fill and handle, and then tells the listeners.
 */
using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right). Pressing or
/// dragging on it sets the value under the pointer. Optional <see cref="FillRect"/> and <see cref="HandleRect"/>
/// are re-anchored to the value so the drawing follows.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private Widget? fillRect;
    private Widget? handleRect;

    public UiSlider() => OnValueChanged = new ValueChangedEvent<float>(this);

    public ValueChangedEvent<float> OnValueChanged { get; }

    /// <summary>Stretched from the left edge to the value.</summary>
    public Widget? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Anchored at the value.</summary>
    public Widget? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    public float MinValue
    {
        get => minValue;
        // Moving a bound can push the value along with it, in which case listeners hear of the
        // change.
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, notify: true); }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 (min) to 1 (max).</summary>
    public float NormalizedValue
    {
        // A range of almost no width gives 0 rather than a division by zero. Reversed bounds work
        // too: min 10, max 0 and value 7.5 give -2.5 / -10 = 0.25.
        get => MathF.Abs(maxValue - minValue) < 1e-12f ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    internal override void PointerDown(Vector2 position, Vector2 canvasSize) => DragTo(position, canvasSize);

    internal override void PointerDrag(Vector2 position, Vector2 canvasSize) => DragTo(position, canvasSize);

    private void DragTo(Vector2 position, Vector2 canvasSize)
    {
        if (!CanReceiveClick) return;
        var r = GetRect(canvasSize);
        if (r.Width <= 0f) return;
        NormalizedValue = (position.X - r.X) / r.Width;
    }

    private void Set(float v, bool notify)
    {
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        // Clamping lets NaN through, and NaN equals nothing, so it would pass the equality check
        // below.
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        // Clamped again because rounding can leave the range: in 0.5 to 3.5, 3.5 rounds to 4 and
        // comes back to 3.
        if (wholeNumbers) v = Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi));
        // The drawing may be stale even when the value is not: raising the maximum from 10 to 20
        // moves a value of 5 from 0.5 to 0.25.
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (fillRect.IsAlive())
        {
            fillRect.AnchorMin = Vector2.Zero;
            fillRect.AnchorMax = new Vector2(n, 1f);
        }
        if (handleRect.IsAlive())
        {
            handleRect.AnchorMin = new Vector2(n, 0f);
            handleRect.AnchorMax = new Vector2(n, 1f);
        }
    }
}
