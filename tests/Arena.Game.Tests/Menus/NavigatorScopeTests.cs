using System.Numerics;
using Arena.Engine;
using Arena.Game.Menus;
using Arena.Game.Tests.Content;

namespace Arena.Game.Tests.Menus;

/// <summary>
/// The navigator keeps the open scope and its controls between frames; whatever opens or closes a scope or changes
/// its controls moves the focus on the next frame, as finding them afresh each frame did.
/// </summary>
[Collection("Game")]
public sealed class NavigatorScopeTests
{
    /// <summary>Under the navigator: scope "A" with "A1" above "A2", and the closed scope "B" with "B1" after it.
    /// Outside it: the open scope "C" with "C1" on a canvas of its own.</summary>
    private sealed class Menu : IDisposable
    {
        public readonly EmptyScene Scene = new();
        public readonly SceneObject Root, A, B, C;
        public readonly MenuNavigator Navigator;

        public Menu()
        {
            Root = new SceneObject("Root");
            Root.AddComponent<Canvas>();
            A = Scope("A", Root);
            Button("A1", A, 0f);
            Button("A2", A, 200f);
            B = Scope("B", Root);
            Button("B1", B, 0f);
            B.SetActive(false);
            var other = new SceneObject("Other");
            other.AddComponent<Canvas>();
            C = Scope("C", other);
            Button("C1", C, 0f);
            Navigator = Root.AddComponent<MenuNavigator>();
            Step();
        }

        public HeadlessHost Host => Scene.Host;

        public string? Focused => Navigator.Focused?.SceneObject.Name;

        public UiButton Control(string name) =>
            Host.FindAll<UiButton>().Find(b => b.SceneObject.Name == name) ?? throw new InvalidOperationException(name);

        public void Step() => Host.Step();

        public void Tap(Key key)
        {
            Host.Input.TapKey(key);
            Host.Step();
        }

        private static SceneObject Scope(string name, SceneObject parent)
        {
            var obj = new SceneObject(name, parent);
            obj.AddComponent<UiPanel>().Stretch();
            obj.AddComponent<MenuScope>();
            return obj;
        }

        public static UiButton Button(string name, SceneObject scope, float y)
        {
            var button = new SceneObject(name, scope).AddComponent<UiButton>();
            button.Place(Vector2.Zero, new Vector2(100f, 100f + y), new Vector2(300f, 100f));
            return button;
        }

        public void Dispose() => Scene.Dispose();
    }

    public static TheoryData<string, string> Changes => new()
    {
        { "scope opened", "B1" },
        { "scope disabled", "A1" },
        { "scope destroyed", "A1" },
        { "scope moved in", "C1" },
        { "focused control not interactable", "A1" },
        { "focused control hidden", "A1" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_focus_follows_the_scopes_and_controls_on_the_next_frame(string change, string focused)
    {
        using var m = new Menu();
        Assert.Equal("A1", m.Focused);
        // Each change starts from a settled menu: the scope it closes open, the control it takes focused.
        if (change is "scope disabled" or "scope destroyed")
        {
            m.B.SetActive(true);
            m.Step();
            Assert.Equal("B1", m.Focused);
        }
        if (change.StartsWith("focused control"))
        {
            m.Tap(Key.Tab);
            Assert.Equal("A2", m.Focused);
        }

        switch (change)
        {
            case "scope opened": m.B.SetActive(true); break;
            case "scope disabled": m.B.GetComponent<MenuScope>()!.Enabled = false; break;
            case "scope destroyed": SceneObject.Destroy(m.B); break;
            case "scope moved in": m.C.Transform.SetParent(m.Root.Transform, false); break;
            case "focused control not interactable": m.Control("A2").Interactable = false; break;
            case "focused control hidden": m.Control("A2").SceneObject.SetActive(false); break;
            default: throw new ArgumentException(change);
        }
        m.Step();

        Assert.Equal(focused, m.Focused);
    }

    [Fact]
    public void A_control_added_to_the_open_scope_is_reached_by_Tab_and_the_last_scope_closing_frees_the_keys()
    {
        using var m = new Menu();
        var ui = m.Host.Engine.GetSystem<UiSystem>();
        Menu.Button("A3", m.A, 400f);
        m.Tap(Key.Tab);
        m.Tap(Key.Tab);
        Assert.Equal("A3", m.Focused);
        Assert.True(ui.KeyboardNavigation);

        m.A.GetComponent<MenuScope>()!.Enabled = false;
        m.Step();
        Assert.Null(m.Focused);
        Assert.False(ui.KeyboardNavigation);
    }
}
