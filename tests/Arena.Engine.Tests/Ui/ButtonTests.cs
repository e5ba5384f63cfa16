/*
 * Checks how a UI button runs its click listeners, when it refuses a click and how its state
 * changes the look of an image beside it. Each test builds a ComponentHost with a canvas and a
 * button. It then triggers the button either directly through Click or through simulated pointer
 * frames, which pass through input and the engine step. Listeners may change the list while it is
 * being run, so several tests depend on the exact order of calls.
 */
namespace Arena.Engine.Tests.Components;

[Collection("Engine")]
public class ButtonTests
{
    [Fact]
    public void Listeners_changed_during_a_click_take_effect_from_the_next_click()
    {
        using var h = new ComponentHost();
        var button = h.Make<UiButton>("Pick", h.MakeCanvas(), 0, 0, 100, 50);
        var calls = new List<string>();
        Action b = () => calls.Add("b");
        Action c = () => calls.Add("c");
        // Declared before it is assigned because the lambda refers to itself in order to remove
        // itself.
        Action? a = null;
        a = () =>
        {
            calls.Add("a");
            button.OnClick.RemoveListener(a!);
            button.OnClick.RemoveListener(b);
            button.OnClick.AddListener(c);
        };
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(b);

        button.Click();
        // "b" still runs although "a" has just removed it, and "c" does not run yet: a click works
        // through the listeners as they stood when it began.
        Assert.Equal(new[] { "a", "b" }, calls);
        Assert.Equal(1, button.OnClick.ListenerCount);

        calls.Clear();
        button.Click();
        Assert.Equal(new[] { "c" }, calls);
    }

    [Fact]
    public void Replacing_every_listener_inside_a_click_leaves_only_the_new_one()
    {
        // The HUD's context buttons clear and re-add their listener when toggled, often from a click.
        using var h = new ComponentHost();
        var button = h.Make<UiButton>("Place", h.MakeCanvas(), 0, 0, 100, 50);
        int first = 0, second = 0;
        // The first click runs this listener and leaves only the inner one, which the second click
        // runs, so each counter ends at 1.
        button.OnClick.AddListener(() =>
        {
            first++;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => second++);
        });

        button.Click();
        button.Click();

        Assert.Equal((1, 1), (first, second));
    }

    /// <summary>
    /// Each value is a separate way to make a button unusable. InactiveParent changes only the
    /// panel above the button, so the button must take its parents into account.
    /// </summary>
    public enum Blocker { InactiveObject, InactiveParent, DisabledComponent, NotInteractable, Destroyed }

    [Theory]
    [InlineData(Blocker.InactiveObject)]
    [InlineData(Blocker.InactiveParent)]
    [InlineData(Blocker.DisabledComponent)]
    [InlineData(Blocker.NotInteractable)]
    [InlineData(Blocker.Destroyed)]
    public void Click_does_nothing_on_a_button_that_cannot_be_used(Blocker blocker)
    {
        using var h = new ComponentHost();
        var panel = h.Make<UiPanel>("Panel", h.MakeCanvas(), 0, 0, 400, 400);
        var button = h.Make<UiButton>("Sell", panel, 0, 0, 100, 50);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (blocker)
        {
            case Blocker.InactiveObject: button.SceneObject.SetActive(false); break;
            case Blocker.InactiveParent: panel.SceneObject.SetActive(false); break;
            case Blocker.DisabledComponent: button.Enabled = false; break;
            case Blocker.NotInteractable: button.Interactable = false; break;
            case Blocker.Destroyed: SceneObject.Destroy(button.SceneObject); break;
        }

        // Tries both routes: the direct call and a press and release at the centre of the 100 × 50
        // button. Blocking only one of them would still raise the count.
        button.Click();
        h.Tap(50, 25);

        Assert.Equal(0, clicks);
        // The state must read Disabled for each blocker, even after the object was destroyed.
        Assert.Equal(ButtonState.Disabled, button.State);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_run()
    {
        using var h = new ComponentHost();
        // The exception is part of this test, so strict mode is turned off and the error is
        // expected in the log instead.
        h.Host.Strict = false;
        var button = h.Make<UiButton>("Buy", h.MakeCanvas(), 0, 0, 100, 50);
        int after = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after++);

        button.Click();

        Assert.Equal(1, after);
        Assert.Equal(1, h.Host.Logged.ErrorCount);
    }

    [Fact]
    public void State_colours_tint_the_image_on_the_same_object()
    {
        using var h = new ComponentHost();
        var button = h.Make<UiButton>("Attack", h.MakeCanvas(), 0, 0, 100, 100);
        var image = button.SceneObject.AddComponent<UiImage>();
        image.Color = Color.Red;

        h.Pointer(50, 50, held: false);
        Assert.Equal((ButtonState.Hovered, button.HoverColor), (button.State, image.Tint));

        h.Pointer(50, 50, held: true);
        Assert.Equal((ButtonState.Pressed, button.PressedColor), (button.State, image.Tint));
        Assert.Equal(button.PressedScale, button.Scale);

        // The pointer leaves and releases in the same frame, which must restore colour and scale
        // together.
        h.Pointer(500, 500, held: false);
        Assert.Equal((ButtonState.Normal, button.NormalColor, 1f), (button.State, image.Tint, button.Scale));

        button.Interactable = false;
        // No frame runs after Interactable changes, so the tint has to update at once.
        Assert.Equal(button.DisabledColor, image.Tint);
        // The state colour goes into Tint only; the image's own colour must survive all the
        // changes.
        Assert.Equal(Color.Red, image.Color);
    }
}
