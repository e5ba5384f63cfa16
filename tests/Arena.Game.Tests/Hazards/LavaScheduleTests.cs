/*
 * Follows the lava schedule of the live scene in game time, reading it from the warning banner and
 * from the lava objects of the areas. UntilBannerShows finds the start of a warning; from there
 * the tests advance by known amounts and check what is shown on either side of each change. A
 * second is 60 host steps.
 */
using Arena.Engine;
using Arena.Game.Hazards;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Hazards;

[Collection("Game")]
public sealed class LavaScheduleTests : IDisposable
{
    private readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    private LavaManager Manager => session.Find<LavaManager>();

    private UiText Banner => Manager.lavaWarningText;

    /// <summary>Steps until the banner shows, at most <paramref name="limit"/> seconds; the game time it took.</summary>
    private double UntilBannerShows(double limit)
    {
        // Measured in game time, not in frames. The result is 0 if the banner is already up, and
        // passing the limit fails the test instead of looping for ever.
        double start = GameTime.TimeAsDouble;
        while (!Banner.SceneObject.ActiveSelf)
        {
            Assert.True(GameTime.TimeAsDouble - start < limit, $"no lava warning within {limit} s");
            session.Host.Step();
        }
        return GameTime.TimeAsDouble - start;
    }

    [Fact]
    public void Every_cycle_waits_5_to_9_quiet_seconds_then_counts_5_down_shows_incoming_and_goes_quiet_for_the_flood()
    {
        Assert.False(Banner.SceneObject.ActiveSelf);
        var areas = Manager.lavaAreas;
        Assert.Equal(2, areas.Length);
        // The schedule started on the scene's first frame, which has just run.
        double previous = GameTime.TimeAsDouble;

        for (int cycle = 0; cycle < 4; cycle++)
        {
            UntilBannerShows(31);
            // From the scene's start the quiet pause alone (5 to 9 s, never at once); later, a whole cycle of 26 to 30 s.
            double since = GameTime.TimeAsDouble - previous;
            previous = GameTime.TimeAsDouble;
            // A cycle after its quiet pause takes 5 s of countdown, 5 s of incoming and 11 s of
            // stay and sink, 21 s together. A banner 28 s after the last one thus means a pause of
            // 7 s.
            double quiet = cycle == 0 ? since : since - 21;
            Assert.InRange(quiet, 4.99, 9.01);
            Assert.True(Math.Abs(quiet - Math.Round(quiet)) < 0.01, $"a quiet pause of {quiet} s is not whole seconds");
            foreach (var area in areas) Assert.True(area.preLava!.ActiveSelf);

            for (int n = 5; n >= 1; n--)
            {
                Assert.Equal($"LAVA Coming in {n} seconds", Banner.Text);
                session.Advance(1);
            }
            Assert.Equal("LAVA Incoming!", Banner.Text);
            foreach (var area in areas) Assert.True(area.lava!.ActiveSelf);
            // 4.9 s and then 0.2 s more bracket the five seconds that the incoming text stays up.
            session.Advance(4.9);
            Assert.True(Banner.SceneObject.ActiveSelf);
            session.Advance(0.2);
            Assert.False(Banner.SceneObject.ActiveSelf);
            // Stay and sink: 11 s without text, the lava gone at the end.
            session.Advance(10.8);
            Assert.False(Banner.SceneObject.ActiveSelf);
            foreach (var area in areas) Assert.True(area.lava!.ActiveSelf);
            // The advances so far make 5 + 4.9 + 0.2 + 10.8 = 20.9 s, and this one makes 21.2 s,
            // so the lava has to go between the two. The overshoot does no harm, as the next cycle
            // is timed from banner to banner.
            session.Advance(0.3);
            foreach (var area in areas) Assert.False(area.lava!.ActiveSelf);
        }
    }

    /// <summary>
    /// The halves show the rounding: 4.5 goes down to 4 and 5.5 up to 6. Zero and negative times
    /// still show their number for one second.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 4)]
    [InlineData(5.5f, 6)]
    [InlineData(2.4f, 2)]
    [InlineData(0f, 0)]
    [InlineData(-3f, -3)]
    public void The_countdown_starts_from_the_warning_time_rounded_halves_to_even_and_always_shows_once(float warningTime, int first)
    {
        Manager.lavaWarningTime = warningTime;
        UntilBannerShows(10.5);

        Assert.Equal($"LAVA Coming in {first} seconds", Banner.Text);
        int steps = Math.Max(first, 1);
        for (int n = first; steps > 0; n--, steps--)
        {
            Assert.Equal($"LAVA Coming in {n} seconds", Banner.Text);
            // The number must hold for 59 frames and change on the sixtieth.
            session.Host.Step(59);
            Assert.Equal($"LAVA Coming in {n} seconds", Banner.Text);
            session.Host.Step();
        }
        Assert.Equal("LAVA Incoming!", Banner.Text);
    }

    [Fact]
    public void Nothing_counts_while_the_game_is_paused()
    {
        UntilBannerShows(10.5);
        GameTime.TimeScale = 0f;
        session.Advance(30);
        Assert.Equal("LAVA Coming in 5 seconds", Banner.Text);
        GameTime.TimeScale = 1f;
        // Slightly more than a second, so that the change to 4 is surely past.
        session.Advance(1.01);
        Assert.Equal("LAVA Coming in 4 seconds", Banner.Text);
    }
}
