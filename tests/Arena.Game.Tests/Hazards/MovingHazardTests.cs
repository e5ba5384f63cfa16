/*
 * Checks the rollers that sweep from point A to point B, jump back and warn before the next run.
 * The Mover helper builds one away from the arena with round numbers, so the tests can work out
 * its position and its text at any moment. Each test then advances game time to just before or
 * just after a change and reads the panel, the label and the X position. The arena's own rollers
 * are examined only for their starting state.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Hazards;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Hazards;

[Collection("Game")]
public sealed class MovingHazardTests : IDisposable
{
    private readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    private const string InProgress = "<color=green>WAVE IN PROGRESS</color>";

    /// <summary>
    /// Has to match the label's text exactly, colour tags included.
    /// </summary>
    private static string Coming(int seconds) => $"Wave Coming in : <color=green>{seconds}</color>";

    /// <summary>A mover on a 10-unit run far from everything, at 10 units a second: one run takes a second.</summary>
    private PingPongMover Mover(float initialDelay, float inBetweenDelay, float warningDuration = 5f)
    {
        var a = new SceneObject("A");
        a.Transform.Position = new Vector3(-5f, 0f, 60f);
        var b = new SceneObject("B");
        b.Transform.Position = new Vector3(5f, 0f, 60f);
        var panel = new SceneObject("Panel");
        var label = new SceneObject("Label", panel).AddComponent<TextLabel3D>();
        // The fields are set in the initializer, before the component is added, so the mover never
        // runs without its points or delays.
        var mover = new SceneObject("Mover").AddComponent(new PingPongMover
        {
            pointA = a.Transform,
            pointB = b.Transform,
            moveSpeed = 10f,
            initialDelay = initialDelay,
            inBetweenDelay = inBetweenDelay,
            warningDuration = warningDuration,
            WarningObj = panel,
            warning = label,
        });
        // One frame is run so that the mover has already set its panel, text and position when the
        // test first reads them.
        session.Host.Step();
        return mover;
    }

    [Fact]
    public void The_arena_has_a_roller_on_every_hazard_run_each_waiting_at_its_start()
    {
        var movers = session.Host.FindAll<PingPongMover>();
        Assert.Equal(3, movers.Count);
        foreach (var m in movers)
        {
            Assert.True(Vector3.Distance(m.pointA!.Position, m.Transform.Position) < 1e-3f);
            Assert.False(m.WarningObj!.ActiveSelf);
            Assert.NotNull(m.GetComponent<TriggerForceThrower>());
        }
    }

    [Fact]
    public void A_run_warns_for_the_initial_delay_sweeps_to_b_jumps_back_and_warns_before_the_next()
    {
        var m = Mover(initialDelay: 1f, inBetweenDelay: 5f);
        Assert.True(m.WarningObj!.ActiveSelf);
        // The initial delay of 1 s is shorter than the 5 s warning, so the panel is up from the
        // beginning and counts from 1, not from 5.
        Assert.Equal(Coming(1), m.warning!.Text);
        Assert.Equal(-5f, m.Transform.Position.X, 3);

        // Just past the delay, the run is only about 0.05 s old, so the roller is still in the
        // first half of its way.
        session.Advance(1.05);
        Assert.Equal(InProgress, m.warning.Text);
        Assert.True(m.WarningObj.ActiveSelf);
        Assert.InRange(m.Transform.Position.X, -5f, 0f);

        // Arrived: back at A with the countdown of the full five seconds at once, the panel up again.
        session.Advance(1);
        Assert.Equal(-5f, m.Transform.Position.X, 3);
        Assert.True(m.WarningObj.ActiveSelf);
        Assert.Equal(Coming(5), m.warning.Text);
        // The new countdown is now a little over 0.5 s old and still shows 5. Another 0.6 s takes
        // it past one second, to 4, and 4 s more take it past five, into the next run.
        session.Advance(0.5);
        Assert.Equal(Coming(5), m.warning.Text);
        session.Advance(0.6);
        Assert.Equal(Coming(4), m.warning.Text);
        session.Advance(4);
        Assert.Equal(InProgress, m.warning.Text);
    }

    [Fact]
    public void A_delay_longer_than_the_warning_waits_quietly_first()
    {
        var m = Mover(initialDelay: 8f, inBetweenDelay: 5f);
        Assert.False(m.WarningObj!.ActiveSelf);
        // The quiet part is 8 - 5 = 3 s; 2.9 s and 3.1 s lie on either side of it.
        session.Advance(2.9);
        Assert.False(m.WarningObj.ActiveSelf);
        session.Advance(0.2);
        Assert.True(m.WarningObj.ActiveSelf);
        Assert.Equal(Coming(5), m.warning!.Text);
        Assert.Equal(-5f, m.Transform.Position.X, 3);
    }

    [Fact]
    public void No_delay_between_runs_restarts_at_once_without_the_panel()
    {
        var m = Mover(initialDelay: 0f, inBetweenDelay: 0f);
        Assert.False(m.WarningObj!.ActiveSelf);
        Assert.Equal(InProgress, m.warning!.Text);
        bool panelSeen = false;
        int restarts = 0;
        float last = m.Transform.Position.X;
        // Four seconds of one-second runs: back at A in the frame it arrives, and on its way again in that same frame.
        for (int i = 0; i < 240; i++)
        {
            session.Host.Step();
            // Collected over all frames, so even a single frame with the panel up would be caught.
            panelSeen |= m.WarningObj.ActiveSelf;
            float x = m.Transform.Position.X;
            Assert.InRange(x, -5.001f, 5.001f);
            // Runs only go towards larger X, so a smaller X than in the last frame means a jump
            // back to A.
            if (x < last)
            {
                restarts++;
                // One frame at 10 units a second covers about 0.17, so a roller that sets off
                // again in the frame of its jump is still below -4.8.
                Assert.InRange(x, -5f, -4.8f);
            }
            last = x;
        }
        Assert.False(panelSeen);
        // Four seconds hold four runs of one second, but the fourth arrival falls at the very end
        // of the loop and may just miss it.
        Assert.InRange(restarts, 3, 4);
    }

    [Fact]
    public void A_mover_without_its_points_says_so_and_switches_itself_off()
    {
        // The test expects an error to be logged, so strict mode is switched off before the mover
        // is made.
        session.Host.Strict = false;
        using var log = new Content.LogScope();
        // Only point A is given: one missing point is enough to switch the mover off.
        var mover = new SceneObject("Broken Roller").AddComponent(new PingPongMover { pointA = new SceneObject("A").Transform });
        session.Host.Step(3);
        Assert.False(mover.Enabled);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Broken Roller: Point A or Point B is not assigned.");
    }
}
