/*
 * Checks text entry in UiInputField: editing, focus, the label's hint and caret, and key
 * consumption. Each test builds a ComponentHost, queues input on h.Input, runs a frame with
 * Host.Step and then reads the field or label. Typing goes to the focused field, so a test must
 * call Focus or tap the field before the step that delivers the text.
 */
namespace Arena.Engine.Tests.Components;

[Collection("Engine")]
public class InputFieldTests
{
    private static (UiInputField field, UiText label) MakeField(ComponentHost h, int limit = 64)
    {
        var canvas = h.MakeCanvas();
        var field = h.Make<UiInputField>("Field", canvas, 100, 100, 400, 80);
        var label = new SceneObject("Text", field.SceneObject).AddComponent<UiText>();
        field.TextLabel = label;
        field.Hint = "Type a name";
        field.CharacterLimit = limit;
        field.Text = "";
        return (field, label);
    }

    /// <summary>
    /// The limit is 5, so "123456789" stops at "12345", while in "12345\b6" the backspace frees a
    /// place for the 6. Backspace on empty text does nothing, control characters are dropped, and
    /// one backspace removes both UTF-16 halves of the emoji.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("abc\b\bx", "ax")]
    [InlineData("\b\bab", "ab")]
    [InlineData("a\tb\nc\u0001", "abc")]
    [InlineData("123456789", "12345")]
    [InlineData("12345\b6", "12346")]
    [InlineData("x\U0001F600\b", "x")]
    public void Typing_into_the_focused_field_edits_its_text(string typed, string expected)
    {
        using var h = new ComponentHost();
        var (field, _) = MakeField(h, limit: 5);
        field.Focus();
        h.Input.TypeText(typed);
        h.Host.Step();
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Only_the_focused_field_takes_typing_and_a_click_moves_the_focus()
    {
        using var h = new ComponentHost();
        var (a, _) = MakeField(h);
        var b = h.Make<UiInputField>("Other", a.SceneObject.Transform.Parent!.SceneObject.GetComponent<Canvas>()!, 100, 300, 400, 80);

        h.Input.TypeText("lost");
        h.Host.Step();
        Assert.Equal("", a.Text);

        // The second field spans 100 to 500 across and 300 to 380 down, so this tap lands in its
        // middle.
        h.Tap(300, 340);
        Assert.True(b.IsFocused);
        h.Input.TypeText("to b");
        h.Host.Step();
        Assert.Equal("to b", b.Text);
        Assert.Equal("", a.Text);

        // A press beside every field takes the keyboard away.
        h.Tap(1500, 900);
        Assert.Null(h.Ui.FocusedField);
        h.Input.TypeText("nowhere");
        h.Host.Step();
        Assert.Equal("to b", b.Text);
    }

    [Fact]
    public void The_label_shows_the_placeholder_while_empty_and_the_caret_only_while_focused()
    {
        using var h = new ComponentHost();
        var (field, label) = MakeField(h);
        Assert.Equal("Type a name", label.Text);
        Assert.Equal(field.HintColor, label.Color);

        field.Focus();
        h.Input.TypeText("Hi");
        h.Host.Step();
        Assert.Equal("Hi|", label.Text);
        Assert.Equal(field.TextColor, label.Color);
        // One blink interval hides the caret while the field is still focused.
        h.Host.Advance(UiInputField.CaretBlinkSeconds);
        Assert.Equal("Hi", label.Text);

        // Without focus, another interval must not bring the caret back, as it would if blinking
        // went on.
        h.Ui.SetFocusedField(null);
        h.Host.Advance(UiInputField.CaretBlinkSeconds);
        Assert.Equal("Hi", label.Text);
    }

    [Fact]
    public void A_consumed_key_reads_as_up_for_the_rest_of_its_frame_and_as_held_again_after()
    {
        using var h = new ComponentHost();
        h.Input.SetKey(Key.Escape, true);
        h.Host.Step();
        Assert.True(h.Input.GetKeyDown(Key.Escape));
        h.Input.ConsumeKey(Key.Escape);
        Assert.False(h.Input.GetKeyDown(Key.Escape));
        Assert.False(h.Input.GetKey(Key.Escape));

        // The key was never released, so the next frame reports it held again, but its down edge
        // belonged to the earlier frame.
        h.Host.Step();
        Assert.True(h.Input.GetKey(Key.Escape));
        Assert.False(h.Input.GetKeyDown(Key.Escape));
    }
}
