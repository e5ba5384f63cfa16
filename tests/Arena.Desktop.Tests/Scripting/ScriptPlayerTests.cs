/*
 * Checks the timing of scripted input at several frame lengths by recording what the engine's
 * input reports in each frame. Play parses a script and, for each frame, writes an idle device
 * sample, applies the script on top of it, runs the engine and stores a Frame. The tests then
 * search that list for the frames where an axis, a button or a key was active. The order of
 * sample, script and frame matters, because the script has to overwrite the idle values before the
 * engine runs.
 */
using Arena.Desktop.Input;
using Arena.Desktop.Scripting;
using Arena.Engine;

namespace Arena.Desktop.Tests.Scripting;

/// <summary>Plays scripts into a headless engine's input frame by frame, as the window loop does.</summary>
[Collection(HostCollection.Name)]
public sealed class ScriptPlayerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "arena-desktop-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public ScriptPlayerTests() => host = new HeadlessHost(folder, 1);

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// What one frame showed after it ran: held states beside the down edges, so a test can tell a
    /// long press from its first frame.
    /// </summary>
    private readonly record struct Frame(float Vertical, bool JumpHeld, bool JumpDown, bool EDown, float MouseX, float LookY);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/>; before each, an idle device
    /// sample (what the input mapper writes with no key down) and then the script.</summary>
    private List<Frame> Play(string text, double dt, int frames)
    {
        var script = InputScriptParser.Parse(text, out string? error);
        Assert.True(script is not null, error);
        var player = new ScriptPlayer(script);
        var input = host.Input;
        var seen = new List<Frame>();
        for (int i = 0; i < frames; i++)
        {
            // Writing neutral values first means that a non-zero reading in this frame comes from
            // the script's work in this frame, not from an earlier one.
            input.SetAxis(VirtualInput.Vertical, 0f);
            input.SetAxis(VirtualInput.MouseX, 0f);
            input.SetButton(VirtualInput.Jump, false);
            input.SetKey(Key.E, false);
            input.LookPad.Delta = default;
            player.Apply(input, dt);
            host.RunFrame(dt);
            seen.Add(new Frame(input.GetAxis(VirtualInput.Vertical), input.GetButton(VirtualInput.Jump), input.GetButtonDown(VirtualInput.Jump),
                input.GetKeyDown(Key.E), input.GetAxis(VirtualInput.MouseX), input.LookPad.Delta.Y));
        }
        return seen;
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 144)]
    [InlineData(1.0 / 30)]
    public void AHoldCoversItsSpanOfFramesAndNoMore(double dt)
    {
        // The script lasts 2.5 seconds and the run 3, which leaves idle frames at the end to show
        // that the hold stops.
        var frames = Play("wait 0.5; hold Vertical 0.75 for 2", dt, (int)Math.Round(3 / dt));
        int first = frames.FindIndex(f => f.Vertical != 0f);
        int last = frames.FindLastIndex(f => f.Vertical != 0f);
        // At 1/60 the wait takes 30 frames, so the hold starts at index 30, covers 120 frames and
        // ends at index 149.
        Assert.Equal((int)Math.Round(0.5 / dt), first);
        Assert.Equal((int)Math.Round(2 / dt), last - first + 1);
        for (int i = first; i <= last; i++) Assert.Equal(0.75f, frames[i].Vertical);
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 7)]
    [InlineData(0.1)]
    public void ATapIsOnePressOnTheFrameWhoseSpanHoldsIt(double dt)
    {
        var frames = Play("wait 1; tap Jump; wait 0.3; key E", dt, (int)Math.Ceiling(2 / dt));
        int jump = frames.FindIndex(f => f.JumpDown);
        // The small term keeps a quotient that lands just below a whole number from being floored
        // one frame too early. At 1/7 the jump falls on frame 7, and the key, due at 1.3 seconds,
        // on frame floor(9.1) = 9.
        Assert.Equal((int)Math.Floor(1 / dt + 1e-9), jump);
        Assert.Single(frames, f => f.JumpDown);
        // Code that polls the held state sees the tap on that frame only.
        Assert.Single(frames, f => f.JumpHeld);
        Assert.Single(frames, f => f.EDown);
        Assert.Equal((int)Math.Floor(1.3 / dt + 1e-9), frames.FindIndex(f => f.EDown));
    }

    [Fact]
    public void ASmokeRunOfTheScriptsFramesPlusOneSeesAStepAtItsVeryEnd()
    {
        var script = InputScriptParser.Parse("hold Vertical 1 for 1.5; tap Jump", out _)!;
        // The tap is due at the moment the hold ends, which is the start of the frame after the
        // covered ones, hence the extra frame.
        var frames = Play("hold Vertical 1 for 1.5; tap Jump", HeadlessHost.FrameSeconds, script.FramesToCover(HeadlessHost.FrameSeconds) + 1);
        Assert.True(frames[^1].JumpDown);
        Assert.Equal(0f, frames[^1].Vertical);
        Assert.Equal(1f, frames[^2].Vertical);
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.07)]
    public void ASpreadLookAddsUpToItsTravel(double dt)
    {
        var frames = Play("wait 0.2; look 300 -40 for 0.5", dt, (int)Math.Ceiling(1 / dt));
        // The horizontal travel is read from an axis already scaled by this factor, while the
        // pad's vertical delta is still in pixels, so the two sums below are compared in different
        // units.
        float k = InputMapper.DegreesPerPixel * host.Input.LookPad.Sensitivity;
        double yaw = 0, lookUp = 0;
        int moving = 0;
        foreach (var f in frames)
        {
            yaw += f.MouseX;
            lookUp += f.LookY;
            if (f.MouseX != 0f) moving++;
        }
        // A step of 0.07 does not divide the 0.5 second span evenly, so the partial frames at its
        // ends must carry partial travel for the sum to come out right.
        Assert.Equal(300 * k, yaw, 3);
        // Screen y grows downward: travel up the screen is a positive look delta.
        Assert.Equal(40, lookUp, 3);
        Assert.True(moving > 1, "the travel was spread over several frames");
    }

    [Fact]
    public void APressHoldsAcrossOtherStepsUntilItsRelease()
    {
        var frames = Play("press Jump; hold Vertical 1 for 1; release Jump; wait 0.5", HeadlessHost.FrameSeconds, 90);
        // The one second hold fills frames 0 to 59, and the release takes effect on frame 60,
        // together with the end of the hold. The single down edge checked last shows that the
        // press is not started anew while it is held.
        Assert.All(frames.GetRange(0, 60), f => Assert.True(f.JumpHeld && f.Vertical == 1f));
        Assert.All(frames.GetRange(60, 30), f => Assert.False(f.JumpHeld || f.Vertical != 0f));
        Assert.Single(frames, f => f.JumpDown);
    }
}
