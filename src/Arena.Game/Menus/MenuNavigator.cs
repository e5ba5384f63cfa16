using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Menus;

/// <summary>
/// Moves a focus between the controls of the open <see cref="MenuScope"/> under its canvas: arrows to the nearest
/// control that way, Tab (Shift+Tab) to the next (previous) in order, Enter to press, Left and Right to slide a
/// slider, Backspace (and Esc where <see cref="HandlesEscape"/>) to go back. The mouse moves the focus too, so one
/// control is focused at a time, and it wears a gold outline.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    public static readonly Color FocusColor = new(1f, 0.84f, 0.2f);
    public const float FocusWidth = 6f;
    public const float SliderStep = 0.1f;

    /// <summary>Esc goes back too; off where another behaviour owns Esc (the gameplay HUD).</summary>
    public bool HandlesEscape = true;

    private readonly List<UiSelectable> candidates = new();
    private readonly List<MenuScope> scopes = new();
    // The open scope and its controls, found again only when a scope under here opens or closes or the UI changes.
    private MenuScope? top;
    private bool scopesStale = true;
    private int treeVersion;
    private UiSelectable? focused;
    private UiImage? outlined;
    private Color savedOutline;
    private float savedWidth;

    /// <summary>The control that has the focus, if a scope is open.</summary>
    public UiSelectable? Focused => focused;

    /// <summary>A scope under this navigator was enabled or disabled.</summary>
    internal void ScopesChanged() => scopesStale = true;

    protected override void LateUpdate()
    {
        var ui = Engine.GetSystem<UiSystem>();
        int version = ui.TreeVersion;
        if (scopesStale || version != treeVersion)
        {
            scopesStale = false;
            treeVersion = version;
            top = TopScope();
            candidates.Clear();
            if (top is not null) Collect(top.SceneObject, candidates);
        }
        var scope = top;
        if (scope is null)
        {
            SetFocus(null);
            ui.KeyboardNavigation = false;
            return;
        }
        ui.KeyboardNavigation = true;
        if (focused is not null && !candidates.Contains(focused)) SetFocus(null);
        if (ui.Hovered is not null && candidates.Contains(ui.Hovered)) SetFocus(ui.Hovered);
        if (focused is null && candidates.Count > 0) SetFocus(candidates[0]);

        // A full-screen ad card over the menu has the keys while it is up.
        if (GameServices.Current.AdCards.IsShowingFullScreen) return;
        var input = Engine.Input;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Backspace) || (HandlesEscape && input.GetKeyDown(Key.Escape)))
        {
            scope.Back?.Invoke();
            return;
        }
        if (focused is null) return;
        if (input.GetKeyDown(Key.Tab)) SetFocus(Step(shift ? -1 : 1));
        else if (input.GetKeyDown(Key.Up)) SetFocus(Toward(new Vector2(0f, -1f)));
        else if (input.GetKeyDown(Key.Down)) SetFocus(Toward(new Vector2(0f, 1f)));
        else if (input.GetKeyDown(Key.Left)) Sideways(-1);
        else if (input.GetKeyDown(Key.Right)) Sideways(1);
        else if (input.GetKeyDown(Key.Enter)) Press(focused);
    }

    protected override void OnEnable() => scopesStale = true;

    protected override void OnDisable()
    {
        scopesStale = true;
        top = null;
        candidates.Clear();
        SetFocus(null);
        var ui = GameEngine.Current?.TryGetSystem<UiSystem>();
        if (ui is not null) ui.KeyboardNavigation = false;
    }

    private void Sideways(int direction)
    {
        if (focused is UiSlider slider)
        {
            float span = slider.MaxValue - slider.MinValue;
            slider.Value = Math.Clamp(slider.Value + direction * SliderStep * span, slider.MinValue, slider.MaxValue);
            return;
        }
        SetFocus(Toward(new Vector2(direction, 0f)));
    }

    private static void Press(UiSelectable control)
    {
        if (control is UiButton button) button.Click();
        else if (control is UiToggle toggle) toggle.Click();
    }

    private UiSelectable? Step(int by)
    {
        int i = candidates.IndexOf(focused!);
        int n = candidates.Count;
        return candidates[((i + by) % n + n) % n];
    }

    /// <summary>The nearest control whose centre lies that way, angles off the axis counting double; none keeps the focus.</summary>
    private UiSelectable? Toward(Vector2 direction)
    {
        var size = Engine.GetSystem<UiSystem>().CanvasSize;
        var from = focused!.GetRect(size).Center;
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == focused) continue;
            var d = c.GetRect(size).Center - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best ?? focused;
    }

    private MenuScope? TopScope()
    {
        scopes.Clear();
        SceneObject.GetComponentsInChildren(scopes, includeInactive: false);
        MenuScope? top = null;
        for (int i = 0; i < scopes.Count; i++)
            if (scopes[i].IsActiveAndEnabled) top = scopes[i];
        return top;
    }

    private static void Collect(SceneObject obj, List<UiSelectable> into)
    {
        if (!obj.ActiveInHierarchy) return;
        var control = obj.GetComponent<UiSelectable>();
        if (control is not null && control.CanReceiveClick) into.Add(control);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, into);
    }

    private void SetFocus(UiSelectable? control)
    {
        if (ReferenceEquals(control, focused)) return;
        if (outlined.IsAlive())
        {
            outlined.Outline = savedOutline;
            outlined.OutlineWidth = savedWidth;
        }
        outlined = null;
        focused = control;
        if (control is null) return;
        var image = control.GetComponent<UiImage>();
        if (image is null) return;
        outlined = image;
        savedOutline = image.Outline;
        savedWidth = image.OutlineWidth;
        image.Outline = FocusColor;
        image.OutlineWidth = FocusWidth;
    }
}
