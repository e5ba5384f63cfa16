/*
 * Checks how frames turn into game time: scaled and real clocks, physics steps of fixed length,
 * the cap on long frames, and the reset by a new host. A probe in a loaded scene counts its hooks
 * and keeps the last deltas it saw. The clocks are static and loading has already run a frame, so
 * tests compare against values read beforehand.
 */
namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class GameTimeTests : EngineTest
{
    private Probe probe = null!;

    public GameTimeTests() => LoadScene(() => probe = Spawn("probe"));

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(2f, 100)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void A_second_of_frames_runs_physics_steps_of_fixed_length_in_scaled_time(float scale, int steps)
    {
        GameTime.TimeScale = scale;
        int fixedBefore = probe.FixedUpdates;
        double timeBefore = GameTime.TimeAsDouble, realBefore = GameTime.UnscaledTimeAsDouble;
        int updatesBefore = probe.Updates;

        Host.Advance(1.0);

        // Steps are scaled seconds divided by 0.02: 1 / 0.02 = 50, and 2 / 0.02 = 100. The 1/60 s
        // left over from the load frame keeps the total clear of a step boundary.
        Assert.Equal(steps, probe.FixedUpdates - fixedBefore);
        Assert.Equal(scale, GameTime.TimeAsDouble - timeBefore, 6);
        Assert.Equal(1.0, GameTime.UnscaledTimeAsDouble - realBefore, 6);
        // Per-frame hooks follow real frames, 60 to the second, whatever the scale.
        Assert.Equal(60, probe.Updates - updatesBefore);
        if (steps > 0) Assert.Equal(GameTime.FixedDeltaTime, probe.LastFixedDeltaTime);
    }

    [Fact]
    public void At_time_scale_zero_per_frame_hooks_run_with_delta_zero_and_scaled_time_stands_still()
    {
        GameTime.TimeScale = 0f;
        float time = GameTime.Time;
        int frame = GameTime.FrameCount;

        Host.Step(10);

        Assert.Equal(0f, probe.LastDeltaTime);
        Assert.Equal(0f, GameTime.DeltaTime);
        Assert.Equal(time, GameTime.Time);
        Assert.Equal(frame + 10, GameTime.FrameCount);
        Assert.Equal((float)HeadlessHost.FrameSeconds, GameTime.UnscaledDeltaTime);
    }

    [Fact]
    public void A_long_frame_advances_the_game_by_at_most_the_longest_step_but_real_time_by_all_of_it()
    {
        double time = GameTime.TimeAsDouble, real = GameTime.UnscaledTimeAsDouble;
        int fixedBefore = probe.FixedUpdates;

        Host.RunFrame(2.0);

        Assert.Equal(GameTime.MaximumDeltaTime, probe.LastDeltaTime, 6);
        Assert.Equal(GameTime.MaximumDeltaTime, GameTime.TimeAsDouble - time, 6);
        Assert.Equal(2.0, GameTime.UnscaledTimeAsDouble - real, 6);
        Assert.Equal(2.0f, GameTime.UnscaledDeltaTime);
        // Uncapped, 2 s would need about 100 steps. The range allows for time carried over from
        // earlier frames.
        Assert.InRange(probe.FixedUpdates - fixedBefore, 4, 6);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with everything, so a plain "less than
    /// zero" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1.5f, 1.5f)]
    public void Time_scale_rejects_values_that_would_run_time_backwards(float set, float expected)
    {
        GameTime.TimeScale = set;
        Assert.Equal(expected, GameTime.TimeScale);
    }

    [Fact]
    public void A_new_host_starts_the_clocks_again()
    {
        Host.Advance(1.0);
        GameTime.TimeScale = 0.25f;
        // The old host ends before the new one starts. The base class disposes it again after the
        // test, so a second Dispose has to be harmless.
        Host.Dispose();

        string folder = Path.Combine(Path.GetTempPath(), "arena-engine-tests", Guid.NewGuid().ToString("N"));
        using (new HeadlessHost(folder, 1))
        {
            Assert.Equal(0, GameTime.FrameCount);
            Assert.Equal(0.0, GameTime.TimeAsDouble);
            Assert.Equal(0.0, GameTime.UnscaledTimeAsDouble);
            Assert.Equal(1f, GameTime.TimeScale);
        }
        // The base class removes its own folder only, so this one is deleted here.
        Directory.Delete(folder, recursive: true);
    }
}
