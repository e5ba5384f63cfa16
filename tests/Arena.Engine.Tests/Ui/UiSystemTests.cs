/*
 * Checks how the UI system routes the pointer: which widget is hit, when a press becomes a click,
 * and whether the pointer counts as being over the UI. Each h.Pointer call gives the pointer's
 * place and whether it is held, and the order of calls forms the gesture. Listeners append names
 * to a list, so the tests can compare which buttons were clicked and in what order. Canvas sort
 * order, drawing order within a canvas and RaycastTarget decide who receives the pointer.
 */
namespace Arena.Engine.Tests.Components;

[Collection("Engine")]
public class UiSystemTests
{
    /// <summary>
    /// The button covers 100 to 300 across and 100 to 200 down, so (150, 150) is on it while (500,
    /// 500) and (900, 900) are off it. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (ComponentHost host, UiButton button, List<string> clicks) OneButton()
    {
        var h = new ComponentHost();
        var clicks = new List<string>();
        var button = h.Make<UiButton>("Buy", h.MakeCanvas(), 100, 100, 200, 100);
        button.OnClick.AddListener(() => clicks.Add("Buy"));
        return (h, button, clicks);
    }

    [Fact]
    public void Press_and_release_over_a_button_clicks_it_once()
    {
        var (h, _, clicks) = OneButton();
        using var _h = h;

        h.Pointer(150, 150, held: true);
        // A press alone does not click; the click comes with the release.
        Assert.Empty(clicks);
        h.Pointer(160, 150, held: true);
        h.Pointer(160, 150, held: false);
        // Further frames with the pointer up must not repeat the click.
        h.Host.Step(3);

        Assert.Equal(new[] { "Buy" }, clicks);
    }

    [Theory]
    [InlineData(150f, 150f, 500f, 500f)] // pressed on it, released elsewhere
    [InlineData(500f, 500f, 150f, 150f)] // pressed elsewhere, released on it
    public void Press_and_release_must_both_be_over_the_button(float pressX, float pressY, float releaseX, float releaseY)
    {
        var (h, _, clicks) = OneButton();
        using var _h = h;

        h.Pointer(pressX, pressY, held: true);
        h.Pointer(releaseX, releaseY, held: true);
        h.Pointer(releaseX, releaseY, held: false);

        Assert.Empty(clicks);
    }

    [Fact]
    public void Dragging_off_and_back_on_still_clicks_on_release()
    {
        var (h, button, clicks) = OneButton();
        using var _h = h;

        h.Pointer(150, 150, held: true);
        h.Pointer(900, 900, held: true);
        // Off the button the pressed look goes, but the press is still remembered, so coming back
        // restores it and the release clicks.
        Assert.Equal(ButtonState.Normal, button.State);
        h.Pointer(150, 150, held: true);
        Assert.Equal(ButtonState.Pressed, button.State);
        h.Pointer(150, 150, held: false);

        Assert.Single(clicks);
    }

    [Fact]
    public void The_later_drawn_widget_takes_the_pointer()
    {
        using var h = new ComponentHost();
        var clicks = new List<string>();
        var canvas = h.MakeCanvas();
        var under = h.Make<UiButton>("Under", canvas, 0, 0, 200, 200);
        var over = h.Make<UiButton>("Over", canvas, 100, 100, 200, 200);
        under.OnClick.AddListener(() => clicks.Add("Under"));
        over.OnClick.AddListener(() => clicks.Add("Over"));

        // Both buttons cover (150, 150), and the one created later on the same canvas wins. Just
        // the first covers (50, 50).
        h.Tap(150, 150);
        h.Tap(50, 50);

        Assert.Equal(new[] { "Over", "Under" }, clicks);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_whatever_the_creation_order()
    {
        using var h = new ComponentHost();
        var clicks = new List<string>();
        // The popup is made first, so creation order alone would put the HUD on top; its sort
        // order of 10 must outweigh that. Once it is inactive, the same tap reaches the HUD.
        var popup = h.MakeCanvas("Popup", sortOrder: 10);
        var hud = h.MakeCanvas("Hud", sortOrder: 0);
        h.Make<UiButton>("PopupButton", popup, 0, 0, 300, 300).OnClick.AddListener(() => clicks.Add("popup"));
        h.Make<UiButton>("HudButton", hud, 0, 0, 300, 300).OnClick.AddListener(() => clicks.Add("hud"));

        h.Tap(100, 100);
        popup.SceneObject.SetActive(false);
        h.Tap(100, 100);

        Assert.Equal(new[] { "popup", "hud" }, clicks);
    }

    [Fact]
    public void A_panel_background_blocks_buttons_behind_it_and_a_label_does_not_block_its_button()
    {
        using var h = new ComponentHost();
        var clicks = new List<string>();
        var canvas = h.MakeCanvas();
        h.Make<UiButton>("Behind", canvas, 0, 0, 400, 400).OnClick.AddListener(() => clicks.Add("behind"));
        var panel = h.Make<UiPanel>("Settings", canvas, 0, 0, 400, 400);
        var background = panel.SceneObject.AddComponent<UiImage>();
        var close = h.Make<UiButton>("Close", panel, 300, 0, 100, 100);
        close.OnClick.AddListener(() => clicks.Add("close"));
        var caption = h.Make<UiText>("Caption", close, 0, 0, 100, 100);
        caption.RaycastTarget = true;

        // This tap hits the background, which has no button of its own, and so clicks nothing.
        h.Tap(50, 50);
        // The caption is hit first, and the click goes up to the button that holds it.
        h.Tap(350, 50);
        // With its background out of the hit test, the panel itself does not stop the pointer, so
        // the next tap reaches the button behind.
        background.RaycastTarget = false;
        h.Tap(50, 50);

        Assert.Equal(new[] { "close", "behind" }, clicks);
    }

    [Fact]
    public void Pointer_over_ui_holds_for_a_drag_that_began_on_ui()
    {
        var (h, _, _) = OneButton();
        using var _h = h;

        h.Pointer(900, 900, held: false);
        Assert.False(h.Ui.PointerOverUi);
        h.Pointer(150, 150, held: false);
        Assert.True(h.Ui.PointerOverUi);

        h.Pointer(150, 150, held: true);
        // The press began on the button, so the UI keeps the pointer even at an empty place until
        // it is released.
        h.Pointer(900, 900, held: true);
        Assert.True(h.Ui.PointerOverUi);
        h.Pointer(900, 900, held: false);
        Assert.False(h.Ui.PointerOverUi);

        // A camera drag that began off the UI stays the camera's when it crosses a button.
        h.Pointer(900, 900, held: true);
        h.Pointer(150, 150, held: true);
        h.Pointer(900, 900, held: true);
        Assert.False(h.Ui.PointerOverUi);
    }

    [Fact]
    public void A_listener_that_hides_its_own_panel_runs_once_and_the_panel_stops_taking_the_pointer()
    {
        var (h, button, clicks) = OneButton();
        using var _h = h;
        // This listener runs after the one that records the click, and it deactivates the button
        // while its own click is being handled. The second tap then finds nothing there.
        button.OnClick.AddListener(() => button.SceneObject.SetActive(false));

        h.Tap(150, 150);
        h.Tap(150, 150);

        Assert.Single(clicks);
        Assert.False(h.Ui.PointerOverUi);
    }
}
