/*
 * Checks how UiSlider and UiToggle turn pointer input and assignments into values and
 * notifications. Listeners collect what OnValueChanged sends, so the tests verify both the final
 * value and how often it was announced. Pointer tests drive whole frames through the
 * ComponentHost, while the others set properties directly.
 */
namespace Arena.Engine.Tests.Components;

[Collection("Engine")]
public class SliderToggleTests
{
    [Fact]
    public void Pressing_and_dragging_sets_the_value_under_the_pointer()
    {
        using var h = new ComponentHost();
        var slider = h.Make<UiSlider>("Sensitivity", h.MakeCanvas(), 100, 100, 400, 40);
        slider.MinValue = 0.1f;
        slider.MaxValue = 2.1f;
        var fill = h.Make<UiImage>("Fill", slider, 0, 0, 0, 0);
        slider.FillRect = fill;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The track runs from x = 100 to 500 and the range is 2 wide, so x = 200 gives 0.1 + 0.25
        // × 2 = 0.6 and x = 400 gives 1.6.
        h.Pointer(200, 120, held: true);   // a quarter of the way
        h.Pointer(400, 120, held: true);   // three quarters
        h.Pointer(900, 120, held: true);   // past the end: clamped
        // The release leaves the value at 2.1, so it adds no fourth entry to the list.
        h.Pointer(900, 120, held: false);

        Assert.Equal(new[] { 0.6f, 1.6f, 2.1f }, seen, new FloatComparer(1e-4f));
        Assert.Equal(1f, fill.AnchorMax.X, 4);
    }

    /// <summary>
    /// Rounding applies with whole numbers on, so 3.6 becomes 4. Values outside the range go to the
    /// nearer end, and NaN ends at the minimum.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 10f, 3.4f, 3.4f)]
    [InlineData(true, 0f, 10f, 3.6f, 4f)]
    [InlineData(true, 0f, 10f, 12f, 10f)]
    [InlineData(false, 1f, 2f, -5f, 1f)]
    [InlineData(false, 0f, 1f, float.NaN, 0f)]
    public void Value_is_clamped_and_rounded_as_configured(bool whole, float min, float max, float set, float expected)
    {
        using var h = new ComponentHost();
        var slider = h.Make<UiSlider>("S", h.MakeCanvas(), 0, 0, 100, 20);
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Setting_without_notify_is_silent_and_setting_the_same_value_does_not_notify()
    {
        using var h = new ComponentHost();
        var slider = h.Make<UiSlider>("S", h.MakeCanvas(), 0, 0, 100, 20);
        var toggle = h.Make<UiToggle>("T", h.MakeCanvas(), 0, 0, 100, 20);
        int sliderCalls = 0, toggleCalls = 0;
        slider.OnValueChanged.AddListener(_ => sliderCalls++);
        toggle.OnValueChanged.AddListener(_ => toggleCalls++);

        // The silent setter still stores 0.5, so the assignment after it changes nothing. Had it
        // stored nothing, that assignment would have raised the count.
        slider.SetValueWithoutNotify(0.5f);
        slider.Value = 0.5f;
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;

        Assert.Equal((0.5f, true), (slider.Value, toggle.IsOn));
        Assert.Equal((0, 0), (sliderCalls, toggleCalls));
    }

    [Fact]
    public void A_click_flips_a_toggle_and_shows_its_checkmark_only_while_on()
    {
        using var h = new ComponentHost();
        var toggle = h.Make<UiToggle>("Music", h.MakeCanvas(), 0, 0, 100, 100);
        var check = h.Make<UiImage>("Check", toggle, 0, 0, 100, 100);
        toggle.Checkmark = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        // The tap turns the toggle on and Click turns it off. Once Interactable is false, neither
        // a Click nor a tap gets through, so two notifications remain.
        h.Tap(50, 50);
        Assert.True(check.Enabled);
        toggle.Click();
        toggle.Interactable = false;
        toggle.Click();
        h.Tap(50, 50);

        Assert.Equal(new[] { true, false }, seen);
        Assert.False(check.Enabled);
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must therefore share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
