using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// A widget the pointer can work: the UI system tells it when the pointer is over it, pressed on it, dragged
/// and released. A control that is not <see cref="Interactable"/> still blocks the pointer but ignores it.
/// </summary>
public abstract class UiSelectable : Widget
{
    private bool interactable = true;
    internal bool pointerInside;
    internal bool pointerDown;

    protected UiSelectable() : base(raycastTarget: true) { }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            // The pointer still hits it, but menus that move a focus between clickable controls look again.
            UiTreeVersion.Bump();
            RefreshVisual();
        }
    }

    public ButtonState State =>
        !interactable || !IsActiveAndEnabled ? ButtonState.Disabled
        : pointerDown && pointerInside ? ButtonState.Pressed
        : pointerInside ? ButtonState.Hovered
        : ButtonState.Normal;

    /// <summary>Whether a click would do anything now.</summary>
    public bool CanReceiveClick => interactable && IsActiveAndEnabled;

    internal void SetPointerInside(bool inside)
    {
        if (pointerInside == inside) return;
        pointerInside = inside;
        RefreshVisual();
    }

    internal void SetPointerDown(bool down)
    {
        if (pointerDown == down) return;
        pointerDown = down;
        RefreshVisual();
    }

    internal virtual void PointerDown(Vector2 position, Vector2 canvasSize) { }

    internal virtual void PointerDrag(Vector2 position, Vector2 canvasSize) { }

    internal virtual void PointerClick() { }

    /// <summary>Brings tints and press feedback in line with <see cref="State"/>.</summary>
    protected virtual void RefreshVisual() { }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshVisual();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        pointerInside = false;
        pointerDown = false;
        RefreshVisual();
    }
}
