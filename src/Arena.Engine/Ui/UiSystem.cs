using System.Numerics;

namespace Arena.Engine;

/// <summary>
/// Gives the pointer to the UI each frame. The topmost raycast-target widget under the pointer wins (later
/// in depth-first order is drawn later, a higher canvas sort order on top); the press, drag and click go to
/// the first control on it or its parents. A click is a press and a release over the same control.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    public static readonly Vector2 ReferenceSize = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    private readonly List<Canvas> canvases = new();
    private int registrations;
    private bool lastHeld;
    private bool pressBeganOverUi;
    private Vector2 pointer;
    private SceneObject? hitObject;
    private Widget? hitWidget;
    private UiSelectable? hitControl;

    // What the last hit walk saw; while all of it holds, the walk would find the same widget again.
    private bool hitKnown;
    private Vector2 hitPointer;
    private Vector2 hitSize;
    private int hitTreeVersion;

    /// <summary>Canvas size in reference units; the desktop host writes the window's shape here.</summary>
    public Vector2 CanvasSize { get; set; } = ReferenceSize;

    /// <summary>
    /// True while the pointer is over a raycast target, and for the whole of a press that began on one,
    /// so the camera can leave such drags alone.
    /// </summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>
    /// Set by a game's menu navigation while it moves the focus with the keys (arrows, Tab, Enter), so the host
    /// leaves those keys to it rather than using Tab for its own purposes.
    /// </summary>
    public bool KeyboardNavigation { get; set; }

    /// <summary>
    /// Set each frame by whatever holds a modal dialog open: the host then frees the cursor and leaves the keys to
    /// the dialog, as it does for menu navigation.
    /// </summary>
    public bool ModalOpen { get; set; }

    /// <summary>The text box that typing goes into, if any (see <see cref="UiInputField"/>).</summary>
    public UiInputField? FocusedField { get; private set; }

    /// <summary>Gives the keyboard to <paramref name="field"/>, or to no field.</summary>
    public void SetFocusedField(UiInputField? field)
    {
        if (ReferenceEquals(field, FocusedField)) return;
        var old = FocusedField;
        FocusedField = field;
        if (old.IsAlive()) old.ShowCaret(false);
        field?.ShowCaret(true);
    }

    /// <summary>
    /// Changes whenever a widget or canvas is shown, hidden, placed, made a raycast target or not, made interactable
    /// or not, and whenever an object moves into, out of or within a canvas's tree. What is found by walking the UI
    /// (the widget under a still pointer, the controls of a menu) stays true while this stays the same.
    /// </summary>
    public int TreeVersion => UiTreeVersion.Value;

    /// <summary>The topmost raycast-target widget under the pointer this frame.</summary>
    public Widget? HoveredWidget => hitWidget;

    /// <summary>The control under the pointer, if any.</summary>
    public UiSelectable? Hovered { get; private set; }

    /// <summary>The control the current press began on, while the pointer is held.</summary>
    public UiSelectable? Pressed { get; private set; }

    /// <summary>Enabled canvases, bottom first (sort order, then the order they were enabled in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registrationOrder = ++registrations;
        canvases.Add(canvas);
        UiTreeVersion.Bump();
    }

    internal void Unregister(Canvas canvas)
    {
        if (canvases.Remove(canvas)) UiTreeVersion.Bump();
    }

    protected internal override void FrameUpdate(float dt)
    {
        var input = Engine.Input;
        pointer = input.PointerPosition;
        bool held = input.PointerHeld;
        var size = CanvasSize;

        SortCanvases();
        FindHit(size);

        var hovered = hitControl;
        if (!ReferenceEquals(hovered, Hovered))
        {
            if (Hovered.IsAlive()) Hovered.SetPointerInside(false);
            Hovered = hovered;
            hovered?.SetPointerInside(true);
        }

        if (Pressed is not null && !Pressed.IsActiveAndEnabled)
        {
            Pressed.SetPointerDown(false);
            Pressed = null;
        }

        if (held && !lastHeld)
        {
            // A press anywhere but the focused text box takes the keyboard from it.
            if (FocusedField is not null && !ReferenceEquals(hovered, FocusedField)) SetFocusedField(null);
            pressBeganOverUi = hitObject is not null;
            Pressed = hovered;
            if (hovered is not null)
            {
                hovered.SetPointerDown(true);
                if (hovered.CanReceiveClick) hovered.PointerDown(pointer, size);
            }
        }
        else if (held && Pressed is not null)
        {
            if (Pressed.CanReceiveClick) Pressed.PointerDrag(pointer, size);
        }
        else if (!held && lastHeld)
        {
            var p = Pressed;
            Pressed = null;
            pressBeganOverUi = false;
            if (p is not null)
            {
                p.SetPointerDown(false);
                if (ReferenceEquals(p, hovered) && p.CanReceiveClick) p.PointerClick();
            }
        }
        lastHeld = held;
        PointerOverUi = hitObject is not null || (held && pressBeganOverUi);
        FeedFocusedField(input);
    }

    private void FeedFocusedField(VirtualInput input)
    {
        var field = FocusedField;
        if (field is null) return;
        if (!field.IsAlive() || !field.CanReceiveClick)
        {
            FocusedField = null;
            return;
        }
        field.Type(input.TypedText);
        field.ShowCaret(GameTime.UnscaledTime % (2f * UiInputField.CaretBlinkSeconds) < UiInputField.CaretBlinkSeconds);
    }

    protected internal override void SceneBuilt(string sceneName)
    {
        // A press that began in the old scene must not click something in the new one.
        KeyboardNavigation = false;
        Pressed = null;
        Hovered = null;
        pressBeganOverUi = false;
        if (FocusedField is not null && !FocusedField.IsAlive()) FocusedField = null;
    }

    protected internal override void Shutdown()
    {
        canvases.Clear();
        hitKnown = false;
        hitObject = null;
        hitWidget = null;
        hitControl = null;
        Pressed = null;
        Hovered = null;
        FocusedField = null;
    }

    /// <summary>
    /// Finds the topmost raycast target under the pointer, walking every canvas only when the pointer, the canvas
    /// size or the UI tree changed since the last walk: a still pointer over a still UI hits what it hit before.
    /// </summary>
    private void FindHit(Vector2 size)
    {
        int tree = TreeVersion;
        if (hitKnown && pointer == hitPointer && size == hitSize && tree == hitTreeVersion) return;
        hitObject = null;
        hitWidget = null;
        var full = new Rect(0f, 0f, size.X, size.Y);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsActiveAndEnabled) Visit(c.SceneObject, isRoot: true, full, full);
        }
        // The control too depends only on the tree: enabling or disabling one, or a canvas, bumps its version.
        hitControl = FindControl(hitObject);
        hitKnown = true;
        hitPointer = pointer;
        hitSize = size;
        hitTreeVersion = tree;
    }

    /// <summary>
    /// Depth first, each object's rectangle resolved once inside its parent's, as <see cref="Widget.GetRect(Vector2)"/>
    /// resolves it bottom up: an object with a canvas fills the canvas, one without a widget passes its parent's on.
    /// </summary>
    private void Visit(SceneObject obj, bool isRoot, in Rect parentRect, in Rect full)
    {
        if (!obj.ActiveInHierarchy) return;
        int n = obj.ComponentCount;
        RectLayout? layout = null;
        bool hasCanvas = false;
        for (int i = 0; i < n; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c is Canvas nested)
            {
                // A nested canvas is visited in its own turn of the sort order.
                if (!isRoot && nested.IsActiveAndEnabled) return;
                if (!nested.destroyedFlag) hasCanvas = true;
            }
            else if (layout is null && c is Widget w && !w.destroyedFlag) layout = w.Layout;
        }
        var rect = hasCanvas ? full : layout is null ? parentRect : layout.Resolve(parentRect);
        for (int i = 0; i < n; i++)
        {
            if (obj.GetComponentAt(i) is Widget w && w.RaycastTarget && w.IsActiveAndEnabled
                && (hasCanvas || ReferenceEquals(w.Layout, layout) ? rect : w.Layout.Resolve(parentRect)).Contains(pointer))
            {
                hitObject = obj;
                hitWidget = w;
                break;
            }
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).SceneObject, false, rect, full);
    }

    private static UiSelectable? FindControl(SceneObject? obj)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            int n = o.ComponentCount;
            for (int i = 0; i < n; i++)
                if (o.GetComponentAt(i) is UiSelectable s && s.IsActiveAndEnabled) return s;
            for (int i = 0; i < n; i++)
                if (o.GetComponentAt(i) is Canvas) return null;
        }
        return null;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, in place, and the list is almost always sorted already.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.registrationOrder < b.registrationOrder);
}
