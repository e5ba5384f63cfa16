namespace Arena.Engine;

/// <summary>An on/off switch; a click flips it. <see cref="Checkmark"/>, if set, is shown exactly while on.</summary>
public sealed class UiToggle : UiSelectable
{
    private bool isOn;
    private Widget? checkmark;

    public UiToggle() => OnValueChanged = new ValueChangedEvent<bool>(this);

    public ValueChangedEvent<bool> OnValueChanged { get; }

    /// <summary>A widget enabled while the toggle is on.</summary>
    public Widget? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            if (checkmark.IsAlive()) checkmark.Enabled = isOn;
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the toggle, as a pointer click would; does nothing when not interactable or inactive.</summary>
    public void Click()
    {
        if (!CanReceiveClick) return;
        IsOn = !isOn;
    }

    internal override void PointerClick() => Click();

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        if (checkmark.IsAlive()) checkmark.Enabled = value;
        if (notify) OnValueChanged.Invoke(value);
    }
}
