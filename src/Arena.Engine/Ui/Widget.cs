using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// A rectangle of the UI anchored inside its parent widget (or the canvas). Canvas units, y down, (0, 0)
/// top-left; <see cref="Size"/> is added to the span between the anchors, so with both anchors on one
/// point it is the plain size and with stretched anchors it grows or shrinks the span.
/// All widgets on one object share one rectangle: a button and its image are laid out once.
/// </summary>
public abstract class Widget : Component
{
    private RectLayout? layout;

    private bool raycastTarget;

    protected Widget(bool raycastTarget = true) => this.raycastTarget = raycastTarget;

    public Vector2 AnchorMin
    {
        get => Layout.AnchorMin;
        set => Layout.AnchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => Layout.AnchorMax;
        set => Layout.AnchorMax = value;
    }

    public Vector2 Pivot
    {
        get => Layout.Pivot;
        set => Layout.Pivot = value;
    }

    public Vector2 AnchoredPosition
    {
        get => Layout.AnchoredPosition;
        set => Layout.AnchoredPosition = value;
    }

    public Vector2 Size
    {
        get => Layout.Size;
        set => Layout.Size = value;
    }

    /// <summary>Drawn scale about the rectangle's centre (buttons shrink a little while pressed); layout ignores it.</summary>
    public float Scale
    {
        get => Layout.Scale;
        set => Layout.Scale = value;
    }

    /// <summary>Whether the pointer can hit this widget (and so block what lies under it).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value) return;
            raycastTarget = value;
            UiTreeVersion.Bump();
        }
    }

    /// <summary>World labels are not drawn where this widget is (buttons keep them out without it).</summary>
    public bool KeepsWorldLabelsOut { get; set; }

    internal RectLayout Layout => layout ??= FindSharedLayout();

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors and pivot on one point of the parent (for instance (1, 0) = top-right), with an offset and size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        var l = Layout;
        l.AnchorMin = anchor;
        l.AnchorMax = anchor;
        l.Pivot = anchor;
        l.AnchoredPosition = position;
        l.Size = size;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        var l = Layout;
        l.AnchorMin = Vector2.Zero;
        l.AnchorMax = Vector2.One;
        l.Pivot = new Vector2(0.5f, 0.5f);
        l.AnchoredPosition = Vector2.Zero;
        l.Size = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>This widget's rectangle on a canvas of <paramref name="canvasSize"/> units.</summary>
    public Rect GetRect(Vector2 canvasSize)
    {
        var full = new Rect(0f, 0f, canvasSize.X, canvasSize.Y);
        if (IsDestroyed) return full;
        var obj = SceneObject;
        if (obj.GetComponent<Canvas>() is not null) return full;
        return Layout.Resolve(ParentRect(obj.Transform.Parent, full));
    }

    /// <summary>This widget's rectangle on the running engine's canvas.</summary>
    public Rect GetRect() => GetRect(GameEngine.Current?.TryGetSystem<UiSystem>()?.CanvasSize ?? UiSystem.ReferenceSize);

    private static Rect ParentRect(Transform? parent, in Rect full)
    {
        if (parent is null) return full;
        var obj = parent.SceneObject;
        if (obj.GetComponent<Canvas>() is not null) return full;
        var w = obj.GetComponent<Widget>();
        var outer = ParentRect(parent.Parent, full);
        return w is null ? outer : w.Layout.Resolve(outer);
    }

    private RectLayout FindSharedLayout()
    {
        if (!IsDestroyed)
        {
            var obj = SceneObject;
            for (int i = 0; i < obj.ComponentCount; i++)
                if (obj.GetComponentAt(i) is Widget w && w != this && w.layout is not null) return w.layout;
        }
        return new RectLayout();
    }

    protected internal override void Awake() => _ = Layout;

    // Shown or hidden, a widget may change what lies under the pointer. Subclasses call these.
    protected internal override void OnEnable() => UiTreeVersion.Bump();

    protected internal override void OnDisable() => UiTreeVersion.Bump();

    // A disabled widget still lends its rectangle to its children; gone, it lends none.
    protected internal override void OnDestroy() => UiTreeVersion.Bump();
}
