using System.Numerics;
using Arena.Engine.Tests.Core;

namespace Arena.Engine.Tests.Components;

/// <summary>
/// The pointer stays put while the UI changes under it: whatever changes, the hover follows on the very frame the
/// change is made, as it does when the pointer moves.
/// </summary>
[Collection("Engine")]
public class StillPointerTests
{
    private const float X = 150f, Y = 150f;

    /// <summary>
    /// Under the pointer: the label "Label" inside the button "Back", over "Cover" on a lower canvas. Off it: "Front"
    /// inside the group "Group", the inactive "Hidden", and "Corner" in the bottom-right corner of the canvas.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public readonly ComponentHost H = new();
        public readonly Canvas Hud, Popup;
        public readonly UiButton Back, Front, Hidden, Corner, Cover;
        public readonly UiText Label;
        public readonly UiPanel Group;

        public Scene()
        {
            Popup = H.MakeCanvas("Popup", sortOrder: -1);
            Cover = H.Make<UiButton>("Cover", Popup, 0, 0, 400, 400);
            Hud = H.MakeCanvas("Hud");
            Back = H.Make<UiButton>("Back", Hud, 0, 0, 400, 400);
            Label = H.Make<UiText>("Label", Back, 100, 100, 100, 100);
            Label.RaycastTarget = true;
            Group = H.Make<UiPanel>("Group", Hud, 500, 0, 400, 400);
            Front = H.Make<UiButton>("Front", Group, 0, 0, 200, 200);
            Hidden = H.Make<UiButton>("Hidden", Hud, 100, 100, 100, 100);
            Hidden.SceneObject.SetActive(false);
            Corner = H.Make<UiButton>("Corner", Hud, 0, 0, 200, 200);
            Corner.Place(Vector2.One, Vector2.Zero, new Vector2(200f, 200f));
        }

        public string? Widget => H.Ui.HoveredWidget?.SceneObject.Name;

        public string? Control => H.Ui.Hovered?.SceneObject.Name;

        /// <summary>Runs one frame in which a behaviour makes <paramref name="change"/> in its per-frame hook.</summary>
        public void FrameWith(Action<Scene> change)
        {
            var runner = new SceneObject("Changer").AddComponent(new Probe(new Journal(), "changer"));
            H.Host.Step();
            bool done = false;
            runner.OnUpdateDo = _ =>
            {
                if (done) return;
                done = true;
                change(this);
            };
            H.Pointer(X, Y, held: false);
        }

        public void Dispose() => H.Dispose();
    }

    public static TheoryData<string, string, string?> Changes => new()
    {
        { "shown", "Hidden", "Hidden" },
        { "hidden", "Cover", "Cover" },
        { "destroyed", "Cover", "Cover" },
        { "control disabled", "Label", null },
        { "raycast off", "Back", "Back" },
        { "parent moved", "Front", "Front" },
        { "moved", "Front", "Front" },
        { "resized", "Front", "Front" },
        { "re-parented", "Front", "Front" },
        { "moved out of the canvas", "Cover", "Cover" },
        { "canvas re-sorted", "Cover", "Cover" },
        { "canvas added", "Top", "Top" },
        { "canvas disabled", "Cover", "Cover" },
        { "canvas resized", "Corner", "Corner" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_under_a_still_pointer_moves_the_hover_on_its_frame(string change, string widget, string? control)
    {
        using var s = new Scene();
        s.H.Pointer(X, Y, held: false);
        s.H.Pointer(X, Y, held: false);
        Assert.Equal(("Label", "Back"), (s.Widget, s.Control));
        Assert.Equal(ButtonState.Hovered, s.Back.State);

        s.FrameWith(x =>
        {
            switch (change)
            {
                case "shown": x.Hidden.SceneObject.SetActive(true); break;
                case "hidden": x.Back.SceneObject.SetActive(false); break;
                case "destroyed": SceneObject.Destroy(x.Back.SceneObject); break;
                case "control disabled": x.Back.Enabled = false; break;
                case "raycast off": x.Label.RaycastTarget = false; break;
                case "parent moved": x.Group.AnchoredPosition = Vector2.Zero; break;
                case "moved": x.Front.AnchoredPosition = new Vector2(-450f, 100f); break;
                case "resized":
                    x.Front.AnchoredPosition = new Vector2(-400f, 0f);
                    x.Front.Size = new Vector2(300f, 300f);
                    break;
                case "re-parented": x.Front.Transform.SetParent(x.Hud.Transform, false); break;
                case "moved out of the canvas": x.Back.Transform.SetParent(new SceneObject("World").Transform, false); break;
                case "canvas re-sorted": x.Popup.SortOrder = 10; break;
                case "canvas added":
                    var top = x.H.MakeCanvas("Top canvas", sortOrder: 20);
                    x.H.Make<UiButton>("Top", top, 0, 0, 300, 300);
                    break;
                case "canvas disabled": x.Hud.Enabled = false; break;
                case "canvas resized": x.H.Ui.CanvasSize = new Vector2(300f, 300f); break;
                default: throw new ArgumentException(change);
            }
        });

        Assert.Equal((widget, control), (s.Widget, s.Control));
        Assert.Equal(control == "Back", s.Back.State == ButtonState.Hovered);
    }

    [Fact]
    public void Changes_off_the_pointer_and_drawn_scale_leave_the_hover_where_it_is()
    {
        using var s = new Scene();
        s.H.Pointer(X, Y, held: false);
        s.FrameWith(x =>
        {
            x.Back.Scale = 0.5f;
            x.Front.AnchoredPosition = new Vector2(10f, 10f);
            x.Corner.SceneObject.SetActive(false);
        });

        Assert.Equal(("Label", "Back"), (s.Widget, s.Control));
        Assert.Equal(ButtonState.Hovered, s.Back.State);
    }

    [Fact]
    public void A_press_under_a_still_pointer_goes_to_the_control_that_appeared_there()
    {
        using var s = new Scene();
        var clicks = new List<string>();
        s.Back.OnClick.AddListener(() => clicks.Add("Back"));
        s.Hidden.OnClick.AddListener(() => clicks.Add("Hidden"));
        s.H.Pointer(X, Y, held: false);

        s.Hidden.SceneObject.SetActive(true);
        s.H.Tap(X, Y);
        s.Hidden.SceneObject.SetActive(false);
        s.H.Tap(X, Y);

        Assert.Equal(new[] { "Hidden", "Back" }, clicks);
    }

    /// <summary>
    /// The hit walk resolves each rectangle once, top down; <see cref="Widget.GetRect(Vector2)"/> resolves it bottom
    /// up. Over a tree with stretched panels, objects without widgets and nested canvases, both must agree everywhere.
    /// </summary>
    [Fact]
    public void The_widget_hit_anywhere_is_the_last_drawn_one_whose_rectangle_holds_the_point()
    {
        using var h = new ComponentHost();
        h.Ui.CanvasSize = new Vector2(1600f, 900f);
        var root = h.MakeCanvas("Root");
        var panel = h.Make<UiPanel>("Panel", root, 0, 0, 0, 0);
        panel.Stretch(100f);
        // An object without a widget lends its children no rectangle: theirs is laid out in the panel's.
        var plain = new SceneObject("Plain", panel.SceneObject);
        var onPlain = new SceneObject("OnPlain", plain).AddComponent<UiButton>();
        onPlain.Place(new Vector2(1f, 0f), new Vector2(-30f, 40f), new Vector2(300f, 250f));
        var inner = h.Make<UiImage>("Inner", panel, 0, 0, 0, 0);
        inner.RaycastTarget = true;
        inner.SetAnchors(new Vector2(0.5f, 0f), Vector2.One);
        inner.Size = new Vector2(-40f, -60f);
        inner.Pivot = new Vector2(0f, 1f);
        var deep = h.Make<UiToggle>("Deep", inner, 20, 20, 200, 120);
        var sub = new SceneObject("Sub", inner.SceneObject).AddComponent<Canvas>();
        sub.SortOrder = 5;
        var subButton = h.Make<UiButton>("SubButton", sub, 0, 0, 0, 0);
        subButton.SetAnchors(new Vector2(0.6f, 0.6f), new Vector2(0.9f, 0.8f));
        subButton.Size = Vector2.Zero;
        var off = new SceneObject("Off", panel.SceneObject).AddComponent<Canvas>();
        off.Enabled = false; // visited in its parent's turn, yet its object still fills the canvas
        var offButton = h.Make<UiButton>("OffButton", off, 700, 500, 200, 200);
        // The raycast targets in drawing order: the root canvas depth first, then the nested canvas on top.
        var drawn = new Widget[] { onPlain, inner, deep, offButton, subButton };

        for (float x = 5f; x < 1600f; x += 37f)
        for (float y = 5f; y < 900f; y += 29f)
        {
            h.Pointer(x, y, held: false);
            Widget? expected = null;
            foreach (var w in drawn)
                if (w.GetRect().Contains(new Vector2(x, y))) expected = w;
            Assert.True(ReferenceEquals(expected, h.Ui.HoveredWidget),
                $"at ({x}, {y}): expected {expected?.Name ?? "none"}, hit {h.Ui.HoveredWidget?.Name ?? "none"}");
        }
    }
}
