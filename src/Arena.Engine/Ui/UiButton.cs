namespace Arena.Engine;

/// <summary>
/// A button: a click (press and release over it, or <see cref="Click"/>) runs its listeners while it is
/// interactable and active. Its state colours tint the <see cref="UiImage"/> on the same object.
/// </summary>
public sealed class UiButton : UiSelectable
{
    private ButtonState shown = (ButtonState)(-1);
    private UiImage? tinted;

    public UiButton() => OnClick = new ClickEvent(this);

    public ClickEvent OnClick { get; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Drawn scale while pressed.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Runs the listeners, as a pointer click would; does nothing when not interactable or inactive.</summary>
    public void Click()
    {
        if (!CanReceiveClick) return;
        OnClick.Invoke();
    }

    internal override void PointerClick() => Click();

    protected override void RefreshVisual()
    {
        if (IsDestroyed) return;
        var state = State;
        var image = GetComponent<UiImage>();
        if (state == shown && ReferenceEquals(image, tinted)) return;
        bool stateChanged = state != shown;
        shown = state;
        tinted = image;
        if (image is not null)
        {
            image.Tint = state switch
            {
                ButtonState.Hovered => HoverColor,
                ButtonState.Pressed => PressedColor,
                ButtonState.Disabled => DisabledColor,
                _ => NormalColor,
            };
        }
        if (stateChanged) Scale = state == ButtonState.Pressed ? PressedScale : 1f;
    }
}
