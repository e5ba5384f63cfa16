namespace Arena.Engine;

/// <summary>
/// Root of a UI tree. Its widgets are laid out in a canvas of <see cref="UiSystem.CanvasSize"/> units
/// (1920×1080 unless the window's shape differs); canvases with a higher <see cref="SortOrder"/> draw on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    internal int registrationOrder;

    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            UiTreeVersion.Bump();
        }
    }

    protected internal override void OnEnable() => GameEngine.Current?.GetSystem<UiSystem>().Register(this);

    protected internal override void OnDisable() => GameEngine.Current?.TryGetSystem<UiSystem>()?.Unregister(this);

    // Even disabled, a canvas makes its object fill the screen for the widgets under it.
    protected internal override void OnDestroy() => UiTreeVersion.Bump();
}
