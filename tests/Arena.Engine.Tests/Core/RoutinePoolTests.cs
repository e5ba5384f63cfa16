/*
 * Checks that reusing a routine record for a new run does not let an old handle stop, or report
 * on, that new run. The pooling tests start routines on owner or other, both spawned by the
 * constructor's scene, end them in some way, and step Host so that the record can be handed out
 * again. Comparing the handles' Record shows that reuse took place, while IsDone, IsRunning and
 * Owner show what each handle still sees. The later tests cover RoutineLoop, a reusable body that
 * waits, steps and can be started again.
 */
using System.Collections;

namespace Arena.Engine.Tests.Core;

/// <summary>Routine records are pooled by the scheduler; handles carry the generation of their own run.</summary>
[Collection("Engine")]
public sealed class RoutinePoolTests : EngineTest
{
    private Probe owner = null!, other = null!;

    public RoutinePoolTests() => LoadScene(() =>
    {
        owner = Spawn("owner");
        other = Spawn("other");
    });

    [Fact]
    public void A_record_goes_to_a_new_start_only_once_its_run_has_left_the_run_list()
    {
        int ticks = 0;
        var first = owner.StartRoutine(Count(() => { }));
        var second = owner.StartRoutine(Count(() => { }));
        Assert.NotSame(first.Record, second.Record);

        owner.StopRoutine(first);
        // Stopped but still in this frame's run list: handing its record on now could run it twice.
        var third = owner.StartRoutine(Count(() => { }));
        Assert.NotSame(first.Record, third.Record);
        Host.Step();

        var again = other.StartRoutine(Count(() => ticks++));
        Assert.Same(first.Record, again.Record);
        Assert.True(first.IsDone);
        Assert.True(again.IsRunning);
        Assert.NotEqual(first, again);
        Assert.Same(other, again.Owner);
        Assert.Same(owner, first.Owner);
        // The live runs are second, third and again; the stopped first run is no longer counted.
        Assert.Equal(3, Engine.RoutineCount);

        // The stale handle stops nothing; the new run's own handle does.
        owner.StopRoutine(first);
        Host.Step(3);
        // One tick at the start plus one for each of three frames, so the stale stop above had no
        // effect.
        Assert.Equal(4, ticks);
        other.StopRoutine(again);
        Assert.True(again.IsDone);
        Host.Step();
        Assert.Equal(4, ticks);
    }

    [Theory]
    [InlineData("runs to its end")]
    [InlineData("stopped by handle")]
    [InlineData("stopped with all of its owner's")]
    [InlineData("owner deactivated")]
    [InlineData("owner destroyed")]
    [InlineData("throws")]
    [InlineData("condition throws")]
    public void However_a_routine_ends_its_handle_stays_ended_after_the_record_runs_something_else(string ending)
    {
        // Two of the endings throw, and a strict host would turn the logged error into a failed
        // Step.
        Host.Strict = false;
        IEnumerator Ends()
        {
            yield return null;
            if (ending == "throws") throw new InvalidOperationException("routine fault");
            if (ending == "condition throws") yield return new WaitUntil(() => throw new InvalidOperationException("condition fault"));
            // A hundred seconds far outlast the three frames stepped below, so a run that waits
            // here can be ended only by the switch.
            if (ending != "runs to its end") yield return new WaitSeconds(100f);
        }
        var ended = owner.StartRoutine(Ends());
        // The other three endings need no action here: the routine finishes or faults by itself
        // once frames are stepped.
        switch (ending)
        {
            case "stopped by handle": owner.StopRoutine(ended); break;
            case "stopped with all of its owner's": owner.StopAllRoutines(); break;
            case "owner deactivated": owner.SceneObject.SetActive(false); break;
            case "owner destroyed": SceneObject.Destroy(owner.SceneObject); break;
        }
        Host.Step(3);
        Assert.True(ended.IsDone);

        int ticks = 0;
        var next = other.StartRoutine(Count(() => ticks++));
        Assert.Same(ended.Record, next.Record);
        Assert.True(ended.IsDone);
        Assert.False(ended.IsRunning);
        // Record and owner both match the new run here, so only the generation in the handle keeps
        // this call from stopping it.
        other.StopRoutine(ended);
        Host.Step(2);
        Assert.True(next.IsRunning);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void A_routine_waiting_on_one_whose_record_went_to_a_new_run_resumes()
    {
        bool resumed = false;
        Routine inner = default;
        IEnumerator Outer()
        {
            // Outer reads inner only after this yield, when the test has assigned it; read during
            // the start it would still be the default handle.
            yield return null;
            yield return inner;
            resumed = true;
        }
        IEnumerator OneFrame()
        {
            yield return null;
        }
        owner.StartRoutine(Outer());
        inner = owner.StartRoutine(OneFrame());
        Host.Step();
        Assert.True(inner.IsDone);
        Assert.False(resumed);

        var taker = other.StartRoutine(Count(() => { }));
        // The record is busy again with a routine that does not end, so a wait that watched the
        // record instead of the run would never resume.
        Assert.Same(inner.Record, taker.Record);
        Host.Step();
        Assert.True(resumed);
    }

    [Fact]
    public void Handles_are_equal_for_one_run_and_one_that_never_ran_reads_as_ended()
    {
        var running = owner.StartRoutine(Count(() => { }));
        var copy = running;
        Assert.True(copy == running);
        Assert.Equal(running.GetHashCode(), copy.GetHashCode());
        Assert.True(running != owner.StartRoutine(Count(() => { })));

        Routine none = default;
        Assert.True(none.IsDone);
        Assert.False(none.IsRunning);
        Assert.Null(none.Owner);
        owner.StopRoutine(none);
        owner.StopRoutine(null);

        other.SceneObject.SetActive(false);
        // A start on an inactive object is refused, yet the returned handle still names its owner.
        var refused = other.StartRoutine(Count(() => { }));
        Assert.True(refused.IsDone);
        Assert.Same(other, refused.Owner);
        Assert.True(running.IsRunning);
    }

    [Fact]
    public void A_loop_waits_then_steps_until_its_step_returns_false()
    {
        int steps = 0;
        var loop = new RoutineLoop(new WaitSeconds(1f), () => ++steps < 3);

        var run = owner.StartRoutine(loop);
        Assert.Equal(0, steps);
        Host.Advance(0.9);
        Assert.Equal(0, steps);
        Host.Advance(0.2);
        Assert.Equal(1, steps);
        // Steps 2 and 3 fall within these five seconds; the third returns false and ends the loop
        // with time to spare.
        Host.Advance(5.0);
        Assert.Equal(3, steps);
        Assert.True(run.IsDone);

        // Started again it runs afresh, waiting its first second again.
        var rerun = owner.StartRoutine(loop);
        Assert.True(rerun.IsRunning);
        Host.Advance(0.9);
        Assert.Equal(3, steps);
        // The counter is not reset: steps goes from 3 to 4, 4 < 3 is false, and the rerun ends
        // after a single step.
        Host.Advance(0.2);
        Assert.Equal(4, steps);
        Assert.True(rerun.IsDone);
    }

    [Fact]
    public void Starting_a_loop_that_is_running_ends_that_run_and_the_loop_starts_over()
    {
        int steps = 0;
        var loop = new RoutineLoop(new WaitSeconds(1f), () => { steps++; return true; });
        var first = owner.StartRoutine(loop);
        Host.Advance(0.6);

        var second = other.StartRoutine(loop);
        Assert.True(first.IsDone);
        Assert.True(second.IsRunning);
        // This is 1.2 seconds after the first start but only 0.6 after the second.
        Host.Advance(0.6);
        Assert.Equal(0, steps); // the first run's second is over, but it no longer runs
        Host.Advance(0.5);
        Assert.Equal(1, steps);
        // The second run is now 4.1 seconds old (0.6 + 0.5 + 3.0), hence four steps.
        Host.Advance(3.0);
        Assert.Equal(4, steps);
    }

    [Fact]
    public void A_loop_without_a_wait_steps_every_frame_and_may_stop_itself()
    {
        int steps = 0;
        Routine run = default;
        var loop = new RoutineLoop(null, () =>
        {
            // The step still returns true after this call, so it is the stop that ends the run:
            // steps stays at 3 although five frames pass.
            if (++steps == 3) owner.StopRoutine(run);
            return true;
        });
        run = owner.StartRoutine(loop);
        Host.Step(5);
        Assert.Equal(3, steps);
        Assert.True(run.IsDone);
    }

    [Fact]
    public void Restarting_a_loop_in_steady_play_allocates_nothing()
    {
        int steps = 0;
        // Odd counts return true and even ones false, so a run takes two steps and is over within
        // its three frames.
        var loop = new RoutineLoop(null, () => ++steps % 2 == 1);
        // Journal lines are newly built strings and would show up as allocations.
        owner.JournalFrames = other.JournalFrames = false;
        // These rounds warm up: whatever is allocated on first use must exist before the
        // measurement begins.
        for (int i = 0; i < 10; i++)
        {
            owner.StartRoutine(loop);
            Host.Step(3);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            owner.StartRoutine(loop);
            Host.Step(3);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 110 starts, 10 to warm up and 100 measured, at two steps each.
        Assert.Equal(220, steps);
    }

    /// <summary>
    /// Ticks once inside StartRoutine and once in each later frame, so n frames give n + 1 ticks.
    /// </summary>
    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
