/*
 * Checks how routines run: when they start, what each kind of wait does, and what ends them. A
 * test starts an enumerator on a behaviour, which runs at once up to its first yield, and then
 * moves time on with Host.Step or Host.Advance. Counters and logs filled by the enumerator show in
 * which frames it resumed, and the returned handle tells whether the run is over. Many expected
 * counts therefore include one tick from the start itself besides those from the frames.
 */
using System.Collections;

namespace Arena.Engine.Tests.Core;

[Collection("Engine")]
public sealed class RoutineTests : EngineTest
{
    private Probe owner = null!;

    public RoutineTests() => LoadScene(() => owner = Spawn("owner"));

    [Fact]
    public void A_started_routine_runs_at_once_up_to_its_first_wait()
    {
        var steps = new List<string>();
        IEnumerator Body()
        {
            steps.Add("before");
            yield return null;
            steps.Add("after");
        }

        var handle = owner.StartRoutine(Body());

        Assert.Equal(new[] { "before" }, steps);
        Assert.False(handle.IsDone);
        Host.Step();
        Assert.Equal(new[] { "before", "after" }, steps);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void A_routine_with_no_wait_is_done_when_start_returns()
    {
        int ran = 0;
        IEnumerator Body()
        {
            ran++;
            yield break;
        }
        Assert.True(owner.StartRoutine(Body()).IsDone);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// expectedFrames counts from the start to the resume, and -1 means that the routine did not
    /// resume within the frames allowed. Half a second at scale 1 takes 30 frames, so a frame lasts
    /// 1/60 second. Scale 0.5 doubles the scaled wait to 60 frames and scale 0 holds it forever,
    /// while the real wait takes 30 at each scale.
    /// </summary>
    [Theory]
    [InlineData("next frame", 1f, 1)]
    [InlineData("next frame", 0f, 1)]
    [InlineData("no seconds", 1f, 1)]
    [InlineData("scaled half second", 1f, 30)]
    [InlineData("scaled half second", 0.5f, 60)]
    [InlineData("scaled half second", 0f, -1)]
    [InlineData("real half second", 1f, 30)]
    [InlineData("real half second", 0.5f, 30)]
    [InlineData("real half second", 0f, 30)]
    public void A_wait_resumes_its_routine_on_the_first_frame_it_is_over(string wait, float timeScale, int expectedFrames)
    {
        object? what = wait switch
        {
            "next frame" => null,
            "no seconds" => new WaitSeconds(0f),
            "scaled half second" => new WaitSeconds(0.5f),
            "real half second" => new WaitRealSeconds(0.5f),
            _ => throw new ArgumentOutOfRangeException(nameof(wait)),
        };
        GameTime.TimeScale = timeScale;
        int resumedFrame = -1;
        IEnumerator Body()
        {
            yield return what;
            resumedFrame = GameTime.FrameCount;
        }
        int startFrame = GameTime.FrameCount;

        owner.StartRoutine(Body());
        // The limit of 120 is twice the longest expected wait, so the case that never resumes
        // still ends.
        for (int i = 0; i < 120 && resumedFrame < 0; i++) Host.Step();

        Assert.Equal(expectedFrames, resumedFrame < 0 ? -1 : resumedFrame - startFrame);
    }

    [Fact]
    public void A_cached_wait_can_be_yielded_on_every_loop()
    {
        // One wait object serves each pass of the loop, and each yield of it has to last a full
        // second again.
        var second = new WaitSeconds(1f);
        int ticks = 0;
        IEnumerator Body()
        {
            while (true)
            {
                ticks++;
                yield return second;
            }
        }
        owner.StartRoutine(Body());
        Host.Advance(3.0);
        // The ticks fall at 0, 1, 2 and 3 seconds.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void Waiting_until_a_condition_resumes_in_the_first_frame_it_holds_and_waiting_while_is_its_mirror()
    {
        bool open = false;
        int checks = 0;
        var log = new List<string>();
        IEnumerator Until()
        {
            yield return new WaitUntil(() => { checks++; return open; });
            log.Add("until@" + GameTime.FrameCount);
        }
        IEnumerator While()
        {
            yield return new WaitWhile(() => !open);
            log.Add("while@" + GameTime.FrameCount);
        }
        owner.StartRoutine(Until());
        owner.StartRoutine(While());

        Host.Step(5);
        Assert.Empty(log);
        // Five checks for five frames: the condition is polled once a frame and not at the moment
        // of the yield.
        Assert.Equal(5, checks);

        open = true;
        Host.Step();
        int frame = GameTime.FrameCount;
        // Both waits end in the same frame, and the entries follow the order in which the routines
        // were started.
        Assert.Equal(new[] { "until@" + frame, "while@" + frame }, log);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_after_it_ends()
    {
        var log = new List<string>();
        IEnumerator Inner(string name, int frames)
        {
            // The first of these yields is reached during the start itself, so with frames = 3 the
            // end falls exactly three frames after it.
            for (int i = 0; i < frames; i++) yield return null;
            log.Add(name + " ends@" + GameTime.FrameCount);
        }
        IEnumerator Outer()
        {
            yield return owner.StartRoutine(Inner("handle", 3));
            log.Add("outer after handle@" + GameTime.FrameCount);
            // This yields the enumerator itself, without StartRoutine, and the outer routine still
            // waits for its end.
            yield return Inner("nested", 2);
            log.Add("outer after nested@" + GameTime.FrameCount);
        }
        int start = GameTime.FrameCount;

        var outer = owner.StartRoutine(Outer());
        Host.Step(10);

        Assert.True(outer.IsDone);
        Assert.Equal(4, log.Count);
        Assert.Equal("handle ends@" + (start + 3), log[0]);
        Assert.StartsWith("outer after handle@", log[1]);
        Assert.StartsWith("nested ends@", log[2]);
        Assert.StartsWith("outer after nested@", log[3]);
        // The waiting routine may resume in the frame in which the inner one ends or in the next;
        // both are accepted.
        Assert.InRange(FrameOf(log[1]), start + 3, start + 4);
        Assert.InRange(FrameOf(log[3]), FrameOf(log[2]), FrameOf(log[2]) + 1);
    }

    [Fact]
    public void Waiting_for_a_routine_that_is_stopped_resumes_too()
    {
        bool resumed = false;
        IEnumerator Forever()
        {
            while (true) yield return null;
        }
        var inner = owner.StartRoutine(Forever());
        IEnumerator Outer()
        {
            yield return inner;
            resumed = true;
        }
        owner.StartRoutine(Outer());
        Host.Step(3);
        Assert.False(resumed);

        // Forever has no end of its own, so only this stop can release Outer.
        owner.StopRoutine(inner);
        Host.Step(2);
        Assert.True(resumed);
    }

    [Fact]
    public void Stopping_by_handle_ends_only_that_routine_and_stopping_all_spares_other_behaviours()
    {
        var other = Spawn("other");
        int a = 0, b = 0, c = 0;
        var ra = owner.StartRoutine(Count(() => a++));
        var rb = owner.StartRoutine(Count(() => b++));
        var rc = other.StartRoutine(Count(() => c++));

        owner.StopRoutine(ra);
        Host.Step(3);
        Assert.True(ra.IsDone);
        // a keeps just the tick from its start, while b and c add three frames to theirs.
        Assert.Equal((1, 4, 4), (a, b, c));

        owner.StopAllRoutines();
        Host.Step(3);
        Assert.True(rb.IsDone);
        Assert.False(rc.IsDone);
        Assert.Equal((1, 4, 7), (a, b, c));
        // A null and the handle of an ended run must both be accepted without an exception.
        owner.StopRoutine(null);
        owner.StopRoutine(ra);
    }

    [Fact]
    public void A_routine_can_stop_itself_and_a_routine_started_from_a_routine_runs_at_once()
    {
        Routine self = default;
        var log = new List<string>();
        IEnumerator Child()
        {
            log.Add("child");
            yield return null;
        }
        IEnumerator Body()
        {
            // self is assigned only when StartRoutine returns, so the body has to wait a frame
            // before using it; earlier it would pass the default handle to StopRoutine.
            yield return null;
            owner.StartRoutine(Child());
            log.Add("parent");
            // Stopping does not cut the body off here: it runs on to its next yield and is then
            // not resumed, which is why "never" stays out of the log.
            owner.StopRoutine(self);
            yield return null;
            log.Add("never");
        }
        self = owner.StartRoutine(Body());
        Host.Step(3);
        Assert.Equal(new[] { "child", "parent" }, log);
        Assert.True(self.IsDone);
    }

    [Fact]
    public void Deactivating_an_object_ends_its_routines_for_good_but_disabling_a_behaviour_does_not()
    {
        // The child's object sits under the owner's, so deactivating the owner has to end this
        // behaviour's routine too.
        var child = Spawn("child", owner.SceneObject);
        int ownerTicks = 0, childTicks = 0, disabledTicks = 0;
        var disabled = Spawn("disabled");
        var ownerRoutine = owner.StartRoutine(Count(() => ownerTicks++));
        var childRoutine = child.StartRoutine(Count(() => childTicks++));
        disabled.StartRoutine(Count(() => disabledTicks++));

        disabled.Enabled = false;
        owner.SceneObject.SetActive(false);
        Assert.True(ownerRoutine.IsDone);
        Assert.True(childRoutine.IsDone);

        Host.Step(2);
        // Reactivation must not revive the old routines: both counts below stay at the single tick
        // from the start.
        owner.SceneObject.SetActive(true);
        Host.Step(3);

        Assert.Equal(1, ownerTicks);
        Assert.Equal(1, childTicks);
        // One tick at the start, two frames before the reactivation and three after it.
        Assert.Equal(6, disabledTicks);
    }

    [Fact]
    public void A_routine_started_on_enable_starts_afresh_on_every_activation()
    {
        var restarter = new SceneObject("restarter").AddComponent<Restarter>();
        Host.Step(3);
        restarter.SceneObject.SetActive(false);
        Host.Step(3);
        restarter.SceneObject.SetActive(true);
        Host.Step(3);

        Assert.Equal(2, restarter.Runs.Count);
        Assert.Equal(4, restarter.Runs[0]); // at once, then three frames, then cut off
        Assert.Equal(4, restarter.Runs[1]);
    }

    /// <summary>
    /// Starts a routine on each activation and counts its ticks in a separate entry of Runs, so a
    /// revived old run could be told from a new one.
    /// </summary>
    private sealed class Restarter : Behaviour
    {
        public List<int> Runs { get; } = new();

        /// <summary>
        /// Runs.Count is read before the body executes, so it is the index of the entry the body is
        /// about to add: 0 on the first activation, 1 on the second.
        /// </summary>
        protected internal override void OnEnable() => StartRoutine(Body(Runs.Count));

        private IEnumerator Body(int run)
        {
            Runs.Add(0);
            while (true)
            {
                Runs[run]++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Destroying_the_owner_ends_its_routines_at_once()
    {
        int ticks = 0;
        var r = owner.StartRoutine(Count(() => ticks++));
        SceneObject.Destroy(owner.SceneObject);
        // No frame has been stepped yet, so the run has to end within Destroy and not in some
        // later cleanup.
        Assert.True(r.IsDone);
        Host.Step(3);
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_runs_nothing()
    {
        owner.SceneObject.SetActive(false);
        int ticks = 0;
        // Not even the code before the first yield runs; the caller gets a handle that is already
        // done, and a warning is logged.
        var r = owner.StartRoutine(Count(() => ticks++));
        Host.Step(2);
        Assert.True(r.IsDone);
        Assert.Equal(0, ticks);
        Assert.True(Host.Logged.Contains(LogLevel.Warning, "inactive"));
    }

    /// <summary>
    /// Endless body whose tick runs once during the start and once per frame after it, until
    /// something stops the routine.
    /// </summary>
    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    /// <summary>
    /// Reads the number after the '@', so "nested ends@12" gives 12. A line without '@' is parsed
    /// whole and throws if it is not a number.
    /// </summary>
    private static int FrameOf(string line) => int.Parse(line[(line.IndexOf('@') + 1)..]);
}
