/*
 * Describes how VirtualInput turns writes made between frames into the held, down and up states
 * seen during a frame. A test writes through SetButton, TapButton or their key and axis
 * counterparts, steps the host, then reads the state; the down and up edges last one frame. Most
 * tests check the frame after an edge as well, to show that it has gone. The last test reads the
 * input from a behaviour's update hook instead of from outside the frame.
 */
namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class VirtualInputTests : EngineTest
{
    /// <summary>
    /// Read from the host on each use, so writes and reads go to the input that the host steps.
    /// </summary>
    private VirtualInput Input => Host.Input;

    public VirtualInputTests() => LoadScene(() => { });

    [Fact]
    public void A_held_button_reports_pressed_on_its_first_frame_and_released_on_the_frame_after_it_lets_go()
    {
        Input.SetButton(VirtualInput.Jump, true);
        Assert.False(Input.GetButtonDown(VirtualInput.Jump)); // edges belong to frames, not to the write
        Host.Step();
        Assert.Equal((true, true, false), Read(VirtualInput.Jump));
        Host.Step();
        Assert.Equal((true, false, false), Read(VirtualInput.Jump));

        Input.SetButton(VirtualInput.Jump, false);
        Host.Step();
        Assert.Equal((false, false, true), Read(VirtualInput.Jump));
        Host.Step();
        Assert.Equal((false, false, false), Read(VirtualInput.Jump));
    }

    [Fact]
    public void A_tapped_button_reads_as_pressed_and_held_for_one_frame_then_released()
    {
        // A tap is a press that brings its own release: held and down on the next frame, up on the
        // one after, with no second write.
        Input.TapButton(VirtualInput.AttackBat);
        Host.Step();
        Assert.Equal((true, true, false), Read(VirtualInput.AttackBat));
        Host.Step();
        Assert.Equal((false, false, true), Read(VirtualInput.AttackBat));
        Host.Step();
        Assert.Equal((false, false, false), Read(VirtualInput.AttackBat));
    }

    [Fact]
    public void A_press_released_before_the_next_frame_is_latched_for_that_frame()
    {
        // At the time of the step both inputs are already up again. Looking at the current level
        // alone would lose the press, so it has to be remembered, and the release is put off to
        // the following frame.
        Input.SetButton(VirtualInput.AttackBat, true);
        Input.SetButton(VirtualInput.AttackBat, false);
        Input.SetKey(Key.E, true);
        Input.SetKey(Key.E, false);
        Host.Step();
        Assert.Equal((true, true, false), Read(VirtualInput.AttackBat));
        Assert.True(Input.GetKeyDown(Key.E) && Input.GetKey(Key.E));
        Host.Step();
        Assert.Equal((false, false, true), Read(VirtualInput.AttackBat));
        Assert.True(Input.GetKeyUp(Key.E));
    }

    [Fact]
    public void A_tap_while_held_still_reports_a_press()
    {
        Input.SetButton(VirtualInput.Sprint, true);
        // Two frames take the button past its first down edge, so the edge seen after the tap can
        // come from the tap alone.
        Host.Step(2);
        Input.TapButton(VirtualInput.Sprint);
        Host.Step();
        Assert.Equal((true, true, false), Read(VirtualInput.Sprint));
        Host.Step();
        // SetButton still holds the button, so the end of the tap neither releases it nor reports
        // an up edge.
        Assert.Equal((true, false, false), Read(VirtualInput.Sprint));
    }

    [Fact]
    public void Keys_report_down_and_up_edges_and_taps_like_buttons()
    {
        Input.SetKey(Key.E, true);
        Host.Step();
        Assert.True(Input.GetKeyDown(Key.E) && Input.GetKey(Key.E));
        Host.Step();
        Assert.False(Input.GetKeyDown(Key.E));
        Input.SetKey(Key.E, false);
        Host.Step();
        Assert.True(Input.GetKeyUp(Key.E));
        Assert.False(Input.GetKey(Key.E));

        Input.TapKey(Key.Escape);
        Host.Step();
        Assert.True(Input.GetKeyDown(Key.Escape) && Input.GetKey(Key.Escape));
        Host.Step();
        Assert.False(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void A_key_taken_while_up_is_taken_for_that_frame_only_and_a_key_quiet_for_long_still_answers()
    {
        // Taking a key that is not pressed must not leave a mark that swallows a later press; the
        // key reads as held once frames have passed.
        Input.ConsumeKey(Key.Q);
        Input.SetKey(Key.Q, true);
        Assert.False(Input.GetKey(Key.Q));
        Host.Step(30);
        Assert.True(Input.GetKey(Key.Q));
        Input.SetKey(Key.Q, false);
        // The up edge falls on the first of these two frames and is gone by the second.
        Host.Step(2);
        Assert.False(Input.GetKeyUp(Key.Q));

        // Long after its last frame with anything to say, a key reports its edges as on its first press.
        Host.Step(100);
        Input.SetKey(Key.Q, true);
        Host.Step();
        Assert.True(Input.GetKeyDown(Key.Q) && Input.GetKey(Key.Q));
        Input.SetKey(Key.Q, false);
        Host.Step();
        Assert.True(Input.GetKeyUp(Key.Q));
    }

    [Fact]
    public void Unknown_names_read_as_idle_and_clearing_releases_everything()
    {
        // These names were never written; reading them gives the idle state and zero instead of
        // throwing.
        Assert.Equal((false, false, false), Read("Nope"));
        Assert.Equal(0f, Input.GetAxis("Nope"));

        Input.SetAxis(VirtualInput.Horizontal, 0.5f);
        Input.SetButton("Custom", true);
        Input.SetKey(Key.Space, true);
        Host.Step();
        Assert.Equal(0.5f, Input.GetAxis(VirtualInput.Horizontal));
        Assert.True(Input.GetButtonDown("Custom"));

        // Clearing does not wipe the state silently: what was held gets a normal up edge on the
        // next frame, while the axis goes back to 0.
        Input.Clear();
        Host.Step();
        Assert.Equal(0f, Input.GetAxis(VirtualInput.Horizontal));
        Assert.Equal((false, false, true), Read("Custom"));
        Assert.True(Input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void Behaviours_see_this_frames_edges_in_their_per_frame_hooks()
    {
        var probe = Spawn("reader");
        var seen = new List<bool>();
        probe.OnUpdateDo = _ => seen.Add(Input.GetButtonDown(VirtualInput.Jump));
        Host.Step();
        Input.TapButton(VirtualInput.Jump);
        // The tap falls between the first and second frames. The hook sees it on the second, so
        // edges are worked out before the update hooks run, and it has passed by the third.
        Host.Step(2);
        Assert.Equal(new[] { false, true, false }, seen);
    }

    /// <summary>
    /// Gathers the three states in the order held, down, up, so that one comparison checks them
    /// together.
    /// </summary>
    private (bool held, bool down, bool up) Read(string button) =>
        (Input.GetButton(button), Input.GetButtonDown(button), Input.GetButtonUp(button));
}
